namespace CalcExpr.Compiler;

/// <summary>The text of a formula and the names in it, numbered in order of appearance.</summary>
sealed class Formula
{
    public string text = "";
    public readonly List<Symbol> variables = [];
    public readonly List<Symbol> functions = [];
}

/// <summary>A variable or a function, with the type that the caller has declared for it.</summary>
sealed class Symbol(string name, int slot)
{
    public readonly string name = name;
    public readonly int slot = slot;
    public readonly List<(int offset, ValueType[] types)> calls = [];
    public ValueType type;

    public static Symbol intern(List<Symbol> symbols, string name)
    {
        if (symbols.Find(symbol => symbol.name == name) is { } known)
            return known;
        symbols.Add(new Symbol(name, symbols.Count));
        return symbols[^1];
    }
}
