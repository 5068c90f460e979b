/*
 * Reads one enum declaration from a table file: its name, the integer type that backs it, and its
 * items.
 */
using System.IO;

namespace Foundation.Tables;

/// <summary>An enum as a table file declares it. Cells hold the plain integer of its back end.</summary>
public sealed class EnumDef(string name, IEnumBackEnd back_end, (string name, long value)[] items)
{
    public string name { get; } = name;
    public IEnumBackEnd back_end { get; } = back_end;
    public (string name, long value)[] items { get; } = items;

    public static EnumDef load(BinaryReader reader)
    {
        var name = FieldReader.read_string(reader);
        var code = reader.ReadByte();
        if (code is < 1 or > 8)
            throw new InvalidDataException("invalid enum back end");

        // Back end codes sit one below the basic type codes, so code 1 loads basic type 2 and code
        // 8 loads type 9.
        var back_end = (IEnumBackEnd)DataType.load_basic_type(code + 1, reader, []);
        var items = new (string name, long value)[reader.read_count(2)];
        foreach (ref var item in ArraySlice.create(items))
        {
            // The file stores the value before the name, the reverse of the tuple's order.
            item.value = CompressedInt.decompress_int(reader);
            item.name = FieldReader.read_string(reader);
        }
        return new(name, back_end, items);
    }
}
