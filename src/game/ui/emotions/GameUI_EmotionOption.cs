/*
 * Shows one emotion as an icon on a background, with an outline as the mark of selection. set must
 * come first, as it stores the emotion that the panel reads back on a click.
 */
using Engine.UI;
using Worlds.Emotions;

namespace Worlds.UI.Emotions;

/// <summary>One felt emotion. The stronger it is, the thicker its outline when selected.</summary>
public sealed class GameUI_EmotionOption : Component
{
    public UiRect uiRt = null!;
    public Button uiButton = null!;
    public Image uiBkg = null!;
    public Image uiIcon = null!;
    public Outline uiOutLine = null!;

    public Emotion emotion { get; private set; } = null!;

    public void set(Emotion emo)
    {
        emotion = emo;
        uiBkg.sprite = emo.desc.load_bkg();
        uiIcon.sprite = emo.desc.load_icon();
        // Level 1 gives a width of 2, level 3 a width of 4.
        uiOutLine.width = emo.desc.f_level + 1;
        un_select();
    }

    public void on_select() => uiOutLine.enabled = true;

    public void un_select() => uiOutLine.enabled = false;
}
