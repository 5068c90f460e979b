/*
 * Turns a tree of terms into one array of words: a header followed by instructions in the order
 * they run. The recursive write handles operands before the operation that uses them, and apply
 * shortens the case of a plain operand. Both append to the shared word list, while write tracks
 * the deepest stack. The header is filled in last, when length and depth are known.
 */
using System;

namespace CalcExpr.Compiler;

/// <summary>Writes a checked formula as code for the <see cref="Calculator"/>.</summary>
sealed class Emitter
{
    /// <summary>
    /// The header's words are reserved at once, so an index in this list is already the final
    /// position in the code, and jump targets need no correction.
    /// </summary>
    readonly List<uint> words = [.. new uint[ByteCode.HEADER_LENGTH]];
    int deepest;

    public static uint[] emit(Term formula, int slot_count)
    {
        var emitter = new Emitter();
        emitter.write(formula, 0);
        uint[] code = [.. emitter.words];
        code[ByteCode.SIGNATURE_AT] = ByteCode.SIGNATURE;
        code[ByteCode.LENGTH_AT] = (uint)code.Length;
        code[ByteCode.RESULT_TYPE_AT] = (uint)formula.type;
        code[ByteCode.SLOT_COUNT_AT] = (uint)slot_count;
        code[ByteCode.STACK_DEPTH_AT] = (uint)emitter.deepest;
        return code;
    }

    /// <summary>Writes code that leaves the term's value on top of the given number of pending values.</summary>
    void write(Term term, int depth)
    {
        // The term's own value comes on top of the pending ones. With variables, a + b * c needs
        // 2: b is written while a is pending, but c is an operand of the multiplication and takes
        // no place.
        deepest = Math.Max(deepest, depth + 1);
        switch (term)
        {
            case Term.Literal or Term.Variable:
                apply(Op.Push, term, depth);
                break;
            case Term.Call call:
                foreach (var (index, argument) in call.arguments.Index())
                    write(argument, depth + index);
                add(Op.Call, call.slot);
                words.Add((uint)call.arguments.Length);
                break;
            case Term.Unary unary:
                write(unary.operand, depth);
                add(unary.op);
                break;
            case Term.Binary binary:
                write(binary.left, depth);
                apply(binary.op, binary.right, depth + 1);
                break;
            case Term.Logical logical:
                write(logical.left, depth);
                // The right side is written at the left's depth because only one of the two values
                // remains. The jump passes over the right side when the left one decides.
                var shortcut = add(logical.op);
                write(logical.right, depth);
                aim_here(shortcut);
                break;
            case Term.Choice choice:
                write(choice.test, depth);
                // Only one branch runs, so both start at the same depth. Each jump is added with
                // operand 0 and aimed once the code it skips has been written.
                var to_no = add(Op.JumpUnless);
                write(choice.yes, depth);
                var to_end = add(Op.Jump);
                aim_here(to_no);
                write(choice.no, depth);
                aim_here(to_end);
                break;
        }
    }

    /// <summary>A literal or a variable goes to the operation directly, without a turn on the stack.</summary>
    void apply(Op op, Term value, int depth)
    {
        switch (value)
        {
            case Term.Literal literal:
                add(op, ByteCode.FROM_NEXT_WORD);
                words.Add(literal.word);
                break;
            case Term.Variable variable:
                add(op, ByteCode.FROM_SLOT + variable.slot);
                break;
            default:
                write(value, depth);
                add(op, ByteCode.FROM_STACK);
                break;
        }
    }

    int add(Op op, int operand = 0)
    {
        words.Add(ByteCode.instruction(op, operand));
        return words.Count - 1;
    }

    /// <summary>
    /// The target is the index of the next word to be added, so call this right after the skipped
    /// code.
    /// </summary>
    void aim_here(int jump) => words[jump] = ByteCode.instruction((Op)words[jump], words.Count);
}
