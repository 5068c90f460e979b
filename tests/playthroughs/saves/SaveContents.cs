/*
 * Walks the open save once, front to back, and flattens its nested values into text. The
 * constructor reads the type names, then the strings, then each numbered object and last one body
 * without a number. Each body is loaded whole and spelt out recursively, with indices looked up in
 * the two tables, so both must be filled before any body is spelt.
 */
using System.IO;
using Foundation;
using Foundation.Archives;
using Worlds;
using TypeIndex = Foundation.Archives.TypeIndex;

namespace Playthroughs;

/// <summary>
/// The save file spelt out as lines of "path = value", so that two saves can be compared and a difference named.
/// </summary>
public sealed class SaveContents
{
    readonly string[] types;
    readonly string[] strings;
    readonly List<string> lines = [];

    SaveContents(BinaryReader file)
    {
        (types, strings) = (read_texts(file), read_texts(file));
        // The type index stands just before its object's body, so building the path also moves the
        // file on to that body.
        for (int count = (int)CompressedInt.decompress_uint(file), index = 0; index < count; index++)
            spell_body(file, $"{types[CompressedInt.decompress_uint(file)]} #{index}");
        // With an empty path, the lines of this last body begin with a slash, as in "/time = 19".
        spell_body(file, "");
    }

    /// <summary>
    /// Leaves out what loading decides anew: it queues every trigger's test, and stands the seated on the path by their seats.
    /// </summary>
    public static List<string> read() => new SaveContents(SaveFile.try_open(out _)!).lines
        .FindAll(line => !line.Contains("/t/evaluating") && !line.Contains("/npc/character/position"));

    /// <summary>
    /// Compares as sets, so order and repeats do not count. A value changed from 19 to 20 gives two
    /// entries: "lost /time = 19" and "new /time = 20".
    /// </summary>
    public static IEnumerable<string> differences(List<string> before, List<string> after) =>
        before.Except(after).Select(line => $"lost {line}").Concat(after.Except(before).Select(line => $"new {line}"));

    static string[] read_texts(BinaryReader file) =>
        [.. Enumerable.Range(0, (int)CompressedInt.decompress_uint(file))
            .Select(_ => Foundation.Packets.Extend.read_string(file))];

    void spell_body(BinaryReader file, string path)
    {
        var body = new Struct();
        body.load(file);
        spell(body, path);
    }

    /// <summary>
    /// An empty struct or vector adds no line.
    /// </summary>
    void spell(IArchive value, string path)
    {
        switch (value)
        {
            case Struct fields:
                foreach (var (name, field) in fields.entries)
                    spell(field, $"{path}/{strings[name]}");
                break;
            case Vector elements:
                foreach (var (index, element) in elements.items.Index())
                    spell(element, $"{path}[{index}]");
                break;
            default:
                lines.Add($"{path} = {describe(value)}");
                break;
        }
    }

    /// <summary>
    /// A reference is given as its number and not followed, so objects that refer to each other
    /// cannot cause endless recursion.
    /// </summary>
    object describe(IArchive value) => value switch
    {
        StringIndex text => strings[text.value],
        TypeIndex type => types[type.value],
        ObjectIndex reference => $"#{reference.value}",
        INumber number => number.as_f64,
        IVec2 vector => vector.as_vec2f,
        Bool truth => truth.value,
        Bytes bytes => System.Convert.ToHexString(bytes.bytes),
        _ => "null",
    };
}
