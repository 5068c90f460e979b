global using System.Collections.Generic;
global using System.Linq;
global using Engine;
global using Scripting;
global using ValueType = CalcExpr.ValueType;
