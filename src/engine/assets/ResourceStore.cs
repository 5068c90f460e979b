/*
 * Finds, decodes and caches content from a folder, a zip archive or memory, which differ only in
 * the functions given to the private constructor. A load by path tries the extensions that could
 * yield the wanted type, and each file found is decoded once and then shared through the loaded
 * dictionary. Scenes bypass that cache and are built anew on each call.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Linq;

namespace Engine;

/// <summary>Built content, found by path without extension. What has been loaded is shared until it is unloaded.</summary>
public sealed class ResourceStore : IDisposable
{
    /// <summary>The folder that holds one folder a bundle.</summary>
    public const string ROOT = "RawResources/";

    public const string ASSET = ".asset", TEMPLATE = ".template", SCENE = ".scene", SPRITE = ".sprite", SOUND = ".sound";

    /// <summary>
    /// The order is the order of search: when any EngineObject will do, an asset wins over a
    /// template, sprite or sound of the same path. Scenes are not listed, so load does not find
    /// them.
    /// </summary>
    static readonly (string extension, Type type)[] KINDS =
        [(ASSET, typeof(Asset)), (TEMPLATE, typeof(SceneObject)), (SPRITE, typeof(Sprite)), (SOUND, typeof(AudioClip))];

    readonly Func<string, bool> exists;
    readonly Func<string, byte[]> read;
    readonly Func<string, Stream> open;
    readonly IDisposable? source;
    /// <summary>
    /// Keyed by file with extension, so a sprite and a sound of the same path stay apart.
    /// </summary>
    readonly Dictionary<string, EngineObject> loaded = [];
    readonly HashSet<string> being_loaded = [];

    ResourceStore(Func<string, bool> exists, Func<string, byte[]> read, IDisposable? source = null,
        Func<string, Stream>? open = null) =>
        (this.exists, this.read, this.source, this.open) = (exists, read, source, open ?? (file => new MemoryStream(read(file))));

    /// <summary>Lists the folder once, so no path can lead out of it and case matters on every system.</summary>
    public static ResourceStore open_folder(string folder)
    {
        // Paths are kept relative and with "/", the form in which they are asked for. A missing
        // folder gives an empty store, and a file added later is not seen.
        var files = (Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories) : [])
            .Select(file => Path.GetRelativePath(folder, file).Replace('\\', '/')).ToHashSet();
        return new(files.Contains, file => File.ReadAllBytes(Path.Combine(folder, file)),
            open: file => File.Open(Path.Combine(folder, file), FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
    }

    public static ResourceStore open_zip(string path)
    {
        var zip = ZipFile.OpenRead(path);
        // Each read copies the entry into memory and closes it. The archive itself stays open as
        // the source until Dispose, after which nothing more can be read from it.
        return new(file => zip.GetEntry(file) != null, file =>
        {
            using var entry = zip.GetEntry(file)!.Open();
            var bytes = new MemoryStream();
            entry.CopyTo(bytes);
            return bytes.ToArray();
        }, zip);
    }

    public static ResourceStore in_memory(IReadOnlyDictionary<string, byte[]> files) =>
        new(files.ContainsKey, file => files[file]);

    /// <summary>
    /// Read on first use and then kept, also through unload_all. Without the file the palette is
    /// empty.
    /// </summary>
    internal Palette palette => field ??= new Palette(exists(Palette.FILE) ? DataFile.read(read(Palette.FILE)).as_map() : null);

    public bool has_file(string file) => exists(file);

    /// <summary>Null when nothing of the type lies there. A template also serves as any component of its root.</summary>
    public EngineObject? load(string path, Type? type = null)
    {
        type ??= typeof(EngineObject);
        foreach (var (extension, kind) in KINDS)
        {
            // The test goes both ways because a request may name a base, such as EngineObject, or
            // a class derived from Asset, whose fit shows only after decoding. A template is tried
            // for any type that is not an asset, since it may be wanted for a component.
            var could_fit = kind == typeof(SceneObject)
                ? !type.IsAssignableTo(typeof(Asset))
                : kind.IsAssignableTo(type) || type.IsAssignableTo(kind);
            if (!could_fit || !exists(path + extension))
                continue;
            var found = load_file(path + extension);
            // A template ends the search whatever viewed_as returns; an asset of the wrong class
            // lets it go on to the next extension.
            if (found is SceneObject template)
                return template.viewed_as(type);
            if (type.IsInstanceOfType(found))
                return found;
        }
        return null;
    }

    /// <param name="file">With its extension.</param>
    public EngineObject load_file(string file)
    {
        if (loaded.TryGetValue(file, out var known))
            return known;
        // Add fails when this file is still being decoded further up the call stack. Without this
        // check a circle of references would recurse until the stack overflows. The file is read
        // again only to give the error its origin.
        if (!being_loaded.Add(file))
            throw DataFile.read(read(file)).error("this refers to itself, directly or through other files");
        try
        {
            // Stored only after decoding succeeds, so a failure leaves nothing in the cache and a
            // later call tries again.
            return loaded[file] = decode(file);
        }
        finally
        {
            being_loaded.Remove(file);
        }
    }

    /// <summary>Fresh, dormant root objects. Those of one scene may refer to each other.</summary>
    public SceneObject[] read_scene(string file)
    {
        // The file's root node becomes a mere holder, and its children are the scene's roots. They
        // are copied to an array first, so that detaching one cannot disturb the walk.
        var holder = TreeBinder.build(DataFile.read(read(file)), this);
        return [.. holder.transform.children.ToArray().Select(root => root.scene_object.split_off())];
    }

    EngineObject decode(string file)
    {
        var extension = Path.GetExtension(file);
        if (extension == TEMPLATE)
            return TreeBinder.build(DataFile.read(read(file)), this);
        var asset = extension switch
        {
            SPRITE => Sprite.decode(read(file)),
            SOUND => new AudioClip(open(file)),
            _ => decode_asset(DataFile.read(read(file))),
        };
        asset.name = Path.GetFileNameWithoutExtension(file);
        asset.finish_loading();
        return asset;
    }

    Asset decode_asset(DataNode fields)
    {
        // The tag names the class to create, which needs a constructor without parameters, though
        // not a public one.
        var type = TypeIndex.find(fields.tag ?? throw fields.error("an asset needs its type"), typeof(Asset), fields);
        return (Asset)new Binder(this).fill(Activator.CreateInstance(type, nonPublic: true)!, fields);
    }

    public void unload(EngineObject? target)
    {
        // A target that is not loaded, or null, gives a default pair with a null key, and nothing
        // happens. A template only leaves the cache.
        if (loaded.FirstOrDefault(pair => pair.Value == target).Key is { } file && loaded.Remove(file))
            (target as Asset)?.unload();
    }

    public void unload_all()
    {
        // The list is taken and the cache cleared first, so an asset that calls the store while
        // unloading finds it empty and cannot disturb the loop.
        var assets = loaded.Values.OfType<Asset>().ToList();
        loaded.Clear();
        assets.ForEach(asset => asset.unload());
    }

    /// <summary>Closes the source; what has been loaded stays usable.</summary>
    public void Dispose() => source?.Dispose();
}
