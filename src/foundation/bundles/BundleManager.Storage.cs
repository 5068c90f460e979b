/*
 * Provides the two storages a bundle can come from, and the bundle type both return. One storage
 * reads folders in the application's own content, the other opens a zip per bundle. Either way a
 * StoredBundle prefixes paths with its folder, looks them up in the right store, and turns the
 * result into an asset or an error code. A zip's store belongs to its StoredBundle, which disposes
 * it on unload and then detaches it from the storage's unload event.
 */
using System;
using System.IO;
using Engine;

namespace Foundation;

public sealed partial class BundleManager
{
    /// <summary>Each bundle is a folder of the content that ships with the application.</summary>
    public sealed class UseRes : IImpl
    {
        public void unload_asset(EngineObject asset) => Resources.unload(asset);

        public Error load_bundle(string bundle, out IBundle? loaded)
        {
            // Nothing is looked up here, so a missing folder shows only when an asset or scene is
            // loaded from it.
            loaded = new StoredBundle(bundle, null);
            return Error.NoError;
        }

        public IBundleRequest load_bundle_async(string bundle) => new BundleLoaded(new StoredBundle(bundle, null));
    }

    /// <summary>Each bundle is a zip file that holds its folder, under the path it has in the built content.</summary>
    public sealed class UseBundleFile(BundleManager owner) : IImpl
    {
        /// <summary>
        /// Holds one handler per open zip. An asset does not say which bundle it came from, so an
        /// unload request goes to each of them; with none open it does nothing.
        /// </summary>
        event Action<EngineObject>? unloading;

        public void unload_asset(EngineObject asset) => unloading?.Invoke(asset);

        public Error load_bundle(string bundle, out IBundle? loaded)
        {
            try
            {
                var file = ResourceStore.open_zip(owner.get_bundle_path(bundle));
                unloading += file.unload;
                // Removing file.unload works although it makes a new delegate, because delegates
                // with the same target and method are equal. Without the removal, the event would
                // keep a closed store reachable and go on calling it.
                loaded = new StoredBundle(bundle, file) { closed = () => unloading -= file.unload };
                return Error.NoError;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                // Only a file that is missing, unreadable or malformed becomes an error code;
                // other exceptions go through to the caller.
                loaded = null;
                return Error.Bundle_LoadFailed;
            }
        }

        /// <summary>
        /// The zip is opened during this call, so the returned request is already done, whether it
        /// succeeded or failed.
        /// </summary>
        public IBundleRequest load_bundle_async(string bundle) =>
            load_bundle(bundle, out var loaded) is var error && loaded is null ? new LoadError(error) : new BundleLoaded(loaded);
    }

    /// <summary>A bundle's folder, in a file of its own or else in the application's content.</summary>
    sealed class StoredBundle(string name, ResourceStore? file) : IBundle
    {
        readonly string bundle_path = $"{ResourceStore.ROOT}{name}/";

        public Action? closed { get; init; }

        /// <summary>
        /// Read anew on each use, so a bundle without its own file follows whatever store Resources
        /// has at that moment.
        /// </summary>
        ResourceStore store => file ?? Resources.store;

        public Error load_asset(string path, Type? type, out EngineObject? asset) => resolve(find(path, type), type, out asset);

        public IAssetRequest load_asset_async(string path, Type? type = null) =>
            new AssetRequest(new ResourceRequest(() => find(path, type)), type);

        public Error load_scene(string path, SceneMode param) =>
            Scenes.load(scene_name(path), param) ? Error.NoError : Error.Asset_LoadFailed;

        public ISceneRequest load_scene_async(string path, SceneMode param) =>
            Scenes.load_async(scene_name(path), param) is { } operation ? new SceneRequest(operation) : new SceneFailed();

        /// <summary>
        /// Assets are unloaded while the store is still open, then it is disposed and detached. A
        /// bundle in the application's content has neither a file nor a closing action, so for it
        /// this does nothing.
        /// </summary>
        public void unload(bool unload_all_loaded_objects)
        {
            if (unload_all_loaded_objects)
                file?.unload_all();
            file?.Dispose();
            closed?.Invoke();
        }

        /// <summary>
        /// Turns what was found into what was asked for. A reference is followed first, unless the
        /// reference itself was requested. Then a matching object is taken as it is, and a scene
        /// object is searched for a component of the type. With nothing found, or a reference to
        /// nothing, the error is Asset_LoadFailed; something found that cannot serve as the type
        /// gives Asset_CastTypeFailed.
        /// </summary>
        static Error resolve(EngineObject? found, Type? type, out EngineObject? asset)
        {
            if (found is AssetRef reference && type != typeof(AssetRef))
                found = reference.asset;
            asset = type is null || type.IsInstanceOfType(found) ? found : (found as SceneObject)?.get_component(type);
            return asset is not null ? Error.NoError : found is null ? Error.Asset_LoadFailed : Error.Asset_CastTypeFailed;
        }

        /// <summary>
        /// The second, untyped lookup catches objects stored as another type, such as an AssetRef
        /// or a scene object carrying the wanted component, which resolve then converts.
        /// </summary>
        EngineObject? find(string path, Type? type) => store.load(bundle_path + path, type) ?? store.load(bundle_path + path);

        string scene_name(string path) => $"Content/{bundle_path}{path}{ResourceStore.SCENE}";

        sealed class AssetRequest(ResourceRequest req, Type? type) : IAssetRequest
        {
            /// <summary>
            /// While loading, NoError means only that nothing has failed yet. The conversion is
            /// repeated on each read, so error and asset agree once the request is done.
            /// </summary>
            public Error error => is_done ? resolve(req.asset, type, out _) : Error.NoError;
            public bool is_done => req.is_done;
            public float progress => req.progress;
            public int priority { get => req.priority; set => req.priority = value; }
            public EngineObject? asset => resolve(req.asset, type, out var resolved).is_ok() ? resolved : null;
        }

        sealed class SceneRequest(SceneOperation operation) : ISceneRequest
        {
            public Error error => operation.has_failed ? Error.Asset_LoadFailed : Error.NoError;
            public bool is_done => operation.is_done;
            public float progress => operation.progress;
            public int priority { get => operation.priority; set => operation.priority = value; }
            public bool allow_scene_activation { get => operation.allow_activation; set => operation.allow_activation = value; }
        }
    }
}
