namespace CalcExpr;

/// <summary>The type of a formula's value. Each travels as one 32-bit word.</summary>
public enum ValueType
{
    Unknown,
    Integer,
    Floating,
    Boolean,
}
