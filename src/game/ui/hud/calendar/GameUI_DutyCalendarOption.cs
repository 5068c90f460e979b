using Engine.Tweens;
using Engine.UI;

namespace Worlds.UI.MainUI;

/// <summary>One reminder. It slides in from the side, and then glows for as long as it stays.</summary>
public sealed class GameUI_DutyCalendarOption : MouseHoverTip
{
    static readonly Color GLOW = new(1, 0.92156863f, 0.015686275f, 1);

    public Text uiName = null!;

    /// <summary>The part that moves. It lies inside the row, whose own place belongs to the list's layout.</summary>
    public UiRect ui_rect = null!;

    public float animationDuration = 0.5f;
    public float slideDistance = 100;
    public float scaleMin = 0.8f;
    public Ease animationEase = Ease.OutQuad;

    Vector2 originalAnchoredPosition;
    string title = "", description = "";
    Tween? seq, glow;

    public override string tip_title => title;
    public override string tip_description => description;

    public void set(string name, string desc)
    {
        seq?.kill(complete: true);
        originalAnchoredPosition = ui_rect.anchored_position;
        uiName.text = name;
        (title, description) = (name, desc);
        PlayEnterAnimation();
    }

    public void PlayEnterAnimation()
    {
        ui_rect.anchored_position = originalAnchoredPosition + new Vector2(slideDistance, 0);
        ui_rect.local_scale = Vector3.one * scaleMin;
        scene_object.set_active(true);

        glow ??= ui_rect.get_component<Image>()?.tween_color(GLOW, 1)
            .ease(Ease.Linear).loops(Tween.FOREVER, LoopMode.BackAndForth).tie_to(this);
        seq = Tween.sequence()
            .append(ui_rect.tween_anchored_position(originalAnchoredPosition, animationDuration).ease(animationEase))
            .join(ui_rect.tween_scale(1, animationDuration).ease(animationEase))
            .unscaled()
            .tie_to(this);
    }
}
