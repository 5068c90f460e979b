/*
 * Loops one unscaled sequence over uiCanvas until close kills it, started by hand or on enabling
 * when auto_play is set.
 */
using Engine.Tweens;
using Engine.UI;

/// <summary>Fades a group in and out over and over, in real time.</summary>
public sealed class GameUI_TweenAlternateFadeIn : Component
{
    public FadeGroup? uiCanvas;
    public float FadeInTime;
    public float StayTime;
    public float FadeOutTime;
    public bool auto_play;

    Sequence? seq;

    public void start()
    {
        if (uiCanvas == null)
            return;
        scene_object.set_active(true);
        uiCanvas.scene_object.set_active(true);
        // Without this, a second start would leave two loops fighting over the same alpha.
        seq?.kill();
        // Times of 1, 2 and 1 give a five-second cycle, as one dark second is fixed.
        seq = Tween.sequence().tie_to(this).unscaled().loops(Tween.FOREVER)
            .append(uiCanvas.tween_alpha(1, FadeInTime).from(0).ease(Ease.Linear))
            .append_interval(StayTime)
            .append(uiCanvas.tween_alpha(0, FadeOutTime).ease(Ease.Linear))
            .append_interval(1);
    }

    public void close()
    {
        seq?.kill();
        scene_object.set_active(false);
    }

    protected override void when_enabled()
    {
        if (auto_play)
            start();
    }
}
