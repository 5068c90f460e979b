/*
 * Lists the held ideas and, by category, the known ones, and shows the detail of the selected idea
 * with one button to believe, disbelieve or believe again. Opening rebuilds both lists from the
 * bag and selects a first idea. Selecting marks the idea's rows and calls set_detail, which
 * chooses the button's action through offer. A click runs that action and selects the idea again,
 * so the detail follows the new state. The panel is also a view of the bag, which is how a newly
 * believed idea gets its row.
 */
using System;
using Engine.UI;
using Foundation;
using Worlds.Ideas;
using Refusal = Worlds.Ideas.IdeaBag.VALIDATE_MESSAGE_TYPE;

namespace Worlds.UI.Ideas;

/// <summary>Where the player takes up the child's ideas and turns away from them.</summary>
public sealed class GameUI_IdeaPanel : SceneSingleton<GameUI_IdeaPanel>, IIdeaBagView
{
    const string UNREACHED = "??????";
    const string STATE = "当前状态：";

    static readonly Color RED = new(1, 0, 0, 1);
    static readonly Color GREEN = new(0, 1, 0, 1);

    public Transform uiBelieveArea = null!;
    public GameUI_IdeaOption uiBelieveOption = null!;
    public SceneObject uiDetailGroup = null!;
    public Text uiName = null!;
    public SceneObject uiStateGroup = null!;
    public Text uiState = null!;
    public Text uiMainDesc = null!;
    public Text uiPhase1Desc = null!;
    public Text uiPhase2Desc = null!;
    public Text uiPhase3Desc = null!;
    public Text uiTip = null!;
    public Button uiFunc = null!;
    public Text uiFuncName = null!;
    public Transform uiIdeaCategoryArea = null!;
    public GameUI_IdeaCategoryGroup uiIdeaCategoryGroup = null!;
    public GameUI_IdeaOption uiIdeaOption = null!;

    /// <summary>Shown in place of the detail while the child knows no idea.</summary>
    public SceneObject? uiNoIdeaGroup;

    /// <summary>
    /// Rows by idea, for the known and the held list. An idea can have a row in both, and selecting
    /// either marks both.
    /// </summary>
    readonly Dictionary<Idea, GameUI_IdeaOption> idea_options = [];
    readonly Dictionary<Idea, GameUI_IdeaOption> believe_options = [];
    readonly Dictionary<string, GameUI_IdeaCategoryGroup> catagory_dics = [];
    GameUI_IdeaOption? current_idea;
    GameUI_IdeaOption? current_believe;
    IdeaBag? m_bag;

    public void open()
    {
        clear();
        m_bag = WorldState.current.player.data.idea_bag;
        m_bag.add_view(this);
        foreach (var idea in m_bag.current_ideas)
            add_held(idea);
        foreach (var idea in m_bag)
            add_known(idea);

        // Held ideas come first, so a known but unheld one is selected just when nothing is held.
        var first = m_bag.current_ideas.Concat(m_bag).FirstOrDefault();
        uiDetailGroup.set_active(first is not null);
        uiNoIdeaGroup?.set_active(first is null);
        if (first is not null)
            on_select(first);
    }

    public void close() => scene_object.destroy();

    public void clear()
    {
        BasicFunction.clear_transform(uiBelieveArea, uiIdeaCategoryArea);
        // The marks are dropped without un_select, since their rows are cleared away with the
        // lists.
        current_idea = current_believe = null;
        idea_options.Clear();
        believe_options.Clear();
        catagory_dics.Clear();
    }

    public void on_select(Idea idea)
    {
        move_mark(ref current_idea, idea_options.GetValueOrDefault(idea));
        move_mark(ref current_believe, believe_options.GetValueOrDefault(idea));
        set_detail(idea);
    }

    /// <summary>
    /// Tells four cases apart: held but disbelieved, held, free to believe, and refused. Being held
    /// is tested first, so validate_new_believe is asked only about ideas outside current_ideas,
    /// and its refusal and rival feed the tip.
    /// </summary>
    public void set_detail(Idea idea)
    {
        uiName.text = idea.desc.f_id;
        uiMainDesc.text = idea.desc.f_description;
        uiPhase1Desc.text = describe_phase(idea, 1);
        uiPhase2Desc.text = describe_phase(idea, 2);
        uiPhase3Desc.text = describe_phase(idea, 3);

        var bag = idea.data_model.idea_bag;
        var is_held = bag.current_ideas.Contains(idea);
        uiStateGroup.set_active(is_held);
        if (is_held && idea.status == Idea.Status.disbelieve)
        {
            (uiState.text, uiState.color) = (STATE + "重塑", RED);
            offer(idea, "重新认同", "再次认同该理念，该理念对自身的影响力会随着时间逐步增加", bag.rebelieve);
        }
        else if (is_held)
        {
            (uiState.text, uiState.color) = (STATE + "认同", GREEN);
            offer(idea, "重塑理念", "重塑理念将会使你逐渐降低该理念的影响，最终会使你脱离该理念", bag.disbelieve);
        }
        else if (bag.validate_new_believe(idea, out var refusal, out var rival))
        {
            offer(idea, "认同理念", "当前可以认同该理念", bag.believe);
        }
        else
        {
            offer(idea, "认同理念", explain(bag, idea, refusal, rival), null);
        }
    }

    /// <summary>
    /// Adds the row while the bag reports the belief, so the on_select that follows the button's
    /// action can find and mark it.
    /// </summary>
    public void on_idea_believe(IdeaBag bag, Idea idea) => add_held(idea);

    public void on_idea_phase_increase(IdeaBag bag, Idea idea) { }

    public void on_idea_phase_decrease(IdeaBag bag, Idea idea) { }

    public void on_idea_abandon(IdeaBag bag, Idea idea) { }

    public void attach(IdeaBag owner) { }

    public void detach(IdeaBag owner) { }

    public void shift(IdeaBag old_owner, IdeaBag new_owner) { }

    protected override void on_fini() => m_bag?.remove_view(this);

    static void move_mark(ref GameUI_IdeaOption? marked, GameUI_IdeaOption? option)
    {
        // The old mark goes first, so selecting the same row again leaves it marked. A null option
        // just clears the mark, as for a known idea that isn't held.
        marked?.un_select();
        marked = option;
        marked?.on_select();
    }

    /// <summary>
    /// At phase 1 the first text comes from its buff and the second and third read as unreached. A
    /// phase whose buff isn't in the database reads the same.
    /// </summary>
    static string describe_phase(Idea idea, uint phase) =>
        idea.phase >= phase && WorldState.current.db.buff.try_get(idea.desc.get_phase_buff_id(phase), out var buff)
            ? buff.f_description
            : UNREACHED;

    static string explain(IdeaBag bag, Idea idea, Refusal refusal, string? rival) => refusal switch
    {
        Refusal.SAME_CATEGORY => $"已经认同了理念{rival}，无法再认同{idea.desc.f_id}",
        Refusal.MAX_COUNT => $"当前认同的理念已达上限 {bag.current_ideas.Count}/{bag.max_believe_count}",
        _ => "已经认同了这个理念",
    };

    /// <summary>Sets up the button. Without an action it is disabled, and the tip is a refusal.</summary>
    void offer(Idea idea, string caption, string tip, Func<Idea, bool>? action)
    {
        uiFuncName.text = caption;
        (uiTip.text, uiTip.color) = (tip, action is null ? RED : Color.black);
        uiFunc.interactable = action is not null;
        // The one button serves whichever idea is selected; without clearing, a click would also
        // run the actions of ideas selected earlier.
        uiFunc.on_click.clear();
        uiFunc.on_click.add(() =>
        {
            action?.Invoke(idea);
            // Reselecting rebuilds the state, tip and button from the bag, so after believing, the
            // button offers to disbelieve.
            on_select(idea);
        });
    }

    void add_held(Idea idea)
    {
        // Both open and on_idea_believe lead here, and a second Add of the same idea would throw.
        if (!believe_options.ContainsKey(idea))
            believe_options.Add(idea, make_option(uiBelieveOption, uiBelieveArea, idea));
    }

    void add_known(Idea idea)
    {
        var category = idea.desc.f_category;
        // A category's group is made when its first idea arrives, so empty categories don't appear
        // and groups follow the bag's order.
        if (!catagory_dics.TryGetValue(category, out var group))
        {
            catagory_dics.Add(category, group = uiIdeaCategoryGroup.add_copy(uiIdeaCategoryArea));
            group.set(category);
        }
        group.add_idea(idea_options[idea] = make_option(uiIdeaOption, group.uiArea, idea));
    }

    GameUI_IdeaOption make_option(GameUI_IdeaOption template, Transform area, Idea idea)
    {
        var option = template.add_copy(area);
        option.set(idea);
        option.uiButton.on_click.add(() => on_select(idea));
        return option;
    }
}
