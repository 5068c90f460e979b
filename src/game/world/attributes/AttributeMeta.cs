using System.Reflection;
using CalcExpr;

namespace Worlds.Actors;

/// <summary>One attribute field of a model class. Resolve it once by name, then read it on any model of that class.</summary>
public sealed class AttributeMeta(FieldInfo field) : IExpressionExternal
{
    public readonly FieldInfo field_info = field;

    /// <summary>The attributes of the same class that depend on this one.</summary>
    public readonly List<AttributeMeta> referenced = [];

    readonly System.Type m_declaring = field.DeclaringType!;
    Dictionary<string, Attribute.FieldInfo>? m_fields;

    /// <summary>The last class of model found to have the field: a meta is read on models of one or two classes.</summary>
    System.Type? m_model_class;
    string? m_min_name, m_max_name;

    public string name => field_info.Name;

    /// <summary>The names under which a ranged attribute saves its bounds, made once rather than at every save.</summary>
    public string min_name => m_min_name ??= name + "min";

    public string max_name => m_max_name ??= name + "max";

    /// <summary>The script fields of the declared kind.</summary>
    public Dictionary<string, Attribute.FieldInfo> fields => m_fields ??= Attribute.query_field_dict(field_info.FieldType);

    public ValueType value_type => ValueType.Integer;

    /// <summary>The attribute on a model; none before the model's <c>init</c>, or when its class lacks the field.</summary>
    public Attribute? get(object? model)
    {
        if (model is null)
            return null;
        var model_class = model.GetType();
        if (model_class != m_model_class)
        {
            if (!m_declaring.IsAssignableFrom(model_class))
                return null;
            m_model_class = model_class;
        }
        return field_info.GetValue(model) as Attribute;
    }

    public bool apply(object? cx, Calculator calculator, int index)
    {
        if (get(cx) is not { } attribute)
            return false;
        calculator.set_external(index, attribute.value);
        return true;
    }
}
