using System;
using Engine.Skeletons;
using Engine.UI;
using Foundation;
using Worlds.Emotions;
using Worlds.UI.ItemBagPanel;

namespace Worlds.UI;

/// <summary>
/// The heads-up display: the buttons that open the player's sheets, the mood, and the places of the other widgets.
/// </summary>
public sealed partial class MainPanel : Component
{
    static readonly string[] MOODS = ["恶劣", "糟糕", "欠佳", "低落", "平和", "良好", "舒畅", "欢欣", "激昂"];

    public BuffPanel buffPanel = null!;
    public GameUI_ItemFastUseView itemFastUseView = null!;
    public ScreenNotify.ScreenNotifyManager screenNotifyManager = null!;
    public Text emotion_state = null!;

    /// <summary>What is hidden while a dialog, a menu or a scene has the screen.</summary>
    public SceneObject func_group = null!;

    /// <summary>The face on the button of the child's own sheet, dressed as this life's child.</summary>
    public SkeletonImage uiSelfHead = null!;

    // The feature unlocker shows each of these once its feature is unlocked.
    public Transform timegroup = null!;
    public Transform powergroup = null!;
    public Transform item_bag_btn = null!;
    public Transform fastusegroup = null!;
    public Transform collection_btn = null!;
    public Transform skill_btn = null!;
    public Transform emotion_btn = null!;
    public Transform relation_btn = null!;
    public Transform will_group = null!;
    public Transform perception_group = null!;
    public Transform zeal_group = null!;

    /// <summary>Each key that holds the function group hidden, with what tells whether it still does.</summary>
    readonly Dictionary<object, Func<bool>> func_holders = [];

    EmotionBag? emotions;

    /// <summary>The card at the top of the screen, made on first use.</summary>
    public GameUI_TopTipPanel top_tip => GameUI_TopTipPanel.instance ?? open_new<GameUI_TopTipPanel>("top_tip_panel")!;

    /// <summary>The word for a sum of emotion scores: one step for every three points, either way.</summary>
    public static string mood_of(int score) => MOODS[int.Clamp(score / 3, -4, 4) + 4];

    public void open_character_panel() =>
        open_new<Character.GameUI_CharacterPanel>("character_panel")?.open(WorldState.current.player);

    public void open_emotion_panel() => open_new<Emotions.GameUI_EmotionPanel>("emotion_panel")?.open();

    public void open_skill_panel() => open_new<Skill.GameUI_SkillPanel>("skill_panel")?.open();

    public void open_vita_panel() => open_new<Collection.GameUI_VitaPanel>("vita_panel")?.open();

    public void open_relation_panel() => open_new<Relation.GameUI_RelationPanel>("relation_panel")?.open();

    public void open_idea_panel() => open_new<Ideas.GameUI_IdeaPanel>("idea_panel")?.open();

    /// <summary>The bag is only hidden when it closes, so it is made once.</summary>
    public void open_ItemBag_panel()
    {
        open_new<GameUI_ItemBagPanel>("itembag_panel")?.init();
        GameUI_ItemBagPanel.instance?.open();
    }

    /// <summary>The hunger notice, tapped: the child says where to find food, and opens the bag when food is in it.</summary>
    public void tell_where_to_eat() => Worlds.Eat.WhereToEat.tell();

    /// <summary>
    /// Hides the function group while the holder is open: until it gives its key back, closes (is switched off) or is
    /// destroyed, whichever comes first.
    /// </summary>
    public void make_func_invisible(Component holder) =>
        make_func_invisible(holder, () => holder.is_alive() && holder.scene_object.is_active);

    /// <summary>
    /// Hides the function group until the key is given back or <paramref name="still_holds"/> says false, which is asked
    /// every frame. Asking again with the same key replaces the test.
    /// </summary>
    public void make_func_invisible(object key, Func<bool> still_holds)
    {
        func_holders[key] = still_holds;
        func_group.set_active(false);
        itemFastUseView.make_invisible();
    }

    public void make_func_visible(object key)
    {
        if (func_holders.Remove(key) && func_holders.Count == 0)
            show_func();
    }

    /// <summary>Whether anything holds the function group hidden.</summary>
    public bool is_func_held => func_holders.Count > 0;

    /// <summary>A holder that went away without a word lets go here, so the buttons never stay hidden over nothing.</summary>
    protected override void each_frame()
    {
        if (func_holders.Count == 0)
            return;
        foreach (var (key, still_holds) in func_holders.ToList())
        {
            if (!still_holds())
                func_holders.Remove(key);
        }
        if (func_holders.Count == 0)
            show_func();
    }

    void show_func()
    {
        func_group.set_active(true);
        itemFastUseView.make_visible();
    }

    /// <summary>An emotion of the highest level names the mood itself.</summary>
    public void set_emotion_desc()
    {
        var bag = WorldState.current.player.data.emotion_bag;
        emotion_state.text = bag.emotions.Keys.LastOrDefault(kind => kind.f_level == 3)?.f_id ?? mood_of(bag.get_emotion_score());
    }

    protected override void when_created()
    {
        close_debug_func();
        transform.move_to_back();

        // Much of what the notices report happens inside a panel, which must not hide them.
        screenNotifyManager.transform.set_parent(WorldSceneRoot.instance?.ui_hover_layer ?? transform);
        emotions = WorldState.current.player.data.emotion_bag;
        emotions.on_emotion_added += set_emotion_desc;
        WorldState.on_enter_or_leave += catch_up;
    }

    protected override void when_destroyed()
    {
        emotions?.on_emotion_added -= set_emotion_desc;
        WorldState.on_enter_or_leave -= catch_up;
    }

    /// <summary>A still portrait: the button need not be drawn anew each frame.</summary>
    void show_own_face(Players.Player player)
    {
        uiSelfHead.skeleton.set_skins(player.character.head);
        uiSelfHead.skeleton.play(0, "Idle", true);
        uiSelfHead.skeleton.time_scale = 0;
    }

    /// <summary>Null when the panel is open already, or cannot be made.</summary>
    static T? open_new<T>(string template) where T : SceneSingleton<T> =>
        SceneSingleton<T>.instance == null ? WorldSceneRoot.instance?.open_ui_panel<T>("world", template) : null;

    /// <summary>
    /// The HUD is built before the save is read, and reading raises no events. Its widgets read anew when enabled.
    /// </summary>
    void catch_up(WorldState? entered)
    {
        if (entered == null)
            return;
        set_emotion_desc();
        show_own_face(entered.player);
        foreach (var widget in get_components_in_children<Component>())
        {
            if (widget is IHudWidget && widget.enabled)
            {
                widget.enabled = false;
                widget.enabled = true;
            }
        }
    }
}
