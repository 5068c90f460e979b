/*
 * Wraps a table row as both the description of a pastime and its record. GameActIntro reads its
 * conditions and levels, act_hobby hands the same object to GameActRunNode, and on_advance_reward
 * pays the player when the act is finished. One object serves whichever actor is asked about, so
 * it must hold no state of a single actor. Its fields only cache what is worked out from the row
 * at first use.
 */
using AutoCode.Tables;
using Worlds.Actors;
using Worlds.Buff;
using Worlds.GameAct;

namespace Worlds.Hobby;

/// <summary>A simple pastime. Nobody keeps a record of it, so the row serves as one.</summary>
public sealed class HoActionDesc(HoAction.RawRecord raw) : HoAction.Record(raw), IGameActDesc, IGameActHobby
{
    /// <summary>
    /// A null result is not cached, so a core attribute that cannot be found is looked up again at
    /// each read.
    /// </summary>
    AttributeMeta? m_core_meta;
    Dictionary<string, int>? mbti_zeal_level;
    List<(AttributeMeta target, Expression amount)>? _rewards;

    public string display_name => f_name;

    public string display_description => f_description;

    public string category => HobbyRules.category(f_reaction_key_words);

    public (string skill, int level)[]? skill_conditions => f_condition;

    public AttributeMeta? core_meta => m_core_meta ??= HobbyRules.root_meta(f_root_attr, f_root_attr + ":core_attr not exist:");

    public int core_level => f_root_level;

    public string reaction_key_word => HobbyRules.draw_key_word(f_reaction_key_words);

    /// <summary>What the player gains at the end, without the entries that do not compile.</summary>
    public IReadOnlyList<(AttributeMeta target, Expression amount)> rewards => _rewards ??= compile_rewards();

    public string[] get_stories => f_stories;

    public bool has_triggerable_story => HobbyRules.has_ready_story(f_stories);

    public int reward_level(ActorDataModel data_model) => HobbyRules.reward_level(this, data_model);

    public int adept_level(ActorDataModel data_model) => HobbyRules.adept_level(this, data_model, 5);

    /// <summary>
    /// An mbti_name that the dictionary lacks gives 0, neither liking nor dislike.
    /// </summary>
    public int favor_level(ActorDataModel data_model) =>
        (mbti_zeal_level ??= HobbyRules.zeal_levels(f_zeal_mbti, f_default_zeal)).GetValueOrDefault(data_model.mbti_name);

    public IGameActHobby act_hobby(ActorDataModel data_model) => this;

    /// <summary>
    /// The check comes first, so no story is started when it fails; the result tells whether one
    /// was.
    /// </summary>
    public bool trigger_story() =>
        WorldState.current.story_manager.story_auto_trigger.check_not_important_story()
        && HobbyRules.start_ready_story(f_stories);

    public void on_advance_reward()
    {
        // The gains go to the player, whichever actor act_hobby was asked for.
        var data = WorldState.current.player.data;
        foreach (var (target, amount) in rewards)
        {
            // An entry whose attribute is missing or whose formula fails is skipped, and the rest
            // still count. Gains are added one by one, so a formula that reads an attribute raised
            // earlier in the list sees the new value.
            if (target.get(data) is { } attribute && amount.calc(data, out int gain))
                attribute.add(gain);
        }
    }

    List<(AttributeMeta, Expression)> compile_rewards()
    {
        // Targets and formulas are both resolved against the player's data model, the one
        // on_advance_reward applies them to.
        var metas = DataModel.get_meta(typeof(PlayerDataModel));
        List<(AttributeMeta, Expression)> compiled = [];
        foreach (var (target, formula) in f_rewards)
        {
            // Each entry is tested for its target, then its formula, then an integer result. The
            // first failure is logged and drops that entry alone.
            if (!ExpressionBuilder.try_get_attr(metas, target, out var attribute) || attribute.Item2 != null)
                Log.error($"HoAction Reward #{f_name} failed invalid target '{target}'");
            else if (BuffExpressionBuilder.instance.parse(formula, metas, out var type, out var error) is not { } amount)
                Log.error($"HoAction Reward #{f_name}: parse reward failed: {error}");
            else if (type != CalcExpr.ValueType.Integer)
                Log.error($"HoAction Reward #{f_name} failed: expected {{Integer}}, got {{{type}}}");
            else
                compiled.Add((attribute.Item1, amount));
        }
        return compiled;
    }
}
