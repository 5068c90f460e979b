/*
 * Compiles a feature's table row into expressions, modifiers and rewards on first read and keeps
 * them. try_active decides whether the feature comes into play and takes its cost. on_start shifts
 * player attributes, on_tick and on_reward may give a reward, and on_finish or on_cancel takes the
 * shifts back. The start modifiers live as long as this description and remember what they added,
 * so a start needs a finish or cancel after it.
 */
using CalcExpr;
using Worlds.Actors;
using Worlds.GameBasicMethod;
using Table = AutoCode.Tables.Feature;

namespace Worlds.Features;

/// <summary>A trait that may come into play during an act. Its chance, cost and effects always concern the player.</summary>
public sealed class FeatureDesc(Table.RawRecord raw) : Table.Record(raw)
{
    const int CERTAIN = 100;

    public sealed record ModifierContinuousData(AttributeMeta target, Expression expr);

    public Color color => BasicRankName.get_color_by_level(f_level);

    /// <summary>In percent.</summary>
    public int active_chance => active_chance_expr.amount(player);

    /// <summary>
    /// An empty or unreadable formula counts as 100, which leaves the decision to the conditions
    /// and the cost.
    /// </summary>
    public Expression active_chance_expr => field ??= parse_amount(f_active_chance, "active", CERTAIN);

    public Expression[] conditions => field ??= [.. (f_conditions ?? []).Select(parse_condition).OfType<Expression>()];

    /// <summary>
    /// Only a found attribute is kept: a null is looked up again at each read, and means that
    /// coming into play is free.
    /// </summary>
    public Attribute? cost_attr => field ??= find_cost_attr();

    public Expression cost_value => field ??= parse_amount(f_cost_value, "cost_value", 0);

    public ModifierContinuousData[] start_modifier_datas =>
        field ??= [.. (f_start_modifier ?? []).Select(parse_start_modifier).OfType<ModifierContinuousData>()];

    /// <summary>
    /// Kept because each instance remembers the delta that it must take back; fresh ones at the
    /// finish would withdraw nothing.
    /// </summary>
    public FeatureModifierContinuous[] modifier_on_start =>
        field ??= [.. start_modifier_datas.Select(data => new FeatureModifierContinuous(data))];

    public FeatureModifierPeriodic[] modifier_on_tick => field ??= parse_rewards(f_tick_modifier?.Item2);

    public FeatureModifierPeriodic[] modifier_on_reward => field ??= parse_rewards(f_reward_modifier?.Item2);

    public FeatureModifierPeriodic[] modifier_on_finish => field ??= parse_rewards(f_finish_modifier?.Item2);

    public int probability_tick => percent(f_tick_modifier?.Item1);

    public int probability_reward => percent(f_reward_modifier?.Item1);

    public int probability_finish => percent(f_finish_modifier?.Item1);

    static PlayerDataModel player => WorldState.current.player.data;

    /// <summary>Rolls the chance, tests the conditions and then, if it can be paid, pays the cost.</summary>
    public bool try_active() => try_active(out _);

    /// <inheritdoc cref="try_active()"/>
    /// <param name="paid">What it cost, if anything.</param>
    public bool try_active(out FeatureCost? paid)
    {
        paid = null;
        // The roll comes first, so a failed one skips the conditions.
        if (!Odds.percent(active_chance) || !conditions.All(condition => condition.holds(player)))
            return false;
        if (cost_attr is null)
            return true;

        // The amount is worked out once and held in the record, so a later refund gives back what
        // was taken even if the formula yields another value by then.
        var cost = new FeatureCost(cost_attr, cost_value.amount(player));
        // Testing before consume leaves the attribute untouched when it cannot pay.
        if (!cost.check())
            return false;
        cost.consume();
        paid = cost;
        return true;
    }

    public void on_start()
    {
        foreach (var modifier in modifier_on_start)
            modifier.on_enabled();
    }

    /// <summary>True when it gave a reward, which is only ever the first of its group.</summary>
    public bool on_tick() => deliver_first(modifier_on_tick, probability_tick);

    /// <inheritdoc cref="on_tick"/>
    public bool on_reward() => deliver_first(modifier_on_reward, probability_reward);

    /// <summary>
    /// One roll covers the whole group, and on success each reward is delivered, unlike on a tick.
    /// </summary>
    public void on_finish()
    {
        if (modifier_on_finish.Length > 0 && Odds.percent(probability_finish))
        {
            foreach (var reward in modifier_on_finish)
                reward.deliver();
        }
        // Runs whatever the roll gave, so the start shifts end with the act.
        on_cancel();
    }

    /// <summary>Withdraws the start modifiers, with no reward.</summary>
    public void on_cancel()
    {
        // Each modifier takes back its whole sum: after two starts of 5, the first call removes 10
        // and a second removes 0.
        foreach (var modifier in modifier_on_start)
            modifier.on_disabled();
    }

    /// <summary>
    /// A missing column gives 0, while a column of zero or less gives 100; 30 stays 30.
    /// </summary>
    static int percent(int? column) => column switch
    {
        null => 0,
        <= 0 => CERTAIN,
        _ => column.Value,
    };

    static bool deliver_first(FeatureModifierPeriodic[] rewards, int chance)
    {
        if (rewards.Length == 0 || !Odds.percent(chance))
            return false;
        rewards[0].deliver();
        return true;
    }

    /// <summary>
    /// A text that does not parse keeps its place, as a reward that gives nothing.
    /// </summary>
    static FeatureModifierPeriodic[] parse_rewards(string[]? texts) =>
        [.. (texts ?? []).Select(text => new FeatureModifierPeriodic(text))];

    Expression parse_amount(string? formula, string label, int otherwise)
    {
        if (string.IsNullOrEmpty(formula))
            return Expression.of(otherwise);
        if (FeatureExpressionBuilder.instance.parse(formula, ValueType.Integer, out var amount, out var error))
            return amount;
        Log.error($"feature{f_id} {label} error : {error}");
        return Expression.of(otherwise);
    }

    Expression? parse_condition(string formula)
    {
        if (BasicExpressionBuilder.instance.parse(formula, ValueType.Boolean, out var condition, out var error))
            return condition;
        Log.error($"Feature{f_id} parse condition {formula} error : {error}");
        return null;
    }

    Attribute? find_cost_attr()
    {
        if (string.IsNullOrEmpty(f_cost_attr))
            return null;
        if (!player.try_get(f_cost_attr, out var attribute))
            Log.error($"{f_cost_attr}:core_attr not exist:");
        return attribute;
    }

    /// <summary>
    /// The target is tested before the formula, so a row logs at most one error; the null is then
    /// dropped by OfType.
    /// </summary>
    ModifierContinuousData? parse_start_modifier((string target, string formula) row, int index)
    {
        if (!PlayerDataModel.metas.TryGetValue(row.target, out var target))
            Log.error($"feature #{f_id}: start_modifier[{index}] invalid target '{row.target}'");
        else if (!FeatureExpressionBuilder.instance.parse(row.formula, ValueType.Integer, out var amount, out var error))
            Log.error($"feature #{f_id}: parse start_modifier[{index}] failed: {error}");
        else
            return new ModifierContinuousData(target, amount);
        return null;
    }
}
