/*
 * Shows the child's vita bag as a ranking of main classes or as a list with tabs and a detail
 * pane. open rebuilds it all from the bag: it clears the old rows, fills the ranking, then adds a
 * tab for everything, a tab for each main class and an option for each vita. A click on a ranking
 * row leads to the list, narrowed to that class. A click on an option fills the detail pane, which
 * may offer the next story; taking the offer closes the panel.
 */
using Engine.UI;
using Foundation;
using Worlds.Actors;
using Worlds.GameSet;
using Worlds.Hobby;

namespace Worlds.UI.Collection;

/// <summary>Everything the child has read, played, seen and tasted: ranked by class, or listed one by one.</summary>
public sealed class GameUI_VitaPanel : SceneSingleton<GameUI_VitaPanel>
{
    /// <summary>
    /// Both the text of the tab for everything and its key in m_tags, where it stands among the
    /// class names.
    /// </summary>
    const string ALL = "全部";

    public GameUI_VitaTag uiTag = null!;
    public ToggleGroup uiTagArea = null!;
    public GameUI_VitaOption uiOption = null!;
    public Transform uiOptionArea = null!;
    public SceneObject uiNoOneGroup = null!;
    public Toggle uiRankToggle = null!;
    public Toggle uiListToggle = null!;
    public SceneObject uiRankGroup = null!;
    public SceneObject uiListGroup = null!;
    public GameUI_VitaRankOption uiRankOption = null!;
    public Transform uiRankArea = null!;
    public Text uiDetailName = null!;
    public Text uiDetailDesc = null!;
    public SceneObject uiRootGroup = null!;
    public Image uiRootIcon = null!;
    public Image uiRootIconColor = null!;
    public Text uiRootName = null!;
    public Text uiRootLevel = null!;
    public GameUI_VitaDetailStory uiStory = null!;
    public GameUI_VitaDetailStory uiStoryButton = null!;
    public Transform uiStoryArea = null!;

    /// <summary>
    /// Keyed by main class, the same names that the tabs carry, so a tab's name finds its options
    /// directly.
    /// </summary>
    readonly Dictionary<string, List<GameUI_VitaOption>> m_options = [];
    readonly Dictionary<string, GameUI_VitaTag> m_tags = [];
    GameUI_VitaOption? m_current_select_option;

    public static bool is_perception_unlocked => WorldState.current.featrue_unlocker.IsUnlocked(UnlockFeature.Perception);

    static PlayerDataModel child => WorldState.current.player.data;

    public void open()
    {
        clear();
        bool has_any = child.vita_bag.Any();
        uiNoOneGroup.set_active(!has_any);
        uiRankToggle.scene_object.set_active(has_any);
        uiListToggle.scene_object.set_active(has_any);
        if (!has_any)
            return;

        // Set silently and followed by a direct call, so the ranking does not depend on the
        // toggle's handlers. The toggle must be on first, or open_rank_group returns at once.
        uiRankToggle.set_silently(true);
        open_rank_group();
        add_tag(ALL);
        foreach (var vita in child.vita_bag)
            add_option(vita);
        // Silent, since all the options are already in sight and add_option has selected the
        // first.
        m_tags[ALL].uiToggle.set_silently(true);
    }

    public void open_rank_group()
    {
        // A call that comes while the toggle is off must not bring the ranking back.
        if (!uiRankToggle.is_on)
            return;

        uiRankGroup.set_active(true);
        uiListGroup.set_active(false);
        uiRankArea.destroy_children();
        foreach (var (main_class, sub_classes) in child.vita_bag.class_rank_score)
        {
            var row = uiRankOption.add_copy(uiRankArea);
            row.set(main_class, sub_classes);
            row.uiButton.on_click.add(() => on_rank_option_clicked(main_class));
        }
    }

    public void open_list_group()
    {
        if (!uiListToggle.is_on)
            return;
        uiRankGroup.set_active(false);
        uiListGroup.set_active(true);
    }

    public void add_tag(string name)
    {
        m_tags[name] = uiTag.add_copy(uiTagArea.transform);
        m_tags[name].set(name, this, uiTagArea);
    }

    public void on_tag_selectd(string name)
    {
        foreach (var (main_class, options) in m_options)
            options.ForEach(option => option.scene_object.set_active(name == ALL || name == main_class));
        // Moves the selection to the first option in sight, so the details match the narrowed
        // list. A name without options gives null, fails the pattern and leaves the selection
        // alone.
        if ((name == ALL ? m_options.Values.FirstOrDefault() : m_options.GetValueOrDefault(name)) is [var first, ..])
            on_click(first);
    }

    public void on_click(GameUI_VitaOption option)
    {
        // A second click on the same option would only rebuild the same details.
        if (option == m_current_select_option)
            return;
        m_current_select_option?.uiSelect.set_active(false);
        option.uiSelect.set_active(true);
        m_current_select_option = option;
        set_detail(option.vita);
    }

    public void on_rank_option_clicked(string main_class_name)
    {
        uiListToggle.is_on = true;
        // Not silent here: the tab's change handler is what calls on_tag_selectd and narrows the
        // list.
        if (m_tags.TryGetValue(main_class_name, out var tag))
            tag.uiToggle.is_on = true;
    }

    public void set_detail(IVita vita)
    {
        uiDetailName.text = vita.name;
        uiDetailDesc.text = vita.description;
        // Only a HoCollection has a desc to find a root with; for any other vita the cast gives
        // null and the root group is hidden.
        show_root((vita as HoCollection)?.desc);

        uiStoryArea.destroy_children();
        foreach (string story in vita.triggered_stories)
            uiStory.add_copy(uiStoryArea).set(story);
        // The offer comes after the stories already told, and there is at most one.
        if (is_perception_unlocked && vita.has_remaining_story)
            offer_story(vita, uiStoryButton.add_copy(uiStoryArea));
    }

    public void on_trigger_story(IVita vita)
    {
        // Perception is paid only if trigger_story returns true, and it is not called at all
        // without a triggerable story. The panel closes in either case.
        if (vita.has_triggerable_story && vita.trigger_story())
            child.energy_2perception.add(-(long)child.expertise_cost);
        close();
    }

    public void clear()
    {
        uiOptionArea.destroy_children();
        uiStoryArea.destroy_children();
        uiRankArea.destroy_children();
        uiTagArea.transform.destroy_children();
        // The dictionaries and the selection refer to the rows destroyed above, so they must be
        // emptied along with them.
        m_options.Clear();
        m_tags.Clear();
        m_current_select_option = null;
    }

    public void close() => scene_object.destroy();

    protected override void each_frame()
    {
        if (Input.was_key_pressed(Key.Escape))
            close();
    }

    void add_option(IVita vita)
    {
        // The class enters m_options only further down, so this holds for the first vita of a
        // class and each class gets one tab.
        if (!m_options.ContainsKey(vita.class_main))
            add_tag(vita.class_main);

        var option = uiOption.add_copy(uiOptionArea);
        option.set(vita);
        option.uiButton.on_click.add(() => on_click(option));
        m_options.get_or_add(vita.class_main).Add(option);
        // The first option added is selected at once, so the detail pane is not left blank.
        if (m_current_select_option == null)
            on_click(option);
    }

    void show_root(HoCollectionDesc? desc)
    {
        // A null desc fails the pattern as a negative core_level does. A root therefore implies a
        // desc, which the level text below relies on.
        var root = desc is { core_level: >= 0 } ? desc.core_meta?.get(child) : null;
        uiRootGroup.set_active(root != null);
        if (root == null)
            return;

        uiRootIcon.sprite = root.load_icon();
        // 0xC8 is 200, so the alpha is about 0.78.
        uiRootIconColor.color = root.display_color().with_alpha(0xC8 / 255f);
        uiRootName.text = root.name_display;
        uiRootLevel.text = $"Lv.{desc!.core_level}";
    }

    void offer_story(IVita vita, GameUI_VitaDetailStory row)
    {
        // The missing story is tested before the cost, so when both fail the row gives the first
        // reason. Only a row that passes both gets a click handler and the pulse.
        if (!vita.has_triggerable_story)
        {
            row.set_can_not_afford("见闻造诣不足……");
        }
        else if (!HoCollection.validata_trigger_story_cost())
        {
            row.set_can_not_afford("感知不足……");
        }
        else
        {
            row.set("真意感知");
            row.uiButton?.on_click.add(() => on_trigger_story(vita));
            row.begin_tween();
        }
    }
}
