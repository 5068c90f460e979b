/*
 * Syncs the camera each frame, and afterwards copies the loading progress to the slider, once
 * LoadingState.prepare has handed over its state.
 */
using Common;
using Engine.UI;

namespace Inits;

/// <summary>Shows how far the loading has come.</summary>
public sealed class LoadingSceneRoot : SceneRoot<LoadingSceneRoot>
{
    public Slider? progress;

    public LoadingState? state { get; set; }

    protected override void each_frame() => synchronize_camera();

    protected override void after_frame()
    {
        if (progress is not null && state is not null)
            progress.value = state.progress;
    }
}
