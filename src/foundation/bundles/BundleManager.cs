/*
 * Keeps a cache of bundles by name and routes asset and scene loads through it, opening a bundle
 * on first use. Each entry is opening, open or removed: an opening entry has a loading_request, an
 * open one has a bundle, and a failed or unloaded one leaves the dictionary. Synchronous calls do
 * not wait for an opening under way but return an error code, while asynchronous ones join it.
 * Entries wrap the storage's bundle and also record asset loads in flight, so callers get the
 * entry and not the wrapped bundle.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.IO;
using Engine;

namespace Foundation;

/// <summary>Loads assets and scenes by bundle and path. What is missing is reported by an error code, never thrown.</summary>
public sealed partial class BundleManager : SceneSingleton<BundleManager>
{
    readonly Dictionary<string, Bundle> m_bundles = [];

    /// <summary>Bundles that are open already stay with the storage that opened them.</summary>
    public IImpl impl { get; set; } = new UseRes();

    /// <summary>From a bundle's name to its file; null restores the default, which looks in the content folder.</summary>
    [AllowNull]
    public Func<string, string> bundle_path_resolver
    {
        get => field ?? (static bundle => Path.Combine(App.content_folder, bundle));
        set;
    }

    public string get_bundle_path(string bundle) => bundle_path_resolver(bundle);

    /// <summary>
    /// An entry that is still opening counts as not loaded, although its name is in the dictionary.
    /// </summary>
    public bool try_get_loaded_bundle(string bundle, [NotNullWhen(true)] out IBundle? loaded) =>
        (loaded = m_bundles.GetValueOrDefault(bundle) is { bundle: not null } entry ? entry : null) is not null;

    public Error load_bundle(string? bundle, out IBundle? loaded)
    {
        loaded = null;
        if (string.IsNullOrEmpty(bundle))
            return Error.Asset_LoadFailed;
        // A name that is present but not open is being opened by a routine; opening it here as
        // well would replace that entry.
        if (m_bundles.ContainsKey(bundle))
            return try_get_loaded_bundle(bundle, out loaded) ? Error.NoError : Error.Bundle_AsyncLoadNotComplete;

        var error = impl.load_bundle(bundle, out var opened);
        // Only success is cached, so a failed bundle is tried again on the next call.
        if (error.is_ok())
            loaded = m_bundles[bundle] = new Bundle(bundle, this) { bundle = opened };
        return error;
    }

    public IBundleRequest load_bundle_async(string bundle)
    {
        // Callers who arrive during the opening share one request, including its priority; later
        // ones get a request that is already done.
        if (m_bundles.TryGetValue(bundle, out var entry))
            return entry.loading_request ?? new BundleLoaded(entry);

        var opening = impl.load_bundle_async(bundle);
        entry = m_bundles[bundle] = new Bundle(bundle, this);
        // Set before the routine starts, because finish_opening clears it; set afterwards, it
        // could mark a finished entry as still opening. The local keeps the request for the return
        // even if the field has been cleared by then.
        var request = entry.loading_request = new BundleLoading(entry, opening);
        start_routine(finish_opening(entry, opening));
        return request;
    }

    /// <summary>A bundle that is still opening is left alone.</summary>
    public void unload_bundle(string bundle, bool unload_all_loaded_objects)
    {
        if (try_get_loaded_bundle(bundle, out var loaded))
            loaded.unload(unload_all_loaded_objects);
    }

    public void unload_asset(EngineObject asset) => impl.unload_asset(asset);

    public Error load_asset(string? bundle, string path, out EngineObject? asset) => load_asset(bundle, path, null, out asset);

    public Error load_asset(string? bundle, string path, Type? type, out EngineObject? asset)
    {
        asset = null;
        var error = load_bundle(bundle, out var loaded);
        // The error from opening is used only when there is no bundle; otherwise the asset load's
        // own result counts.
        return loaded?.load_asset(path, type, out asset) ?? error;
    }

    public Error load_asset<T>(string? bundle, string path, out T? asset) where T : EngineObject =>
        view_as(load_asset(bundle, path, typeof(T), out var found), found, out asset);

    public IAssetRequest load_asset_async<T>(string bundle, string path) where T : EngineObject =>
        load_asset_async(bundle, path, typeof(T));

    public IAssetRequest load_asset_async(string bundle, string path, Type? type = null)
    {
        var request = new LoadBundleAssetAsync(load_bundle_async(bundle));
        start_routine(request.run(path, type));
        return request;
    }

    public Error load_scene(string bundle, string path, SceneMode param)
    {
        var error = load_bundle(bundle, out var loaded);
        return loaded?.load_scene(path, param) ?? error;
    }

    public ISceneRequest load_scene_async(string bundle, string path, SceneMode param)
    {
        var request = new LoadBundleSceneAsync(load_bundle_async(bundle));
        start_routine(request.run(path, param));
        return request;
    }

    /// <summary>A load that joined another in flight may have got an asset of another type than it asked for.</summary>
    internal static Error view_as<T>(Error error, EngineObject? found, out T? asset) where T : EngineObject
    {
        asset = found as T;
        // An earlier error is kept. Only a success whose object is not a T becomes
        // Asset_CastTypeFailed, so NoError guarantees a non-null asset.
        return error.is_ok() && asset is null ? Error.Asset_CastTypeFailed : error;
    }

    IEnumerator finish_opening(Bundle entry, IBundleRequest opening)
    {
        yield return opening;
        // Both fields change without a yield between them, so a waiter that sees the request done
        // also sees its outcome.
        entry.bundle = opening.bundle;
        entry.loading_request = null;
        // A failed entry left in the cache would block synchronous loads and pass for an open
        // bundle in asynchronous ones.
        if (entry.bundle is null)
            m_bundles.Remove(entry.name);
    }

    /// <summary>An entry of the cache, which also keeps one path from being loaded twice at a time.</summary>
    sealed class Bundle(string name, BundleManager owner) : IBundle
    {
        public readonly string name = name;
        public IBundleRequest? loading_request;
        public IBundle? bundle;

        /// <summary>
        /// Keyed by path alone, so a second caller joins the first load even when it asks for
        /// another type.
        /// </summary>
        readonly Dictionary<string, IAssetRequest> m_loading = [];

        public Error load_asset(string path, Type? type, out EngineObject? asset)
        {
            asset = null;
            if (bundle is null)
                return Error.Bundle_NotLoad;
            // A load in flight decides the answer: unfinished gives an error, finished gives its
            // asset. The latter happens in the gap between the load ending and track removing it,
            // and type is not consulted then.
            if (!m_loading.TryGetValue(path, out var in_flight))
                return bundle.load_asset(path, type, out asset);
            if (!in_flight.is_done)
                return Error.Bundle_AsyncLoadNotComplete;
            asset = in_flight.asset;
            return asset is null ? Error.Bundle_LoadFailed : Error.NoError;
        }

        public IAssetRequest load_asset_async(string path, Type? type = null)
        {
            if (bundle is null)
                return new LoadError(Error.Bundle_NotLoad);
            // The path is recorded by track's first step, not here. Once track removes it, the
            // next call asks the storage again.
            if (!m_loading.TryGetValue(path, out var request))
                owner.start_routine(track(path, request = bundle.load_asset_async(path, type)));
            return request;
        }

        public Error load_scene(string path, SceneMode param) => bundle?.load_scene(path, param) ?? Error.Bundle_NotLoad;

        public ISceneRequest load_scene_async(string path, SceneMode param) =>
            bundle?.load_scene_async(path, param) ?? new LoadError(Error.Bundle_NotLoad);

        public void unload(bool unload_all_loaded_objects)
        {
            // Holders of an unloaded entry get Bundle_NotLoad from then on. Returning early also
            // keeps a second unload of an old entry from removing a newer one of the same name.
            if (bundle is null)
                return;
            bundle.unload(unload_all_loaded_objects);
            bundle = null;
            owner.m_bundles.Remove(name);
        }

        IEnumerator track(string path, IAssetRequest request)
        {
            m_loading[path] = request;
            yield return request;
            m_loading.Remove(path);
        }
    }
}
