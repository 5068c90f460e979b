using System;
using System.IO;

namespace Foundation.Tables;

/// <summary>A fixed run of values of any types.</summary>
public sealed class TupleType(DataType[] items) : DataType
{
    public DataType[] items { get; } = items;

    internal override bool is_empty { get; } = Array.TrueForAll(items, item => item.is_empty);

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
        foreach (var item in items)
            item.skip(reader, by_seek);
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
        var count = reader.read_count(element.is_empty ? 0 : 1);
        for (var i = 0; i < count && !element.is_empty; i++)
            element.skip(reader, by_seek);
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
