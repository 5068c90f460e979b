/*
 * Maps each shape to the pieces of C# text that make up a reader, by recursion through tuples,
 * arrays and maps. Simple shapes are read by functions of FieldReader, while enums and compounds
 * get functions of their own, named after a code built from their parts. The name, the body and
 * the list of compounds must agree on which shapes these are: a new shape needs an arm in each of
 * them, as well as a type and a signature.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using TableSchemas;

namespace TableGenerator;

/// <summary>How a column's shape is spelled in a reader: its C# type, its read function and its signature.</summary>
static class ShapeSyntax
{
    public static string field_type(this Column column)
    {
        if (column.is_nullable)
            return column.shape.type() + "?";
        // Such a field never stays null: a required cell must be filled, an empty default stands
        // in for an absent one, and the table step writes a blank address where a row has none.
        var is_always_set = column.is_required || column.defaults_to_empty || column.shape is AddressShape;
        // An optional text thus becomes "string?", but an optional u32 stays "uint", where an
        // absent value cannot be told from 0.
        return is_always_set ? column.shape.type() : column.shape.unset_type();
    }

    /// <summary>
    /// An enum "mood" of width u8 gives "EnumU8&lt;e_mood&gt;", and a list of lists of u32 gives
    /// "uint[][]".
    /// </summary>
    public static string type(this Shape shape) => shape switch
    {
        TextShape => "string",
        NumberShape number => number.is_signed ? "int" : "uint",
        BoolShape or FlagShape => "bool",
        EnumShape choice => $"Enum{choice.width}<e_{choice.name}>",
        TupleShape tuple => tuple_type(tuple, type),
        ArrayShape array => array.element.type() + "[]",
        MapShape map => $"VecMap<string, {map.value.type()}>",
        _ => throw unknown(shape),
    };

    /// <summary>The type of a field that the file may leave unwritten.</summary>
    static string unset_type(this Shape shape) => shape switch
    {
        TextShape or ArrayShape or MapShape => shape.type() + "?",
        TupleShape tuple => tuple_type(tuple, unset_type),
        _ => shape.type(),
    };

    /// <summary>
    /// The type function is passed in so that the nullability chosen outside reaches the items. An
    /// item without a name leaves a space behind, which is trimmed: "(uint id, string)".
    /// </summary>
    static string tuple_type(TupleShape tuple, Func<Shape, string> type_of) =>
        $"({string.Join(", ", tuple.items.Select(item => $"{type_of(item.shape)} {item.name}".TrimEnd()))})";

    public static string underlying_type(this EnumShape shape) =>
        shape.width switch { EnumWidth.I8 => "sbyte", EnumWidth.U8 => "byte", _ => "int" };

    /// <summary>
    /// The parser allows an empty default for texts, lists and maps only, so the last arm serves
    /// maps.
    /// </summary>
    public static string empty_value(this Shape shape) =>
        shape switch { TextShape => "\"\"", ArrayShape => "[]", _ => "new()" };

    /// <summary>
    /// The last arm names a function that the reader itself must contain, with the body given by
    /// read_body.
    /// </summary>
    public static string read_function(this Shape shape) => shape switch
    {
        TextShape => "FieldReader.read_indexed_string",
        NumberShape => $"FieldReader.read_{shape.code()}",
        BoolShape => "FieldReader.read_bool",
        FlagShape => "FieldReader.read_empty",
        _ => $"read_{shape.code()}",
    };

    /// <summary>The body of a shape's own read function, over the reader <c>s</c> and the string pool <c>ss</c>.</summary>
    public static string read_body(this Shape shape) => shape switch
    {
        EnumShape choice => $"(e_{choice.name})FieldReader.read_{choice.width.ToString().ToLowerInvariant()}(s, ss)",
        TupleShape tuple => $"({string.Join(", ", tuple.items.Select(item => $"{item.shape.read_function()}(s, ss)"))})",
        ArrayShape array => $"FieldReader.read_array(s, ss, {array.element.read_function()})",
        MapShape map => $"FieldReader.read_dict(s, ss, {map.key.read_function()}, {map.value.read_function()})",
        _ => throw unknown(shape),
    };

    /// <summary>The shape and its parts, so far as they need read functions of their own.</summary>
    public static IEnumerable<Shape> compounds(this Shape shape) => shape switch
    {
        EnumShape => [shape],
        TupleShape tuple => [.. tuple.items.SelectMany(item => item.shape.compounds()), shape],
        ArrayShape array => [.. array.element.compounds(), shape],
        MapShape map => [.. map.value.compounds(), shape],
        _ => [],
    };

    /// <summary>
    /// Only a number that is a key is marked as unsigned. In other columns, and inside compounds,
    /// i32 and u32 share INT_4.
    /// </summary>
    public static string signature(this Column column) =>
        column is { is_key: true, shape: NumberShape } ? "INT_4_U" : column.shape.signature();

    /// <summary>
    /// A list of (u32, string) gives "ARRAY, TUPLE, 2, INT_4, STRING". The arm for I32 enums must
    /// stay above the one for other enums, which would otherwise give them INT_1.
    /// </summary>
    static string signature(this Shape shape) => shape switch
    {
        TextShape => "STRING",
        NumberShape or EnumShape { width: EnumWidth.I32 } => "INT_4",
        BoolShape or EnumShape => "INT_1",
        FlagShape => "EMPTY",
        TupleShape tuple =>
            $"TUPLE, {tuple.items.Count}, {string.Join(", ", tuple.items.Select(item => item.shape.signature()))}",
        ArrayShape array => $"ARRAY, {array.element.signature()}",
        MapShape map => $"DICT_2, STRING, {map.value.signature()}",
        _ => throw unknown(shape),
    };

    /// <summary>
    /// A list of (u32, string) gives "array_tuple_u32_s". Kinds of text and names of tuple items
    /// leave no trace in the code, so shapes that are read alike get the same function name.
    /// </summary>
    static string code(this Shape shape) => shape switch
    {
        TextShape => "s",
        NumberShape number => number.is_signed ? "i32" : "u32",
        BoolShape => "b",
        EnumShape choice => $"e_{choice.name}",
        TupleShape tuple => $"tuple_{string.Join("_", tuple.items.Select(item => item.shape.code()))}",
        ArrayShape array => $"array_{array.element.code()}",
        MapShape map => $"dict_s_{map.value.code()}",
        _ => throw unknown(shape),
    };

    static ArgumentException unknown(Shape shape) => new($"{shape.GetType().Name} cannot stand here", nameof(shape));
}
