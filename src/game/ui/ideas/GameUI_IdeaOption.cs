/*
 * Draws an idea's name, icon and phase background, and switches its selection mark on request;
 * which option is marked is decided by the caller.
 */
using Engine.UI;
using Worlds.Ideas;

namespace Worlds.UI.Ideas;

/// <summary>One idea, on a background that shows its phase.</summary>
public sealed class GameUI_IdeaOption : Component
{
    public Button uiButton = null!;
    public SceneObject uiSelect = null!;
    public Image uiIcon = null!;
    public Image uiBkg = null!;
    public Text? uiName;
    public Sprite? Level0;
    public Sprite? Level1;
    public Sprite? Level2;
    public Sprite? Level3;

    public void set(Idea idea)
    {
        uiName?.text = idea.desc.f_id;
        uiIcon.sprite = idea.desc.load_icon();
        // Phases 0, 1 and 2 have their own sprites, and phase 3 shares Level3 with anything beyond
        // it.
        uiBkg.sprite = idea.phase switch
        {
            0 => Level0,
            1 => Level1,
            2 => Level2,
            _ => Level3,
        };
    }

    public void on_select() => uiSelect.set_active(true);

    public void un_select() => uiSelect.set_active(false);
}
