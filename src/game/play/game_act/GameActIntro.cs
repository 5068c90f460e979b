/*
 * Works out, once and at construction, what an act would train and cost the current player and
 * whether it may start. The constructor checks the core attribute, then the skill conditions, then
 * the power; each check may call refuse, which clears selectable and adds a red notice. The power
 * check reads cost_power and reward_level, which the first check sets, so it has to come after it.
 * Nothing is paid here: GameActRunNode takes the will and the power from these figures once the
 * act runs.
 */
using System;
using Worlds.Actors;
using Worlds.GameSet;
using Worlds.Hobby;
using Worlds.NonPlayers;
using Worlds.Players;
using Worlds.SocialRelation;

namespace Worlds.GameAct;

/// <summary>What an act would train and cost the player just now, and whether it may start.</summary>
public sealed class GameActIntro
{
    /// <summary>The highest reward level that costs no will.</summary>
    public const int MAX_FREE_LEVEL = 3;

    /// <summary>
    /// Null when the intro was built from a description alone.
    /// </summary>
    public readonly GameActData? act_data;
    public readonly IGameActDesc act_desc;

    /// <summary>Notices for the player; warnings are red.</summary>
    public readonly List<string> notifys = [];

    /// <summary>
    /// The chained constructor runs all the checks before act_data is assigned, so no check may
    /// read act_data.
    /// </summary>
    public GameActIntro(GameActData act_data, NonPlayer? helper)
        : this(act_data.desc ?? throw new ArgumentException("the act names no hobby", nameof(act_data)), helper) =>
        this.act_data = act_data;

    /// <param name="helper">Someone whose skill may make up for the child's.</param>
    public GameActIntro(IGameActDesc act_desc, NonPlayer? helper)
    {
        this.act_desc = act_desc;
        handle_core_attr();
        handle_skill(helper);
        handle_cost();
    }

    public bool selectable { get; private set; } = true;

    public GradeAttribute? cost_power { get; private set; }

    /// <summary>The energy that grows as the power is spent.</summary>
    public GradeAttribute? cost_sub_power { get; private set; }

    public Actors.Attribute? core_talent { get; private set; }

    /// <summary>The chance in percent that a tick draws on the power.</summary>
    public int cost_rate { get; private set; }

    /// <summary>
    /// Stays null when the act names no core attribute or the player's is not a LevelAttribute;
    /// reward_level and the costs then keep their zero or null defaults.
    /// </summary>
    public LevelAttribute? core_attr { get; private set; }

    public int reward_level { get; private set; }

    public bool attr_level_ok { get; private set; } = true;

    public int cost_will_grade { get; private set; }

    static Player player => WorldState.current.player;

    /// <summary>Whether the player may attempt an act of that reward level at all.</summary>
    public static bool is_within_reach(int reward_level) =>
        reward_level is >= 0 and <= MAX_FREE_LEVEL
        || (reward_level == MAX_FREE_LEVEL + 1 && WorldState.current.featrue_unlocker.IsUnlocked(UnlockFeature.Will));

    /// <summary>Adds one of the texts, drawn at random.</summary>
    public void add_notify(bool is_warning, params string[] contents)
    {
        // The upper bound is exclusive, so at least one text has to be passed.
        string text = contents[Chance.view.range(0, contents.Length)];
        notifys.Add(is_warning ? $"<color=red>{text}</color>" : text);
    }

    void refuse(params string[] warnings)
    {
        // Nothing sets this back to true, so one refusal is final, though later checks still run
        // and may add notices of their own.
        selectable = false;
        add_notify(true, warnings);
    }

    void handle_core_attr()
    {
        var data = player.data;
        if (act_desc.core_meta?.get(data) is not LevelAttribute core)
            return;

        core_attr = core;
        BasicFunction.get_relevance_cost(data, core, out var power, out int rate, out var energy);
        (cost_power, cost_rate, cost_sub_power) = (power, rate, energy);
        core_talent = BasicFunction.get_relevance_talent(data, core);
        reward_level = act_desc.reward_level(data);

        attr_level_ok = is_within_reach(reward_level);
        if (!attr_level_ok)
        {
            refuse($"我的{core.name_display}还不够强，这个似乎有点难搞");
            return;
        }

        // Level 4 gives 4 - 3 = 1 grade, and levels 0 to 3 give 0. With an expertise_cost of 5,
        // level 4 needs 5 will, and exactly 5 is enough.
        cost_will_grade = Math.Max(0, reward_level - MAX_FREE_LEVEL);
        if (data.energy_1will.value < cost_will_grade * data.expertise_cost)
            refuse("这个难度有点高，意志力实在撑不住了", "意志已经被掏空，这个难度顶不住了……");
    }

    void handle_skill(NonPlayer? helper)
    {
        foreach (var (id, level) in act_desc.skill_conditions ?? [])
        {
            if (player.data.skill_bag.has_level(id, level))
                continue;

            // Help counts only for a collection, and only if the player already has the skill and
            // the helper meets the level.
            if (act_desc is HoCollectionDesc && player.data.skill_bag.try_get(id, out var skill)
                && helper != null && helper.data.skill_bag.has_level(id, level))
            {
                string name = RelationNetWork.get_display_relation_name(player, helper);
                // Help bridges one missing level: for a condition of 5, skill 4 passes because 4 +
                // 1 is not below 5, while skill 3 is refused.
                if (skill.level + 1 < level)
                    refuse($"虽然有{name}的帮助，但{id}水平实在差太多了……");
                else
                    add_notify(false, $"在{name}的帮助下，提升了{id}水平");
            }
            else
            {
                refuse($"似乎以我的{id}水平应对不了……");
            }
        }
    }

    void handle_cost()
    {
        // A null cost_power also matches this pattern, so an act without a power passes, as does
        // one that teaches nothing.
        if (cost_power is not { grade: 0 } || reward_level < 1)
            return;

        // The branches differ only in wording; an exhausted power refuses the act in each of them.
        if (cost_power == player.data.power_1physical)
            refuse("胳膊腿儿都发沉，体力不太够使了……", "现在做这个怕是使不上力");
        else if (cost_power == player.data.power_2mental)
            refuse("脑子有点转不动了", "现在脑筋不够用，搞不懂里面的意思");
        else
            refuse("我的心力已经见底了……", "心好累，动力不是很足啊……");
    }
}
