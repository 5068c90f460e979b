using System;
using System.Collections;
using System.IO;
using Engine;

namespace Foundation;

public partial class LoadingState
{
    public delegate bool TryGetBundleAssetPath(out string bundle, out string path);

    /// <summary>A step of a load. One that is <see cref="IDisposable"/> is disposed if a failure keeps it from running.</summary>
    public interface IJob
    {
        string? name { get; }

        /// <summary>From 0 to 1.</summary>
        float progress { get; }

        /// <summary>The routine that does the work; null costs one frame.</summary>
        IEnumerator? start();
    }

    /// <summary>Where a routine reports how far it has come.</summary>
    public interface IJobStatus
    {
        float progress { set; }
    }

    /// <summary>Runs an action.</summary>
    public sealed class Job0(string? name, Action? action) : IJob
    {
        public string? name { get; } = name;
        public float progress => 0;

        public IEnumerator start()
        {
            action?.Invoke();
            yield break;
        }
    }

    /// <summary>Runs a routine that reports its own progress.</summary>
    public sealed class Job1(string? name, Func<IJobStatus, IEnumerator>? job) : IJob, IJobStatus
    {
        public string? name { get; } = name;
        public float progress { get; set; }

        public IEnumerator? start() => job?.Invoke(this);
    }

    public sealed class UnloadSceneJob(string? name, string scene_name, Action? callback) : IJob
    {
        SceneOperation? ao;

        public string? name { get; } = name;
        public float progress => ao?.progress ?? 0;

        public IEnumerator start()
        {
            yield return ao = Scenes.unload_async(scene_name);
            callback?.Invoke();
        }
    }

    /// <summary>Fails the load when the scene cannot be loaded.</summary>
    public sealed class LoadSceneJob(string? name, string scene_bundle, string scene_path, SceneMode param, Action? callback)
        : IJob
    {
        BundleManager.ISceneRequest? req;

        public string? name { get; } = name;
        public float progress => req?.progress ?? 0;

        public IEnumerator start()
        {
            yield return req = BundleManager.instance!.load_scene_async(scene_bundle, scene_path, param);
            if (!req.error.is_ok())
                throw new IOException($"load scene {scene_path} in {scene_bundle} failed: {req.error}");
            callback?.Invoke();
        }
    }

    /// <summary>Leaves it to the callback what a missing asset means.</summary>
    public sealed class LoadBundleAsset<T>(string? name, string bundle, string path, Action<Error, T?>? callback) : IJob
        where T : EngineObject
    {
        readonly TryGetBundleAssetPath? func;
        BundleManager.IAssetRequest? req;

        /// <summary>For an asset whose address is known only when its turn comes.</summary>
        public LoadBundleAsset(string? name, TryGetBundleAssetPath func, Action<Error, T?>? callback)
            : this(name, "", "", callback) => this.func = func ?? throw new ArgumentNullException(nameof(func));

        public string? name { get; } = name;
        public float progress => req?.progress ?? 0;

        public IEnumerator start()
        {
            func?.Invoke(out bundle, out path);
            yield return req = BundleManager.instance!.load_asset_async<T>(bundle, path);
            callback?.Invoke(BundleManager.view_as(req.error, req.asset, out T? asset), asset);
        }
    }
}
