using System;
using Foundation;

namespace CalcExpr;

/// <summary>
/// The stack machine that runs compiled formulas: attach the code, set its variables, run, read the result.
/// It holds one evaluation at a time, so a function that it calls must not start another on it.
/// </summary>
public class Calculator : NativeObject
{
    readonly List<uint[]> m_argument_buffers = [];
    uint[]? m_code;
    uint[] m_stack = new uint[16];
    // A slot counts as set only if that was done since the last attachment, so attaching need not clear them.
    (long attachment, uint word)[] m_slots = new (long, uint)[16];
    long m_attachment;
    uint m_result;
    ValueType m_result_type;

    /// <summary>Makes the code current and clears every variable. False when it is not a compiled formula.</summary>
    public bool attach(uint[] code)
    {
        m_code = null;
        m_result_type = ValueType.Unknown;
        if (disposed || !has_valid_header(code))
            return false;

        m_code = code;
        m_attachment++;
        if (m_slots.Length < code[ByteCode.SLOT_COUNT_AT])
            m_slots = new (long, uint)[code[ByteCode.SLOT_COUNT_AT]];
        if (m_stack.Length <= code[ByteCode.STACK_DEPTH_AT])
            m_stack = new uint[code[ByteCode.STACK_DEPTH_AT] + 1];
        return true;
    }

    /// <summary>Sets a variable of any type to this raw word.</summary>
    public void set_external(int index, int val)
    {
        if ((uint)index < (uint)m_slots.Length)
            m_slots[index] = (m_attachment, (uint)val);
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
        val = has_result ? (int)m_result : 0;
        return has_result;
    }

    public bool get_result(out float val)
    {
        var has_result = m_result_type == ValueType.Floating;
        val = has_result ? Utility.convert_float_from(m_result) : 0;
        return has_result;
    }

    public bool get_result(out bool val)
    {
        var has_result = m_result_type == ValueType.Boolean;
        val = has_result && m_result != 0;
        return has_result;
    }

    protected override void will_dispose(bool disposing)
    {
        m_code = null;
        m_result_type = ValueType.Unknown;
    }

    static bool has_valid_header(uint[] code) =>
        code.Length > ByteCode.HEADER_LENGTH
        && code[ByteCode.SIGNATURE_AT] == ByteCode.SIGNATURE
        && code[ByteCode.LENGTH_AT] == code.Length;

    bool execute(uint[] code, IIndexFunction? function)
    {
        // The top of the stack lives in "value"; the array holds what lies below it.
        var (stack, depth, value) = (m_stack, 0, 0u);
        for (var at = ByteCode.HEADER_LENGTH; at < code.Length;)
        {
            var instruction = code[at++];
            var op = (Op)instruction;
            var operand = (int)(instruction >> ByteCode.OPERAND_SHIFT);
            if (op == Op.Push || op >= Op.AddI)
            {
                var right = value;
                if (operand == ByteCode.FROM_STACK)
                    value = stack[--depth];
                else if (operand == ByteCode.FROM_NEXT_WORD)
                    right = code[at++];
                else if (m_slots[operand - ByteCode.FROM_SLOT] is var slot && slot.attachment == m_attachment)
                    right = slot.word;
                else
                    return false;

                if (op == Op.Push)
                    (stack[depth++], value) = (value, right);
                else if (Arithmetic.divides_by_zero(op, right))
                    return false;
                else
                    value = Arithmetic.binary(op, value, right);
                continue;
            }

            switch (op)
            {
                case Op.Call:
                    var count = (int)code[at++];
                    stack[depth] = value;
                    depth += 1 - count;
                    if (function == null || !function.call(operand, copy_arguments(depth, count), out var result))
                        return false;
                    value = result;
                    break;
                case Op.Jump:
                case Op.AndThen when value == 0:
                case Op.OrElse when value != 0:
                    at = operand;
                    break;
                case Op.AndThen or Op.OrElse or Op.JumpUnless:
                    at = op == Op.JumpUnless && value == 0 ? operand : at;
                    value = stack[--depth];
                    break;
                default:
                    value = Arithmetic.unary(op, value);
                    break;
            }
        }
        m_result = value;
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
