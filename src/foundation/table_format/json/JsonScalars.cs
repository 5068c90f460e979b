/*
 * The JSON values without children. Each load reads just the payload, since the tag has already
 * chosen the class, and skip must move the reader equally far or all later values are misread. For
 * conversion, each kind except null lists the forms it can take and leaves the choice to
 * JsonValue.try_convert.
 */
using System;
using System.IO;

namespace Foundation.Tables;

public sealed class JsonNull : JsonValue
{
    /// <summary>
    /// One instance can serve every null because it has no state.
    /// </summary>
    public static readonly JsonNull instance = new();

    JsonNull() : base(JsonValueType.Null) { }

    public override bool try_convert_to(Type type, out object? value)
    {
        value = null;
        // Success with a null value: in JsonObject.overwrite a string or int? field is set to
        // null, while an int field keeps what it had.
        return type.IsClass || Nullable.GetUnderlyingType(type) is not null;
    }
}

public sealed class JsonBoolean(bool value) : JsonValue(JsonValueType.Boolean)
{
    /// <summary>
    /// Set from the tag, which differs for true and false, so there is no payload to load.
    /// </summary>
    public bool value = value;

    public override bool try_convert_to(Type type, out object? value) => try_convert(type, [this.value], out value);
}

public sealed class JsonInteger() : JsonValue(JsonValueType.Number)
{
    public int value;

    public override void load(BinaryReader reader, string[] strings) => value = (int)CompressedInt.decompress_int(reader);

    /// <summary>
    /// The float form lets a whole number such as 3 fill a float field.
    /// </summary>
    public override bool try_convert_to(Type type, out object? value) =>
        try_convert(type, [this.value, (float)this.value], out value);

    internal override void skip(BinaryReader reader, bool by_seek) => CompressedInt.decompress_int(reader);
}

public sealed class JsonFloating() : JsonValue(JsonValueType.Number)
{
    public float value;

    public override void load(BinaryReader reader, string[] strings) => value = reader.ReadSingle();

    /// <summary>
    /// No int form is offered, so 2.5 does not fill an int field, although try_get_int would return
    /// 2.
    /// </summary>
    public override bool try_convert_to(Type type, out object? value) => try_convert(type, [this.value], out value);

    internal override void skip(BinaryReader reader, bool by_seek) => reader.skip(sizeof(float), by_seek);
}

public sealed class JsonString() : JsonValue(JsonValueType.String)
{
    public string value = "";

    public override void load(BinaryReader reader, string[] strings) => value = FieldReader.read_indexed_string(reader, strings);

    public override bool try_convert_to(Type type, out object? value) => try_convert(type, [this.value], out value);

    /// <summary>
    /// The stream holds only an index, so that is all there is to pass over.
    /// </summary>
    internal override void skip(BinaryReader reader, bool by_seek) => reader.read_index();
}
