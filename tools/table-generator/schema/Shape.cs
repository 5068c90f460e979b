using System.Collections.Generic;

namespace TableSchemas;

/// <summary>The type of a column, or of a part of one.</summary>
public abstract record Shape;

/// <summary>What a text holds. All kinds are stored alike; they tell the content builder what to check.</summary>
public enum TextKind
{
    /// <summary>Anything.</summary>
    String,

    /// <summary>Paragraphs joined by ";". Sources may list them.</summary>
    Paragraphs,

    /// <summary>The key of a row in one of the tables that the arguments name.</summary>
    Ref,

    /// <summary>The name of an item of any kind.</summary>
    Item,

    /// <summary>The id of a hobby, or "skill(level)".</summary>
    Hobby,

    /// <summary>A hobby, with "|title" after it if it is to be shown under another name.</summary>
    TitledHobby,

    /// <summary>A map, 家 or 学校.</summary>
    Place,

    /// <summary>A picture's path in the "gui" bundle.</summary>
    Picture,

    /// <summary>Six hex digits.</summary>
    Color,

    /// <summary>The name of one of the day's nine periods.</summary>
    Period,

    /// <summary>The Chinese name of one of the nine root attributes.</summary>
    Root,

    /// <summary>Four personality letters.</summary>
    Mbti,

    /// <summary>The name of a job point's animation.</summary>
    Animation,

    /// <summary>An attribute of the player, perhaps with a field.</summary>
    Attribute,

    /// <summary>A formula. The arguments are its result type and the set of names that it may use.</summary>
    Formula,

    /// <summary>An invocation. The argument is the family of classes that it chooses from.</summary>
    Invocation,

    /// <summary>A call of a row in the preset table that the argument names.</summary>
    Preset,
}

public sealed record TextShape(TextKind kind, IReadOnlyList<string> arguments) : Shape
{
    public static readonly TextShape PLAIN = new(TextKind.String, []);
}

/// <summary>A 32-bit integer.</summary>
public sealed record NumberShape(bool is_signed) : Shape;

/// <summary>A truth value inside a tuple, stored as a byte.</summary>
public sealed record BoolShape : Shape;

/// <summary>A truth value that is a whole column: it has no bytes, and is true where it is present.</summary>
public sealed record FlagShape : Shape;

public enum EnumWidth { I8, U8, I32 }

public sealed record EnumShape(string name, EnumWidth width, IReadOnlyList<(string name, int value)> items) : Shape;

/// <param name="items">An item's name is empty where the schema gives none.</param>
public record TupleShape(IReadOnlyList<(string name, Shape shape)> items) : Shape;

public enum AddressKind
{
    /// <summary>Any asset, written "bundle/path".</summary>
    Asset,

    /// <summary>A picture, written as its path in the "gui" bundle.</summary>
    Sprite,

    /// <summary>A sprite that is "icon/" and the row's key unless the row says otherwise.</summary>
    Icon,
}

/// <summary>The bundle and path of an asset. "None" is built as two empty texts.</summary>
public sealed record AddressShape(AddressKind kind) : TupleShape([("bundle", TextShape.PLAIN), ("path", TextShape.PLAIN)]);

public sealed record ArrayShape(Shape element) : Shape;

public sealed record MapShape(TextShape key, Shape value) : Shape;
