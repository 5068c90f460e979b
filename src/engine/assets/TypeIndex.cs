/*
 * Resolves names written in content to classes. Concrete classes are filed under their last name,
 * and a lookup keeps those that suit the wanted base and whose dotted name ends in the given text.
 * This assembly is added on first use; any other must be added before content that names its
 * classes is read.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;

namespace Engine;

/// <summary>The classes that content may name: components, assets and authored classes, by as much of their name as is unique.</summary>
public static class TypeIndex
{
    static readonly HashSet<Assembly> known = [];
    static readonly Dictionary<string, List<Type>> by_last_name = [];

    static TypeIndex() => add(typeof(TypeIndex).Assembly);

    public static void add(params ReadOnlySpan<Assembly> assemblies)
    {
        // An assembly seen before yields no types; filing its classes twice would make each of
        // their names ambiguous.
        foreach (var assembly in assemblies)
            foreach (var type in known.Add(assembly) ? assembly.GetTypes() : [])
            {
                if (type is not { IsClass: true, IsAbstract: false, ContainsGenericParameters: false } || type.Name[0] == '<')
                    continue;
                by_last_name.TryAdd(type.Name, []);
                by_last_name[type.Name].Add(type);
            }
    }

    public static string name_of(Type type) => type.FullName!.Replace('+', '.');

    internal static Type find(string name, Type base_type, DataNode at)
    {
        // The dot put before both sides makes only whole parts match: "UI.Panel" fits
        // "Engine.UI.Panel", but "I.Panel" does not.
        var matches = by_last_name.GetValueOrDefault(name[(name.LastIndexOf('.') + 1)..], []).FindAll(type =>
            type.IsAssignableTo(base_type) && ("." + name_of(type)).EndsWith("." + name, StringComparison.Ordinal)
            && (type.IsAssignableTo(typeof(EngineObject)) || AuthoredMember.is_authored_class(type)));
        // Among several matches, one whose full name equals the text wins, since a full name can
        // also be the tail of a longer one.
        return matches switch
        {
            [var only] => only,
            [] => throw at.error(base_type == typeof(Component) ? $"unknown component '{name}'"
                : $"'{name}' is no kind of {base_type.Name} that content can write"),
            _ => matches.Find(type => name_of(type) == name)
                 ?? throw at.error($"'{name}' could be {string.Join(" or ", matches.Select(name_of))}"),
        };
    }
}
