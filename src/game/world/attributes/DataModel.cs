using System;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Foundation.Archives;

namespace Worlds.Actors;

/// <summary>Something whose members and elements can be reached by name or by index.</summary>
public interface IAccessable
{
    bool get_element(int index, out object? value);

    bool get_member(string name, out object? value);

    string to_string();
}

/// <summary>A set of attributes, declared as public fields of the subclass and addressed everywhere by their names.</summary>
public partial class DataModel : IAccessable, IEnumerable<Attribute>
{
    static readonly Type attr_type = typeof(Attribute);
    static readonly Dictionary<Type, Dictionary<string, AttributeMeta>> s_dict = [];

    /// <summary>The attribute table of the model's class; there once <see cref="init"/> has run.</summary>
    public Dictionary<string, AttributeMeta> meta { get; set; } = null!;

    /// <summary>A class's attributes by name: its own fields first, then each base class's, in declaration order.</summary>
    public static Dictionary<string, AttributeMeta> get_meta(Type model_class)
    {
        if (s_dict.TryGetValue(model_class, out var table))
            return table;

        table = [];
        for (var type = model_class; type is not null; type = type.BaseType)
        {
            var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            foreach (var field in fields.Where(f => attr_type.IsAssignableFrom(f.FieldType)).OrderBy(f => f.MetadataToken))
                table.TryAdd(field.Name, new AttributeMeta(field));
        }
        foreach (var dependent in table.Values)
            link_dependencies(table, dependent);
        return s_dict[model_class] = table;
    }

    static void link_dependencies(Dictionary<string, AttributeMeta> table, AttributeMeta dependent)
    {
        var field = dependent.field_info;
        var references = field.FieldType.GetCustomAttributes<ReferenceAttribute>()
            .Concat(field.GetCustomAttributes<ReferenceAttribute>());
        foreach (var reference in references)
        {
            if (table.TryGetValue(reference.name, out var source) && !source.referenced.Contains(dependent))
                source.referenced.Add(dependent);
        }
    }

    /// <summary>Creates the attributes, all of them before any is initialised, since they may look each other up.</summary>
    public virtual void init()
    {
        meta = get_meta(GetType());
        foreach (var entry in meta.Values.Where(entry => entry.get(this) is null))
            entry.field_info.SetValue(this, Activator.CreateInstance(entry.field_info.FieldType));
        foreach (var entry in meta.Values)
            entry.get(this)!.init(this, entry);
    }

    public bool try_get(string name, [NotNullWhen(true)] out Attribute? attribute)
    {
        attribute = meta?.GetValueOrDefault(name)?.get(this);
        return attribute is not null;
    }

    /// <summary>Resolves <c>attribute</c> or <c>attribute.field</c>.</summary>
    public bool try_get_ex(string path, out (Attribute attribute, Attribute.FieldInfo? field) result)
    {
        if (ExpressionBuilder.try_get_attr(get_meta(GetType()), path, out var found) && found.meta.get(this) is { } attribute)
        {
            result = (attribute, found.field);
            return true;
        }
        result = default;
        return false;
    }

    /// <summary>Subscribes to an attribute's changes, and calls back at once with every bit of the mask set.</summary>
    public void watch(string name, Action<Attribute, int> callback)
    {
        if (!try_get(name, out var attribute))
            return;
        attribute.on_changed += callback;
        callback(attribute, -1);
    }

    public void unwatch(string name, Action<Attribute, int> callback)
    {
        if (try_get(name, out var attribute))
            attribute.on_changed -= callback;
    }

    /// <summary>Every attribute, straight from the table of its class: a save writes thousands of them.</summary>
    public virtual void archive_fields(ArchiveWriter writer)
    {
        foreach (var entry in meta.Values)
            ((Attribute)entry.field_info.GetValue(this)!).archive(writer);
    }

    public virtual void unarchive_fields(ArchiveReader reader)
    {
        foreach (var attribute in this)
            attribute.unarchive(reader);
    }

    public virtual bool accessable_member(string name, out object? value)
    {
        var found = try_get(name, out var attribute);
        value = attribute;
        return found;
    }

    public virtual bool accessable_element(int index, out object? value)
    {
        value = null;
        return false;
    }

    public virtual string accessable_string() => "";

    public IEnumerator<Attribute> GetEnumerator() => meta.Values.Select(entry => entry.get(this)!).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    bool IAccessable.get_element(int index, out object? value) => accessable_element(index, out value);

    bool IAccessable.get_member(string name, out object? value) => accessable_member(name, out value);

    string IAccessable.to_string() => accessable_string();
}
