using System;
using System.Collections;
using Foundation;

namespace Inits;

/// <summary>Builds a world behind the loading screen.</summary>
public sealed class LoadingState : Foundation.LoadingState
{
    const string SCENE = "loading";

    /// <summary>Ends a pipeline: takes the loading screen away, then calls back.</summary>
    public void add_clean_job(Action complete) => add_job(new UnloadSceneJob("", SCENE, complete), 0);

    protected override IEnumerator prepare()
    {
        BundleManager.instance?.load_scene("scene", SCENE, SceneMode.Single);
        while (LoadingSceneRoot.instance is null)
            yield return null;
        LoadingSceneRoot.instance.state = this;
    }
}
