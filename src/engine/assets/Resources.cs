/*
 * Keeps the one current store and passes static calls on to it. It starts with an empty store, so
 * a load before use gives null instead of failing.
 */
using System;
using System.Collections.Generic;

namespace Engine;

/// <summary>The content that ships with the application. Paths are like "RawResources/gui/icon/metal".</summary>
public static class Resources
{
    public static ResourceStore store { get; private set; } = empty_store();

    public static EngineObject? load(string path, Type? type = null) => store.load(path, type);
    public static T? load<T>(string path) where T : class => store.load(path, typeof(T)) as T;

    /// <summary>
    /// The store is looked up when the function runs, not here, so a call to use in between changes
    /// where it loads from.
    /// </summary>
    public static ResourceRequest load_async(string path, Type? type = null) => new(() => load(path, type));
    public static ResourceRequest load_async<T>(string path) => load_async(path, typeof(T));

    public static void unload(EngineObject? asset) => store.unload(asset);

    /// <summary>Unloads all that came from the old store.</summary>
    public static void use(ResourceStore? new_store)
    {
        // The old store is closed here, so new_store must be a different one.
        store.unload_all();
        store.Dispose();
        store = new_store ?? empty_store();
    }

    static ResourceStore empty_store() => ResourceStore.in_memory(new Dictionary<string, byte[]>());
}
