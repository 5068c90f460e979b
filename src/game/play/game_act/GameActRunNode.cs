/*
 * Runs an act in real time as 100 ticks of 0.2 seconds. on_game_act_start comes first: it takes
 * the will, fixes the reward and cost levels and fetches the hobby's record. on_game_act_tick is
 * then called every frame until it returns true, and on_game_act_finish hands out the closing
 * rewards. Each tick draws on the power, teaches on every tenth, and then passes through the
 * views, the features, the feelings and the story.
 */
using System;
using Worlds.Actors;
using Worlds.Hobby;
using Worlds.Players;
using Worlds.UI.ScreenNotify;

namespace Worlds.GameAct;

/// <summary>A running act: a hundred ticks of real time that cost power, and every tenth of which teaches something.</summary>
public sealed partial class GameActRunNode
{
    const int TICKS = 100;
    const int TICKS_PER_REWARD = 10;
    const float TICK_SECONDS = 0.2f;

    public readonly GameActEvent owner;
    public readonly GameActIntro intro;

    /// <summary>What finished collections add to the skill being studied.</summary>
    public readonly HoSkillBonus.SkillBonus? bonus;

    /// <summary>The emotion scores that a reward may raise in the act's name. No act lists any.</summary>
    public readonly List<Actors.Attribute> emotions = [];

    readonly bool is_exercise;

    IGameActHobby? act_hobby;
    /// <summary>
    /// The reward level capped at 3. Level 4 draws on the power like level 3, and its extra grade
    /// is paid in will at the start.
    /// </summary>
    int cost_level;
    int will_paid;
    float m_act_time;
    /// <summary>
    /// Time not yet turned into ticks; what is left below one tick carries over to the next frame.
    /// </summary>
    float m_tick_timer;
    int trigger_stroy_time;
    bool is_triggered;

    public GameActRunNode(GameActEvent owner, GameActIntro intro)
    {
        this.owner = owner;
        this.intro = intro;
        // Both initialisers read owner and intro, so those must be assigned before.
        emotion_init();
        affinity_init();

        var data = player.data;
        var core = intro.core_attr;
        is_exercise = core == data.root_1strength || core == data.root_2dexterity || core == data.root_3stamina;
        if (intro.act_desc is HoSKillLevelDesc level && data.skill_bag.try_get(level.owner, out var skill))
            bonus = data.skill_bag.bonus.bonuses.GetValueOrDefault(skill);
    }

    public int reward_level { get; set; }

    public int tick_count { get; set; }

    public float m_act_time_max => TICKS * TICK_SECONDS;

    /// <summary>
    /// Follows the clock and not tick_count, so it moves smoothly between ticks; the clamp covers a
    /// last frame that overshoots.
    /// </summary>
    public float running_progress => Maths.clamp01(m_act_time / m_act_time_max);

    public Player player => WorldState.current.player;

    public void on_game_act_start()
    {
        var data = player.data;
        // Kept so that refund returns the amount taken, whatever expertise_cost is by then.
        will_paid = intro.cost_will_grade * data.expertise_cost;
        data.energy_1will.value -= will_paid;
        reward_level = intro.act_desc.reward_level(data);
        cost_level = Math.Min(reward_level, GameActIntro.MAX_FREE_LEVEL);
        // Draws 20 to 80, so the story's tick always falls within the run.
        trigger_stroy_time = Chance.range(20, 81);
        act_hobby = intro.act_desc.act_hobby(data);

        // A collection's stories are bought with perception in the collection panel.
        is_triggered = HoGroupSet.entry_of(intro.act_desc) is HoCollectionDesc;
    }

    /// <summary>Runs the ticks that this frame has time for; true after the last.</summary>
    public bool on_game_act_tick()
    {
        // High speed doubles the time that passes, so the act has the same number of ticks and
        // rewards in half the time.
        float seconds = Clock.unscaled_delta_time * (owner.speed == GameActEvent.SpeedStatus.HighSpeed ? 2 : 1);
        m_act_time += seconds;
        m_tick_timer += seconds;
        // A long frame catches up: 0.5 seconds on an empty timer runs two ticks and leaves 0.1.
        // The count check stops a slow last frame from going past 100.
        for (; m_tick_timer >= TICK_SECONDS && tick_count < TICKS; m_tick_timer -= TICK_SECONDS)
            tick();
        return tick_count >= TICKS;
    }

    public void on_game_act_finish()
    {
        owner.feature_manager.on_finish();
        act_hobby?.on_advance_reward();
        if (owner.broadcaster != null)
            SocialRelation.RelationNetWork.add_familiar(player, owner.broadcaster, 1);
        if (owner.collaborator != null)
            SocialRelation.RelationNetWork.add_familiar(player, owner.collaborator, 1);
    }

    /// <summary>Gives back the will paid at the start, for an act called off before its first tick.</summary>
    public void refund()
    {
        player.data.energy_1will.value += will_paid;
        // Cleared so that a second call gives nothing more.
        will_paid = 0;
    }

    /// <summary>
    /// Draws 0 to 99, so a chance of 0 never succeeds and one of 100 always does.
    /// </summary>
    static bool percent(int chance) => Chance.range(0, 100) < chance;

    void tick()
    {
        // Counted before the reward test, so rewards fall on ticks 10, 20 and so on to 100, ten in
        // all.
        tick_count++;
        draw_power();
        if (tick_count % TICKS_PER_REWARD == 0)
            on_game_act_reward();
        foreach (var view in owner.views)
            view.on_core_reward(owner, intro.core_attr);
        owner.feature_manager.on_tick();

        if (owner.collaborator != null && owner.broadcaster == null && percent(player.data.expertise_cost))
            player.data.energy_3zeal.value -= 1;
        emotion_tick();
        collaborator_tick();
        try_trigger_story();
        owner.on_tick?.Invoke(running_progress);
    }

    void draw_power()
    {
        if (intro.cost_power is { } power && percent(intro.cost_rate))
        {
            power.value -= cost_level;
            // A level_cost of 2 gives a 20 percent chance to get one point back, so a draw of 3
            // then costs 2.
            if (bonus is { level_cost: > 0 } && percent(10 * bonus.level_cost))
                power.value += 1;
        }
        // Rolled separately from the power, so the energy can grow on a tick that spends none.
        if (intro.cost_sub_power is { } energy && percent(40))
            energy.value += cost_level;
    }

    void on_game_act_reward()
    {
        if (reward_level > 0 && intro.core_attr is { } core)
            core.exp += draw_experience(core);
        // Exercise counts even when nothing is learnt: level 0 gives 3 and level 2 gives 9.
        if (is_exercise)
            player.data.exercise.value += 3 * reward_level + 3;
        act_hobby?.on_acting_reward(this);
        owner.feature_manager.on_reward();
    }

    int draw_experience(LevelAttribute core)
    {
        // Talent is a percentage for each reward level, and 100 when there is none. At reward
        // level 3, talent 60 gives three 60 percent chances of a point; talent 130 gives 3 points
        // and three 30 percent chances of another.
        int talent = intro.core_talent?.value ?? 100;
        int sum = 0;
        for (int i = 0; i < reward_level; i++)
        {
            if (talent >= 100 || percent(talent))
                sum++;
            if (talent > 100 && percent(talent - 100))
                sum++;
        }

        // A concentration of 5 gives a 15 percent chance of one extra point for the whole reward,
        // not for each level.
        if (player.data.personal_4concentration.value is > 0 and var concentration && percent(3 * concentration))
        {
            ScreenNotifyManager.post($"“全神贯注”让你心无旁骛，从而获得了额外{core.name_display}经验");
            sum++;
        }
        return sum;
    }

    void try_trigger_story()
    {
        if (is_triggered || tick_count < trigger_stroy_time)
            return;
        // Set before the call and whatever it returns, so a run tries for a story only once.
        is_triggered = true;
        act_hobby?.trigger_story();
    }
}
