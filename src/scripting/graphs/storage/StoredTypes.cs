using System;
using System.IO;
using System.Reflection;
using System.Reflection.Metadata;

namespace GraphNode.Storage;

/// <summary>
/// The types that a graph asset may name: those marked <see cref="StoredAttribute"/> in this assembly or in the one that
/// defines the graph's class. A name in the data is never handed to the runtime's own type loader.
/// </summary>
public sealed class StoredTypes(Assembly graph_assembly)
{
    public const string LIBRARY = "Scripting";

    // The records that stand for what is not a plain object.
    public const string TYPE_RECORD = "GraphNode.Storage.Type";
    public const string MEMBER_RECORD = "GraphNode.Storage.Member";
    public const string CALLABLE_RECORD = "GraphNode.Storage.Callable";

    public const BindingFlags DECLARED =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly Type[] VALUE_TYPES = [typeof(bool), typeof(int), typeof(float), typeof(Vector2)];

    readonly Assembly[] assemblies = [typeof(Graph).Assembly, graph_assembly];

    /// <summary>The stored fields by their stored names; the field behind a property goes by the property's name.</summary>
    public static OrderedDictionary<string, FieldInfo> fields_of(Type type)
    {
        var fields = new OrderedDictionary<string, FieldInfo>();
        foreach (var field in type.lineage().SelectMany(owner => owner.GetFields(DECLARED)))
        {
            var name = field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
            if (!field.IsDefined(typeof(NonSerializedAttribute)) && !fields.TryAdd(name, field))
                fields.Add($"{field.DeclaringType!.Name}+{name}", field);
        }
        return fields;
    }

    public static bool is_stored(Type type) =>
        type.IsAssignableTo(typeof(Foundation.SystemTypeWrap)) || type.GetInterfaces().Append(type).Any(is_marked);

    /// <summary>The type of a name as <see cref="Type.ToString"/> gives it, if it is one of the project's own.</summary>
    public Type? find(string name) => TypeName.TryParse(name, out var parsed) ? find(parsed) : null;

    public Type stored_class(string name) =>
        find(name) is { } type && is_stored(type) ? type : throw new InvalidDataException($"'{name}' is not a graph class");

    static bool is_marked(Type type) => type.IsDefined(typeof(StoredAttribute), inherit: true);

    Type? find(TypeName name)
    {
        if (name.IsSimple)
            return assemblies.Select(assembly => assembly.GetType(name.FullName)).FirstOrDefault(type => type != null);
        if (!name.IsConstructedGenericType)
            return null;
        var arguments = name.GetGenericArguments().Select(find_argument).ToArray();
        return arguments.Contains(null) ? null : find(name.GetGenericTypeDefinition())?.MakeGenericType(arguments!);
    }

    Type? find_argument(TypeName name) =>
        VALUE_TYPES.FirstOrDefault(type => type.FullName == name.FullName)
        ?? find(name)
        ?? typeof(Asset).Assembly.GetTypes().FirstOrDefault(type => type.FullName == name.FullName);
}
