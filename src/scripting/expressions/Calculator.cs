using System;
using Foundation;

namespace CalcExpr;

/// <summary>
/// The stack machine that runs compiled formulas: attach the code, set its variables, run, read the result.
/// It holds one evaluation at a time, so a function that it calls must not start another on it.
/// </summary>
public class Calculator : NativeObject
{
    const ulong SLOT_IS_SET = 1ul << 32;

    readonly List<uint[]> m_argument_buffers = [];
    uint[]? m_code;
    ulong[] m_slots = new ulong[16];
    int m_slot_count;
    uint[] m_stack = new uint[16];
    ValueType m_result_type;

    /// <summary>Makes the code current and clears every variable. False when it is not a compiled formula.</summary>
    public bool attach(uint[] code)
    {
        m_code = null;
        m_slot_count = 0;
        m_result_type = ValueType.Unknown;
        if (disposed || !has_valid_header(code))
            return false;

        m_code = code;
        m_slot_count = (int)code[ByteCode.SLOT_COUNT_AT];
        if (m_slots.Length < m_slot_count)
            m_slots = new ulong[m_slot_count];
        if (m_stack.Length < code[ByteCode.STACK_DEPTH_AT])
            m_stack = new uint[code[ByteCode.STACK_DEPTH_AT]];
        m_slots.AsSpan(0, m_slot_count).Clear();
        return true;
    }

    /// <summary>Sets a variable of any type to this raw word.</summary>
    public void set_external(int index, int val)
    {
        if ((uint)index < (uint)m_slot_count)
            m_slots[index] = SLOT_IS_SET | (uint)val;
    }

    public void set_external(int index, float val) => set_external(index, (int)Utility.convert_to(val));

    public void set_external(int index, bool val) => set_external(index, val ? 1 : 0);

    public bool run() => run(null);

    /// <summary>False when the code reads an unset variable, divides an integer by zero or calls a function that fails.</summary>
    public bool run(IIndexFunction? function)
    {
        m_result_type = ValueType.Unknown;
        if (m_code is not { } code || !execute(code, function))
            return false;
        m_result_type = (ValueType)code[ByteCode.RESULT_TYPE_AT];
        return true;
    }

    /// <summary>The raw word of the last run's result, whatever its type.</summary>
    public bool get_result(out int val)
    {
        var has_result = m_result_type != ValueType.Unknown;
        val = has_result ? (int)m_stack[0] : 0;
        return has_result;
    }

    public bool get_result(out float val)
    {
        var has_result = m_result_type == ValueType.Floating;
        val = has_result ? Utility.convert_float_from(m_stack[0]) : 0;
        return has_result;
    }

    public bool get_result(out bool val)
    {
        var has_result = m_result_type == ValueType.Boolean;
        val = has_result && m_stack[0] != 0;
        return has_result;
    }

    protected override void will_dispose(bool disposing)
    {
        m_code = null;
        m_slot_count = 0;
        m_result_type = ValueType.Unknown;
    }

    static bool has_valid_header(uint[] code) =>
        code.Length > ByteCode.HEADER_LENGTH
        && code[ByteCode.SIGNATURE_AT] == ByteCode.SIGNATURE
        && code[ByteCode.LENGTH_AT] == code.Length;

    bool execute(uint[] code, IIndexFunction? function)
    {
        var stack = m_stack;
        var slots = m_slots;
        var top = -1;
        for (var at = ByteCode.HEADER_LENGTH; at < code.Length;)
        {
            var instruction = code[at++];
            var op = (Op)instruction;
            var operand = (int)(instruction >> ByteCode.OPERAND_SHIFT);
            switch (op)
            {
                case Op.Load:
                    if (slots[operand] < SLOT_IS_SET)
                        return false;
                    stack[++top] = (uint)slots[operand];
                    break;
                case >= Op.AddI:
                    var right = stack[top--];
                    if (Arithmetic.divides_by_zero(op, right))
                        return false;
                    stack[top] = Arithmetic.binary(op, stack[top], right);
                    break;
                case Op.Push:
                    stack[++top] = code[at++];
                    break;
                case Op.Call:
                    var count = (int)code[at++];
                    top -= count - 1;
                    if (function == null || !function.call(operand, copy_arguments(top, count), out stack[top]))
                        return false;
                    break;
                case Op.Jump:
                    at = operand;
                    break;
                case Op.JumpUnless:
                    if (stack[top--] == 0)
                        at = operand;
                    break;
                case Op.AndThen or Op.OrElse:
                    if (stack[top] != 0 == (op == Op.OrElse))
                        at = operand;
                    else
                        top--;
                    break;
                default:
                    stack[top] = Arithmetic.unary(op, stack[top]);
                    break;
            }
        }
        return true;
    }

    uint[] copy_arguments(int first, int count)
    {
        while (m_argument_buffers.Count <= count)
            m_argument_buffers.Add(new uint[m_argument_buffers.Count]);
        var arguments = m_argument_buffers[count];
        Array.Copy(m_stack, first, arguments, 0, count);
        return arguments;
    }
}
