using System;
using System.Collections.Generic;
using System.IO;

namespace Foundation.Tables;

/// <summary>A fixed run of values of any types.</summary>
public sealed class TupleType : DataType
{
    /// <summary>
    /// What skipping a value does, item by item: items that take no bytes are left out and neighbours of a fixed length
    /// become one run. A type spends the same work on a value however many empty items it declares, so each step of a
    /// skip passes at least one byte.
    /// </summary>
    readonly DataType[] m_steps;

    public TupleType(DataType[] items)
    {
        this.items = items;
        var steps = new List<DataType>();
        foreach (var item in items)
        {
            var step = item is TupleType { m_steps: [var only] } ? only : item;
            if (step.is_empty)
                continue;
            if (step.fixed_size > 0 && steps is [.., { fixed_size: > 0 } before])
                steps[^1] = new FixedRun(add_sizes(before.fixed_size, step.fixed_size));
            else
                steps.Add(step.fixed_size > 0 ? new FixedRun(step.fixed_size) : step);
        }
        m_steps = [.. steps];
        fixed_size = m_steps switch { [] => 0, [{ fixed_size: > 0 } run] => run.fixed_size, _ => -1 };
    }

    public DataType[] items { get; }

    internal override long fixed_size { get; }

    public override bool check(int[] seq, ref int idx)
    {
        if (seq[idx++] != TUPLE || seq[idx++] != items.Length)
            return false;
        foreach (var item in items)
        {
            if (!item.check(seq, ref idx))
                return false;
        }
        return true;
    }

    internal override void skip(BinaryReader reader, bool by_seek)
    {
        BinaryInput.guard_nesting();
        foreach (var step in m_steps)
            step.skip(reader, by_seek);
    }

    /// <summary>Sizes too large for any file stay too large rather than wrap around.</summary>
    static long add_sizes(long a, long b) => Math.Min(a + b, int.MaxValue + 1L);

    /// <summary>Bytes that are passed over all at once.</summary>
    sealed class FixedRun(long size) : DataType
    {
        internal override long fixed_size => size;

        public override bool check(int[] seq, ref int idx) => false;

        internal override void skip(BinaryReader reader, bool by_seek) =>
            reader.skip(size <= int.MaxValue ? (int)size : throw new EndOfStreamException(), by_seek);
    }
}

/// <summary>A count, then that many elements.</summary>
public abstract class CountedType(int code, DataType element) : DataType
{
    public DataType element { get; } = element;

    public override bool check(int[] seq, ref int idx) => seq[idx++] == code && element.check(seq, ref idx);

    internal override void skip(BinaryReader reader, bool by_seek)
    {
        BinaryInput.guard_nesting();
        var size = element.fixed_size;
        var count = reader.read_count(size is >= 0 and <= int.MaxValue ? (int)size : 1);
        if (size >= 0)
            reader.skip(count * size <= int.MaxValue ? (int)(count * size) : throw new EndOfStreamException(), by_seek);
        else
        {
            for (var i = 0; i < count; i++)
                element.skip(reader, by_seek);
        }
    }
}

public sealed class ArrayType(DataType element) : CountedType(ARRAY, element);
public sealed class SetType(DataType element) : CountedType(DICT_1, element);

/// <summary>A count, then that many pairs in key order.</summary>
public sealed class DictType(DataType key, DataType value) : DataType
{
    readonly ArrayType m_pairs = new(new TupleType([key, value]));

    public DataType key { get; } = key;
    public DataType value { get; } = value;

    public override bool check(int[] seq, ref int idx) =>
        seq[idx++] == DICT_2 && key.check(seq, ref idx) && value.check(seq, ref idx);

    internal override void skip(BinaryReader reader, bool by_seek) => m_pairs.skip(reader, by_seek);
}

/// <summary>JSON text stored in the cell itself; it may also be bound as plain text.</summary>
public sealed class JsonRaw : DataType
{
    public override bool check(int[] seq, ref int idx) => seq[idx++] is STRING or JSON_RAW;

    internal override void skip(BinaryReader reader, bool by_seek) => reader.skip(Math.Max(reader.read_index(), 0), by_seek);
}

/// <summary>A <see cref="JsonObject"/>.</summary>
public sealed class JsonBin : DataType
{
    public override bool check(int[] seq, ref int idx) => seq[idx++] == JSON_BIN;

    internal override void skip(BinaryReader reader, bool by_seek) => new JsonObject().skip(reader, by_seek);
}

/// <summary>An <see cref="IExprTree"/>.</summary>
public sealed class ExprTreeType : DataType
{
    public override bool check(int[] seq, ref int idx) => seq[idx++] == EXPR_TREE;

    internal override void skip(BinaryReader reader, bool by_seek) => ExprTree.skip_by_read(reader);
}
