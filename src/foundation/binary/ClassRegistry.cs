using System;
using System.IO;
using System.Linq;
using System.Reflection;

namespace Foundation;

/// <summary>Names classes for storage and finds them again. A stored name never causes an assembly to be loaded.</summary>
public static class ClassRegistry
{
    const int LONGEST_NAME = 1024;

    /// <summary>For example "Worlds.Shops.ADShop+ItemReward, Game".</summary>
    public static string name_of(Type type) => $"{type.FullName}, {type.Assembly.GetName().Name}";

    /// <summary>The class of that full name, with or without its assembly; null for an unknown or malformed name.</summary>
    public static Type? find(string name)
    {
        if (name.Length is 0 or > LONGEST_NAME)
            return null;
        try
        {
            return Type.GetType(name, find_assembly, find_type, throwOnError: false);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    static Assembly? find_assembly(AssemblyName name) =>
        Array.Find(AppDomain.CurrentDomain.GetAssemblies(), assembly => assembly.GetName().Name == name.Name);

    static Type? find_type(Assembly? assembly, string name, bool ignore_case) =>
        (assembly is null ? AppDomain.CurrentDomain.GetAssemblies() : [assembly])
            .Select(candidate => candidate.GetType(name))
            .FirstOrDefault(type => type is not null);
}
