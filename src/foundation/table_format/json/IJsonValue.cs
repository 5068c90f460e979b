using System;
using System.Diagnostics.CodeAnalysis;
using System.IO;

namespace Foundation.Tables;

public enum JsonValueType { Null, Boolean, Number, String, Array, Object }

/// <summary>A value of a binary JSON cell.</summary>
public interface IJsonValue
{
    JsonValueType type { get; }

    void load(BinaryReader reader, string[] strings);
    void skip_by_seek(BinaryReader reader);
    void skip_by_read(BinaryReader reader);
    bool try_get_bool(out bool val);
    bool try_get_int(out int val);
    bool try_get_float(out float val);
    bool try_get_string(out string val);
    bool try_get_array([NotNullWhen(true)] out JsonArray? val);
    bool try_get_object([NotNullWhen(true)] out JsonObject? val);

    /// <summary>
    /// Makes an instance of <paramref name="type"/>: by assignment, by a constructor of one argument, or field by field.
    /// </summary>
    bool try_convert_to(Type type, out object? value);
}
