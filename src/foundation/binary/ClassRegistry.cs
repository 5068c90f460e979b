using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Reflection;

namespace Foundation;

/// <summary>Names classes for storage and finds them again. A stored name never causes an assembly to be loaded.</summary>
public static class ClassRegistry
{
    const int LONGEST_NAME = 1024;

    /// <summary>The loaded assemblies by their simple names, made again after an assembly is loaded.</summary>
    static volatile Loaded? s_loaded;

    /// <summary>Stored names that were found. Only classes that exist come in, so it cannot grow with what a file holds.</summary>
    static readonly ConcurrentDictionary<string, Type> s_stored = new(StringComparer.Ordinal);

    static ClassRegistry() => AppDomain.CurrentDomain.AssemblyLoad += (_, _) => s_loaded = null;

    /// <summary>For example "Worlds.Shops.ADShop+ItemReward, Game".</summary>
    public static string name_of(Type type) => $"{type.FullName}, {type.Assembly.GetName().Name}";

    /// <summary>
    /// The class of that full name, with or without its assembly; null for an unknown or malformed name. A name without
    /// its assembly is looked for in every loaded assembly in turn.
    /// </summary>
    public static Type? find(string name) => name.Length is 0 or > LONGEST_NAME ? null : resolve(name, find_anywhere);

    /// <summary>
    /// The class of a name as <see cref="name_of"/> makes it, which says its assembly, as every class in it does. Each
    /// name costs about the same, whatever it is.
    /// </summary>
    public static Type? find_stored(string name)
    {
        if (name.Length is 0 or > LONGEST_NAME)
            return null;
        if (s_stored.TryGetValue(name, out var known))
            return known;
        var type = resolve(name, find_in_assembly);
        if (type is not null)
            s_stored.TryAdd(name, type);
        return type;
    }

    static Type? resolve(string name, Func<Assembly?, string, bool, Type?> find_type)
    {
        try
        {
            return Type.GetType(name, find_assembly, find_type, throwOnError: false);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    static Loaded loaded => s_loaded ??= new(AppDomain.CurrentDomain.GetAssemblies());

    static Assembly? find_assembly(AssemblyName name) =>
        name.Name is { } simple ? loaded.by_name.GetValueOrDefault(simple) : null;

    static Type? find_in_assembly(Assembly? assembly, string name, bool ignore_case) => assembly?.GetType(name);

    static Type? find_anywhere(Assembly? assembly, string name, bool ignore_case)
    {
        if (assembly is not null)
            return assembly.GetType(name);
        foreach (var candidate in loaded.all)
        {
            if (candidate.GetType(name) is { } type)
                return type;
        }
        return null;
    }

    sealed class Loaded
    {
        public readonly Assembly[] all;
        public readonly Dictionary<string, Assembly> by_name = new(StringComparer.Ordinal);

        public Loaded(Assembly[] assemblies)
        {
            all = assemblies;
            foreach (var assembly in assemblies)
            {
                if (assembly.GetName().Name is { } simple)
                    by_name.TryAdd(simple, assembly);
            }
        }
    }
}
