namespace CalcExpr;

/// <summary>An instruction of the stack machine. Suffixes name the operand type: I for int (and bool), F for float.</summary>
enum Op : byte
{
    /// <summary>Pushes a value. Its operand tells where from, as that of a binary operator does for the right side.</summary>
    Push,
    /// <summary>Calls the function in the operand's slot; the word that follows is the argument count.</summary>
    Call,
    Jump,
    JumpUnless,
    /// <summary>Jumps and keeps the top value if it is false; otherwise drops it.</summary>
    AndThen,
    /// <summary>Jumps and keeps the top value if it is true; otherwise drops it.</summary>
    OrElse,

    ToBool, ToFloat, ToInt, Not, Invert, NegateI, NegateF,

    AddI, SubtractI, MultiplyI, DivideI, RemainderI, ShiftLeft, ShiftRight, And, Or, Xor,
    EqualI, UnequalI, LessI, AtMostI, GreaterI, AtLeastI,
    AddF, SubtractF, MultiplyF, DivideF, RemainderF,
    EqualF, UnequalF, LessF, AtMostF, GreaterF, AtLeastF,
}

/// <summary>The layout of compiled code: a header, then instructions that hold their operand above an 8-bit operation.</summary>
static class ByteCode
{
    public const uint SIGNATURE = 0x31_58_45_51;
    public const int SIGNATURE_AT = 0;
    public const int LENGTH_AT = 1;
    public const int RESULT_TYPE_AT = 2;
    public const int SLOT_COUNT_AT = 3;
    public const int STACK_DEPTH_AT = 4;
    public const int HEADER_LENGTH = 5;
    public const int OPERAND_SHIFT = 8;

    // Where a value comes from. A variable is FROM_SLOT plus its slot.
    public const int FROM_STACK = 0;
    public const int FROM_NEXT_WORD = 1;
    public const int FROM_SLOT = 2;

    public static uint instruction(Op op, int operand = 0) => (uint)op | (uint)operand << OPERAND_SHIFT;
}
