/*
 * Lets a formula read a cell of the thread set on the actor it is evaluated against, either as a
 * typed object or as a raw word handed to the calculator.
 */
using System;
using CalcExpr;

namespace TaskFlow;

/// <summary>A formula's variable that reads one cell of the thread that is calling the actor.</summary>
public class InputExternal : IExpressionExternal
{
    public int stack_entry;
    public ValueType ret_type;

    ValueType IExpressionExternal.ret_type => ret_type;

    public bool get_stack_value(object? obj, out uint value)
    {
        // Without an actor, or while its thread is null, the word is 0 and the result false.
        var thread = (obj as IActor)?.thread;
        value = thread?.get_stack_value_by_entry(stack_entry) ?? 0;
        return thread != null;
    }

    public bool get_value(object? obj, Type? obj_type, out object? value)
    {
        var found = get_stack_value(obj, out var word);
        value = found ? Utility.convert_from(ret_type, word) : null;
        return found;
    }

    public bool set_external(Calculator calculator, object? obj, Type? obj_type, int index)
    {
        if (!get_stack_value(obj, out var word))
            return false;
        // The cast keeps the 32 bits, whatever ret_type says: 0xFFFFFFFF goes over as -1.
        calculator.set_external(index, (int)word);
        return true;
    }
}
