using Engine.Tweens;

/// <summary>Makes its object breathe by itself, or throb from <see cref="start"/> on.</summary>
public sealed class GameUI_TweenZoomLoop : Component
{
    public float scale = 1;
    public float duration = 1;
    public bool auto_start = true;
    public float strength;
    public int vibrato;

    /// <summary>The throb's elasticity.</summary>
    public float random;

    public Ease ease;

    Tween? tweener;

    public void start() =>
        play(transform.punch_scale(new Vector3(strength, strength), duration, vibrato, random).ease(ease).loops(Tween.FOREVER));

    public void finish() => tweener?.kill();

    protected override void when_enabled()
    {
        if (auto_start)
        {
            play(transform.tween_scale(scale, duration).from(Vector3.one).ease(Ease.Linear).unscaled()
                .loops(Tween.FOREVER, LoopMode.BackAndForth));
        }
    }

    protected override void when_disabled() => finish();

    /// <summary>A loop that was forgotten could never be stopped.</summary>
    void play(Tween loop)
    {
        finish();
        tweener = loop;
    }
}
