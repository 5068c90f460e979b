/*
 * Supplies the request objects that callers poll or yield while a bundle, asset or scene loads.
 * Some are finished from the start and only carry an outcome; the others forward to a request
 * under way. A two-step request waits for the bundle to open, starts the load from it, and from
 * then on answers from that load instead of the opening. Its routine must be started by the
 * creator, or nothing after the opening happens.
 */
using System;
using System.Collections;
using Engine;

namespace Foundation;

public sealed partial class BundleManager
{
    /// <summary>A request that failed before it began.</summary>
    class LoadError(Error error) : IAssetRequest, ISceneRequest, IBundleRequest
    {
        public Error error { get; } = error;
        public bool is_done => true;
        public virtual float progress => 1;
        public int priority { get; set; }
        public bool allow_scene_activation { get; set; } = true;
        public EngineObject? asset => null;
        public IBundle? bundle => null;
    }

    /// <summary>
    /// Unlike its base, it reports progress 0 although it is done, so finishing is to be read from
    /// is_done and not from progress.
    /// </summary>
    sealed class SceneFailed() : LoadError(Error.Asset_LoadFailed)
    {
        public override float progress => 0;
    }

    sealed class BundleLoaded(IBundle bundle) : IBundleRequest
    {
        public Error error => Error.NoError;
        public bool is_done => true;
        public float progress => 1;
        public int priority { get; set; }
        public IBundle bundle { get; } = bundle;
    }

    /// <summary>
    /// Shared by callers who ask for a bundle while it is opening. It hands out the cache entry
    /// rather than the storage's bundle, so their loads pass through the entry's table of loads in
    /// flight.
    /// </summary>
    sealed class BundleLoading(Bundle entry, IBundleRequest request) : IBundleRequest
    {
        public Error error => request.error;
        /// <summary>
        /// Follows the entry and not the inner request, which may finish a little earlier: until
        /// the entry has received its bundle, a waiter would find null here.
        /// </summary>
        public bool is_done => entry.loading_request is null;
        public float progress => request.progress;
        public int priority { get => request.priority; set => request.priority = value; }
        public IBundle? bundle => entry.bundle is null ? null : entry;
    }

    /// <summary>Opens a bundle and then loads from it, speaking for whichever of the two requests is under way.</summary>
    abstract class TwoStepRequest<TLoad>(IBundleRequest opening) : IRequest where TLoad : class, IRequest
    {
        protected readonly IBundleRequest opening = opening;

        bool has_ended;

        public Error error => request.error;

        /// <summary>
        /// Done as soon as the load is, not only once this request's own routine has looked: a routine that waits for it,
        /// and that happens to resume first in the frame, goes on in that same frame.
        /// </summary>
        public bool is_done => has_ended || load is { is_done: true };

        public abstract float progress { get; }
        public int priority { get => request.priority; set => request.priority = value; }

        protected TLoad? load { get; private set; }

        /// <summary>
        /// If the opening fails, load stays null, so the opening's error remains the final answer.
        /// </summary>
        IRequest request => load ?? (IRequest)opening;

        protected IEnumerator run(Func<IBundle, TLoad> start_load)
        {
            yield return opening;
            if (opening.bundle is { } bundle)
            {
                load = start_load(bundle);
                // From here the priority property reads the load, so a value set during the
                // opening has to be carried over.
                load.priority = opening.priority;
                yield return load;
            }
            has_ended = true;
        }
    }

    sealed class LoadBundleAssetAsync(IBundleRequest opening) : TwoStepRequest<IAssetRequest>(opening), IAssetRequest
    {
        const float OPENING_SHARE = 0.1f;

        public EngineObject? asset => is_done ? load?.asset : null;

        /// <summary>
        /// Opening fills the first tenth and the load the rest: an opening at 0.5 gives 0.05, a
        /// load at 0.5 gives 0.1 + 0.9 * 0.5 = 0.55. A failed request also ends at 1.
        /// </summary>
        public override float progress =>
            is_done ? 1 : load is null ? OPENING_SHARE * opening.progress : OPENING_SHARE + (1 - OPENING_SHARE) * load.progress;

        public IEnumerator run(string path, Type? type) => run(bundle => bundle.load_asset_async(path, type));
    }

    sealed class LoadBundleSceneAsync(IBundleRequest opening) : TwoStepRequest<ISceneRequest>(opening), ISceneRequest
    {
        public override float progress => load?.progress ?? 0;

        public bool allow_scene_activation
        {
            get;
            set
            {
                field = value;
                // During the opening there is no load yet, so the value is only remembered; the
                // routine below applies it when it creates the scene request.
                load?.allow_scene_activation = value;
            }
        } = true;

        public IEnumerator run(string path, SceneMode param) => run(bundle =>
        {
            var scene_request = bundle.load_scene_async(path, param);
            scene_request.allow_scene_activation = allow_scene_activation;
            return scene_request;
        });
    }
}
