using Engine.Tweens;
using Engine.UI;
using Worlds.UI.MainUI;

namespace Worlds.UI;

/// <summary>The last page of a life. It never closes; its buttons look back on what was lived.</summary>
public sealed class GameUI_GameEnd : Component
{
    public FadeGroup uiGroup = null!;

    /// <summary>The town by the lake, with this life's family in it.</summary>
    public Storys.FamilyPicture uiPicture = null!;
    public Text uiMainText = null!;
    public Text uiSubText = null!;
    public FadeGroup uiFunc = null!;
    public GameUI_SupportPanel uiSupportFrame = null!;
    public PageReader uiAuthorPage = null!;

    const string PICTURE = "story/ending";

    static MainPanel hud => WorldSceneRoot.instance!.ui_main_panel;

    public void init()
    {
        uiPicture.show(PICTURE);
        uiFunc.takes_hits = false;
        Tween.sequence()
            .append(uiGroup.tween_alpha(1, 3).from(0).ease(Ease.Linear))
            .append(uiMainText.tween_alpha(1, 2).from(0).ease(Ease.Linear))
            .append(uiSubText.tween_alpha(1, 4).from(0).ease(Ease.Linear))
            .append_callback(() => uiFunc.takes_hits = true)
            .append(uiFunc.tween_alpha(1, 1).from(0).ease(Ease.Linear))
            .unscaled()
            .tie_to(this);
    }

    public void open_character_panel() => hud.open_character_panel();

    public void open_vita_panel()
    {
        // Stories in the collection cost perception, and none may start once the life is over.
        WorldState.current.player.data.energy_2perception.value = 0;
        hud.open_vita_panel();
    }

    public void open_relation_panel() => hud.open_relation_panel();

    public void open_sup_frame() => uiSupportFrame.open();

    public void close_sup_frame() => uiSupportFrame.close();

    public void open_author_page() => uiAuthorPage.open(BasicFunction.AUTHOR_PAGE_LINK);
}
