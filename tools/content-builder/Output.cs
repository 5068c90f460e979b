using System;
using System.Collections.Generic;
using System.IO;
using Engine;

namespace ContentBuilder;

/// <summary>The built files. Paths are "bundle/path", without an extension.</summary>
public sealed class Output
{
    readonly Dictionary<string, byte[]> contents = [];
    readonly Dictionary<string, Origin> origins = [];

    public IReadOnlyDictionary<string, byte[]> files => contents;

    /// <summary>Reads the files as the game will, those written later too.</summary>
    public ResourceStore open_store() => ResourceStore.in_memory(contents);

    public bool has_picture(string path) => has(path, ResourceStore.SPRITE);
    public bool has_template(string path) => has(path, ResourceStore.TEMPLATE);
    public bool has_asset(string path) => has(path, ResourceStore.ASSET);
    public bool has(string path, string extension) => contents.ContainsKey(ResourceStore.ROOT + path + extension);

    /// <param name="path">Bundle and path.</param>
    /// <param name="type">The name of a class of assets.</param>
    /// <param name="fields">Its members.</param>
    public void write_asset(string path, string type, MapNode fields)
    {
        fields.tag = type;
        write(path, ResourceStore.ASSET, DataFile.write(fields), fields.origin);
    }

    /// <param name="path">Bundle and path.</param>
    /// <param name="root">With its includes already expanded.</param>
    public void write_template(string path, MapNode root)
    {
        root["name"] ??= path[(path.LastIndexOf('/') + 1)..];
        write(path, ResourceStore.TEMPLATE, DataFile.write(root), root.origin);
    }

    public void write(string path, string extension, byte[] bytes, Origin source) =>
        write_file(ResourceStore.ROOT + path + extension, bytes, source);

    /// <summary>A file outside the bundles.</summary>
    public void write_file(string file, byte[] bytes, Origin source)
    {
        lock (contents)
        {
            if (!origins.TryAdd(file, source))
                throw new ContentError(source, $"{file} is also made from {origins[file]}");
            contents[file] = bytes;
        }
    }

    /// <summary>Makes the folder hold these files and no others, touching only what differs.</summary>
    public void save_to(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var path in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
            if (!contents.ContainsKey(Path.GetRelativePath(folder, path).Replace('\\', '/')))
                File.Delete(path);
        foreach (var (file, bytes) in contents)
        {
            var path = Path.Combine(folder, file);
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
                continue;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
    }
}
