/*
 * Turns a field's type and text from the recorder table into an object that yields one 32-bit word
 * per record. create picks one of three parsers, and each returns either a source or an error
 * message. What was parsed stays inside the source, so fetch only evaluates. The stored word
 * carries no type, which is why each source also reports how its word is to be read.
 */
using System.Diagnostics.CodeAnalysis;
using CalcExpr;
using Worlds.Actors;
using static AutoCode.Tables.Recorder;

namespace Worlds.Recorders;

/// <summary>Where one field of a record gets its value.</summary>
public abstract class RecorderDataSource
{
    /// <summary>
    /// Must agree with the bits that fetch returns, because Recorder.get_record_field converts the
    /// stored word by this type.
    /// </summary>
    public abstract ValueType ty { get; }

    /// <summary>
    /// Parsing an attribute or a formula goes through this too, so the world's player must exist
    /// before create is called.
    /// </summary>
    protected static PlayerDataModel player => WorldState.current.player.data;

    /// <summary>The value now, as a word: an integer as it is, a float by its bits, a truth as 0 or 1.</summary>
    public abstract uint fetch();

    public static bool create(
        e_source_type type, string content, [NotNullWhen(true)] out RecorderDataSource? source, out string? err_msg)
    {
        (source, err_msg) = type switch
        {
            e_source_type.i_method => from_method(content),
            e_source_type.i_player_attr => from_attribute(content),
            e_source_type.i_player_expr => from_formula(content),
            _ => (null, $"invalid type '{type}'"),
        };
        return source != null;
    }

    static (RecorderDataSource?, string?) from_method(string content) =>
        RecorderMethod.try_parse(content, out var method, out var message)
            ? (new RecorderDataSource_Method(method), null)
            : (null, "invalid method: " + message);

    static (RecorderDataSource?, string?) from_attribute(string content)
    {
        if (!player.try_get_ex(content, out var found))
            return (null, $"invalid player attribute: '{content}'");
        var (attr, info) = found;
        // Without info the name stands for the attribute's own integer value; with it, for one
        // field that has a type of its own.
        return info == null
            ? (new RecorderDataSource_PlayerAttribute(attr), null)
            : (new RecorderDataSource_PlayerAttributeField(attr, info), null);
    }

    static (RecorderDataSource?, string?) from_formula(string content) =>
        ExpressionBuilder.default_builder.parse(content, player.meta, out var type, out var message, null) is { } formula
            ? (new RecorderDataSource_PlayerExpression(formula, type), null)
            : (null, message);
}

sealed class RecorderDataSource_PlayerAttribute(Attribute attr) : RecorderDataSource
{
    public override ValueType ty => ValueType.Integer;

    /// <summary>
    /// A negative value keeps its bits: -1 is stored as 4294967295, and Recorder.newest casts it
    /// back to -1.
    /// </summary>
    public override uint fetch() => (uint)attr.value;
}

sealed class RecorderDataSource_PlayerAttributeField(Attribute attr, Attribute.FieldInfo info) : RecorderDataSource
{
    public override ValueType ty => info.ty;

    public override uint fetch() => (uint)info.read_word(attr);
}

sealed class RecorderDataSource_PlayerExpression(Expression expr, ValueType type) : RecorderDataSource
{
    public override ValueType ty => type;

    /// <summary>
    /// A calculation that fails is stored as 0, so the row keeps its full width.
    /// </summary>
    public override uint fetch() => expr.calc(player, out int word) ? (uint)word : 0;
}

sealed class RecorderDataSource_Method(RecorderMethod method) : RecorderDataSource
{
    public override ValueType ty => method.ty;

    public override uint fetch() => method.fetch();
}
