using System;

namespace TaskFlow;

/// <summary>The type of a value that travels between nodes. A vector takes two cells, x first; the others take one.</summary>
public enum DataType
{
    Unknown = -1,
    /// <summary>A trigger without a value.</summary>
    None,
    Bool,
    Int,
    Float,
    Float2,
}

public static class DataTypeExtend
{
    public static Type get_type(this DataType dt) => dt switch
    {
        DataType.Bool => typeof(bool),
        DataType.Int => typeof(int),
        DataType.Float => typeof(float),
        DataType.Float2 => typeof(Vector2),
        _ => typeof(void),
    };

    public static string? get_type_display(this DataType dt) => dt switch
    {
        DataType.None => null,
        DataType.Bool => "b",
        DataType.Int => "i",
        DataType.Float => "f",
        DataType.Float2 => "f2",
        _ => "?",
    };

    public static int cell_count(this DataType dt) => dt switch
    {
        DataType.Bool or DataType.Int or DataType.Float => 1,
        DataType.Float2 => 2,
        _ => 0,
    };

    public static DataType data_type_of(Type type) =>
        Enum.GetValues<DataType>().FirstOrDefault(dt => dt != DataType.Unknown && dt.get_type() == type, DataType.Unknown);
}
