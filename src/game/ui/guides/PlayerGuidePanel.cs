using Engine.UI;
using Foundation;

namespace Worlds.UI.PlayerGuide;

/// <summary>A tutorial of a few pages. It can be closed once the last has been seen.</summary>
public sealed class PlayerGuidePanel : SceneSingleton<PlayerGuidePanel>, IHoldsThePlayer
{
    public Transform uiGuideArea = null!;
    public ToggleGroup uiProgressArea = null!;
    public Toggle uiProgressOption = null!;
    public Button uiPrevious = null!;
    public Button uiNext = null!;
    public Button uiDone = null!;

    readonly List<Image> images = [];
    readonly List<Toggle> progress_options = [];
    PlayerGuideOption? m_guide;

    public int current_index { get; private set; }

    /// <summary>The name of the guide on show, as it was asked for.</summary>
    public string shown { get; private set; } = "";

    /// <summary>What the guide on show opens as it closes.</summary>
    public GameSet.UnlockFeature feature => m_guide?.UnlockFeature ?? GameSet.UnlockFeature.None;

    public int max_index => images.Count - 1;

    /// <summary>A guide opens features as it closes, so the player's turn waits for it.</summary>
    bool IHoldsThePlayer.holds_the_player => true;

    protected override void on_init()
    {
        if (WorldState.exists)
            WorldState.current.hold(this);
    }

    protected override void on_fini()
    {
        if (WorldState.exists)
            WorldState.current.let_go(this);
    }

    const string BUNDLE = "player_guide", TEMPLATE = "GameUI_PlayerGuide_";

    /// <summary>Whether a guide of that name exists, with pages to show.</summary>
    public static bool could_show(string index) =>
        BundleManager.instance is { } bundles && bundles.load_asset<SceneObject>(BUNDLE, TEMPLATE + index, out var template) == Error.NoError
        && template?.get_component<PlayerGuideOption>() is not null;

    /// <summary>Replaces the guide that is showing. One that cannot be loaded is logged, and closes the panel.</summary>
    public void init(string index)
    {
        uiGuideArea.destroy_children();
        uiProgressArea.transform.destroy_children();
        images.Clear();
        progress_options.Clear();

        m_guide = Common.Utility.load_and_instantiate_component_from_template<PlayerGuideOption>(
            BUNDLE, TEMPLATE + index, uiGuideArea, false);
        if (m_guide == null)
        {
            scene_object.destroy();
            return;
        }
        shown = index;

        foreach (var page in m_guide.transform.children.Select(child => child.scene_object.get_component<Image>()).OfType<Image>())
            add_page(page);
        current_index = 0;
        uiDone.interactable = false;
        on_page(0);
    }

    public void on_previous_clicked() => on_page(current_index - 1);

    public void on_next_clicked() => on_page(current_index + 1);

    public void on_done_clicked()
    {
        m_guide?.on_finish();
        scene_object.destroy();
    }

    void add_page(Image page)
    {
        page.scene_object.set_active(false);
        page.get_component<Storys.FamilyPicture>()?.show();
        images.Add(page);

        var mark = uiProgressOption.add_copy(uiProgressArea.transform);
        mark.group = uiProgressArea;
        progress_options.Add(mark);
    }

    void on_page(int index)
    {
        if (index >= 0 && index <= max_index)
        {
            images[current_index].scene_object.set_active(false);
            current_index = index;
            images[index].scene_object.set_active(true);
            progress_options[index].is_on = true;
        }

        if (current_index >= max_index)
            uiDone.interactable = true;
        set_button();
    }

    void set_button()
    {
        uiPrevious.interactable = current_index > 0;
        uiNext.interactable = current_index < max_index;
    }
}
