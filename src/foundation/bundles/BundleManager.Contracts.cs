using System;
using Engine;

namespace Foundation;

public sealed partial class BundleManager
{
    /// <summary>A load that ends in a later frame. A routine waits for it by yielding it.</summary>
    public interface IRequest : IWaitable
    {
        Error error { get; }
        bool is_done { get; }
        float progress { get; }
        int priority { get; set; }

        bool IWaitable.keep_waiting => !is_done;
    }

    public interface IAssetRequest : IRequest
    {
        EngineObject? asset { get; }
    }

    public interface ISceneRequest : IRequest
    {
        /// <summary>While false, the scene is held back just short of appearing.</summary>
        bool allow_scene_activation { get; set; }
    }

    public interface IBundleRequest : IRequest
    {
        IBundle? bundle { get; }
    }

    /// <summary>An open bundle. A null type takes whatever lies at the path.</summary>
    public interface IBundle
    {
        Error load_asset(string path, out EngineObject? asset) => load_asset(path, null, out asset);
        Error load_asset(string path, Type? type, out EngineObject? asset);
        IAssetRequest load_asset_async(string path, Type? type = null);
        Error load_scene(string path, SceneMode param);
        ISceneRequest load_scene_async(string path, SceneMode param);
        void unload(bool unload_all_loaded_objects);
    }

    /// <summary>Where bundles are kept.</summary>
    public interface IImpl
    {
        void unload_asset(EngineObject asset);
        Error load_bundle(string bundle, out IBundle? loaded);
        IBundleRequest load_bundle_async(string bundle);
    }
}
