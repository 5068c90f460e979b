/*
 * Shows one feature as a row with a name and level stars, animates its button, and hands the
 * description to a shared tip card. set must run first, because point_at ignores the pointer until
 * a feature is there. on_enabled and on_active both go through animate, which keeps its sequence
 * in m_animation so that the next flash can cut it short.
 */
using Engine.Tweens;
using Engine.UI;
using Worlds.Features;

namespace Worlds.UI.GameAct;

/// <summary>One feature's row. It lights up when the feature comes into play and flashes whenever it acts.</summary>
public sealed class GameUI_GameActFeatureOption
    : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public Image uiButtonColor = null!;
    public Text uiName = null!;
    public Image uiStar = null!;
    public Transform uiStarArea = null!;
    public Color EnabledColor = Color.white;
    public Color DisabledColor = Color.gray;

    GameUI_GameActFeatureTip? tip;
    FeatureDesc? feature;
    Tween? m_animation;

    static bool is_touch_screen => App.platform == Platform.Android;

    public void set(FeatureDesc feature, GameUI_GameActFeatureTip tip)
    {
        this.feature = feature;
        this.tip = tip;
        uiName.text = feature.f_id;
        uiName.color = feature.color;
        // The sign picks the color and the size gives the count: level -2 asks for two stars in
        // DisabledColor, level 2 for two in the star's own color.
        uiStar.fill_with_stars(uiStarArea, int.Abs(feature.f_level), 32, feature.f_level < 0 ? DisabledColor : uiStar.color);
    }

    public void on_enabled() => animate(uiButtonColor.tween_color(EnabledColor, 0.5f), punch: 0.5f, 0.3f);

    public void on_disabled() => uiButtonColor.tween_color(DisabledColor, 0.5f).unscaled();

    public void on_active()
    {
        // Finishing the last flash and resetting the scale lets the new punch start from normal
        // size, however quickly the flashes follow each other.
        m_animation?.kill(complete: true);
        uiButtonColor.transform.local_scale = Vector3.one;
        animate(uiButtonColor.tween_color(EnabledColor, 0.2f).from(Color.white).ease(Ease.OutBounce), punch: 0.1f, 0.2f);
    }

    public void on_pointer_enter(PointerEvent pointer) => point_at(!is_touch_screen, shown: true);

    public void on_pointer_exit(PointerEvent pointer) => point_at(!is_touch_screen, shown: false);

    public void on_pointer_down(PointerEvent pointer) => point_at(is_touch_screen, shown: true);

    public void on_pointer_up(PointerEvent pointer) => point_at(is_touch_screen, shown: false);

    /// <summary>
    /// Touch screens answer to down and up, others to enter and exit; counts is false for the pair
    /// that does not apply.
    /// </summary>
    void point_at(bool counts, bool shown)
    {
        if (!counts || feature == null)
            return;
        if (shown)
            tip?.show_tip(feature.f_description);
        else
            tip?.hide_tip();
    }

    void animate(Tween tint, float punch, float seconds) => m_animation = Tween.sequence()
        .append(tint)
        .join(uiButtonColor.transform.punch_scale(new Vector3(punch, punch, 0), seconds, 1, 0.1f))
        .unscaled()
        .tie_to(this);
}
