/*
 * Base of the JSON kinds, with typed getters, skipping and the shared conversion rule. The two
 * public skip methods lead to one internal skip that carries the mode down to nested values. A
 * getter signals a wrong kind by returning false, with a default in its out parameter, and does
 * not throw.
 */
using System;
using System.Diagnostics.CodeAnalysis;
using System.IO;

namespace Foundation.Tables;

/// <summary>What the JSON values share. Unless a kind says otherwise, it has no payload.</summary>
public abstract class JsonValue(JsonValueType type) : IJsonValue
{
    public JsonValueType type { get; } = type;

    public virtual void load(BinaryReader reader, string[] strings) { }

    public void skip_by_seek(BinaryReader reader) => skip(reader, by_seek: true);

    public void skip_by_read(BinaryReader reader) => skip(reader, by_seek: false);

    public bool try_get_bool(out bool val)
    {
        // False comes out both for a JSON false and for another kind; only the returned bool tells
        // them apart.
        val = this is JsonBoolean { value: true };
        return this is JsonBoolean;
    }

    public bool try_get_int(out int val)
    {
        // A floating value is cut toward zero, so 2.9 gives 2.
        val = this switch { JsonInteger whole => whole.value, JsonFloating real => (int)real.value, _ => 0 };
        return type == JsonValueType.Number;
    }

    public bool try_get_float(out float val)
    {
        val = this switch { JsonInteger whole => whole.value, JsonFloating real => real.value, _ => 0 };
        return type == JsonValueType.Number;
    }

    public bool try_get_string(out string val)
    {
        val = (this as JsonString)?.value ?? "";
        return this is JsonString;
    }

    public bool try_get_array([NotNullWhen(true)] out JsonArray? val) => (val = this as JsonArray) is not null;

    public bool try_get_object([NotNullWhen(true)] out JsonObject? val) => (val = this as JsonObject) is not null;

    public abstract bool try_convert_to(Type type, out object? value);

    /// <summary>
    /// An override must consume exactly the bytes that load would, whichever mode is asked for.
    /// </summary>
    internal virtual void skip(BinaryReader reader, bool by_seek) { }

    /// <summary>Any of the forms that the type can hold comes before any that one of its constructors takes.</summary>
    private protected static bool try_convert(Type type, object[] forms, out object? value)
    {
        // For a float target, the forms 3 and 3f of a JsonInteger yield 3f, as a boxed int is not
        // an instance of float.
        value = Array.Find(forms, type.IsInstanceOfType);
        // Runs only if no form fits directly. Just public constructors are found, and an exception
        // from one arrives wrapped in a TargetInvocationException.
        for (var i = 0; i < forms.Length && value is null; i++)
            value = type.GetConstructor([forms[i].GetType()])?.Invoke([forms[i]]);
        return value is not null;
    }
}
