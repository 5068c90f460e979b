using System;

namespace Worlds.Actors;

/// <summary>Lets formulas and bindings read a property of an attribute kind as <c>attribute.field</c>.</summary>
/// <param name="category">The bit of the change mask under which the field's changes are reported.</param>
/// <param name="name">The field's name, when it is not the property's.</param>
[AttributeUsage(AttributeTargets.Property)]
public sealed class FieldAttribute(int category = 0, string? name = null) : System.Attribute
{
    public int category { get; } = category;

    public string? name { get; } = name;
}

/// <summary>Makes an attribute depend on the named attribute of the same model.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class, AllowMultiple = true)]
public class ReferenceAttribute(string name) : System.Attribute
{
    public string name { get; } = name;
}

/// <summary>The display group of a model's field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CategoryAttribute(string name) : System.Attribute
{
    public string name { get; } = name;
}
