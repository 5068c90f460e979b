/*
 * Fades a text card in and out, with seq holding the latest fade so that a new one kills it before
 * touching the same alpha.
 */
using Engine.Tweens;
using Engine.UI;

namespace Worlds.UI.GameAct;

/// <summary>The card that explains the feature under the pointer.</summary>
public sealed class GameUI_GameActFeatureTip : Component
{
    const float FADE_SECONDS = 0.5f;

    public FadeGroup uiCanvasGroup = null!;
    public Text uiDesc = null!;

    Tween? seq;

    public void init() => uiCanvasGroup.alpha = 0;

    public void show_tip(string text)
    {
        uiDesc.text = text;
        seq?.kill();
        seq = uiCanvasGroup.tween_alpha(1, FADE_SECONDS).from(0).unscaled();
    }

    public void hide_tip()
    {
        seq?.kill();
        // Without a from, a half-shown card fades from its present alpha.
        seq = uiCanvasGroup.tween_alpha(0, FADE_SECONDS).unscaled();
    }
}
