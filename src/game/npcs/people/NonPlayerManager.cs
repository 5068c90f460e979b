using System;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Foundation;
using Foundation.Archives;
using Worlds.Duties;
using Worlds.Features;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Task;
using Worlds.NonPlayers.TaskPolicies;

namespace Worlds.NonPlayers;

/// <summary>Owns the townspeople: creates and hires them, tells them the time, saves and loads them.</summary>
public sealed class NonPlayerManager
{
    const int SKILL_LEVEL_CAP = 7;
    const int LOADED_PER_FRAME = 30;
    const string STAFF = "staff";
    const string OFFERS = "gift_offers";

    /// <summary>The presents on offer to the child in the loaded save, by the giver's index, until they are offered again.</summary>
    List<(int giver, string gift)> m_offers_to_make = [];

    public readonly List<NonPlayer> nonplayers = [];

    /// <summary>
    /// Whether everybody has planned the present period. A new town has nothing left of the period before its first to plan;
    /// a loaded one plans again, since plans are not saved.
    /// </summary>
    public bool is_planned { get; private set; } = true;

    public void create_npc(int age, int gender, out NonPlayer np)
    {
        np = new NonPlayer(age, gender);
        enrol(np);
    }

    /// <summary>Hires a new person for the duty; false when it is fully staffed.</summary>
    public bool create_duty_npc(DutyDesc duty, [NotNullWhen(true)] out NonPlayer? np)
    {
        np = null;
        if (duty.employee.Count >= duty.f_max_hire) return false;

        var age = draw_age(duty);
        var gender = duty.f_gender.Length == 0 ? Chance.range(0, 2) : duty.f_gender == "男" ? 1 : 0;
        np = new NonPlayer(age, gender);
        np.task.strategy.add_duty(duty);
        fit_actor_to_duty(duty, np);
        enrol(np);
        return true;
    }

    public void create_common_npc() => nonplayers.Add(new NonPlayer(Chance.range(6, 60), Chance.range(0, 2)));

    /// <summary>Gives a person the age, skills and features that the duty asks of its holders.</summary>
    public void fit_actor_to_duty(DutyDesc duty, NonPlayer np)
    {
        var (youngest, oldest) = duty.f_age_range;
        if (youngest != 0 && youngest <= oldest) np.data.age.value = draw_age(duty);

        var world = WorldState.current;
        foreach (var (id, level) in duty.f_skill_conditions)
        {
            if (!np.data.skill_bag.try_get(id, out var skill) && world.db.ho_skill.try_get(id, out var desc))
                skill = np.data.skill_bag.add(desc);
            skill?.direct_set_level((uint)Chance.range(level, Math.Min(level + 3, SKILL_LEVEL_CAP)));
        }

        if (duty.f_features.Length == 0) return;
        var presets = new List<FeatureDesc>();
        foreach (var id in duty.f_features)
            if (world.db.feature.try_get(id, out var feature)) presets.Add(feature);
        world.data_hub.feature_hub.generator_nonplayer_feature(np.data, presets);
    }

    public void register_callback()
    {
        var time = WorldState.current.time;
        time.on_advanced += on_period_advance;
        time.on_month_changed += on_month_advance;
        time.on_act_start += on_time_task_begin;
        time.on_year_changed += on_year_advance;
    }

    public void on_year_advance()
    {
        foreach (var np in nonplayers) np.data.age.value++;
    }

    public void on_month_advance()
    {
        foreach (var np in nonplayers)
        {
            np.task.on_month_advance();
            np.desire_scheduler.on_month_advance();
            np.relation_ship.on_month_advance();
        }
    }

    public void on_time_task_begin()
    {
        WorldState.current.begin_players_turn();
        foreach (var np in nonplayers) np.task.on_time_task_begin();
    }

    /// <summary>
    /// Separate passes, so that every lesson is on offer before any pupil asks for it and withdrawn only after.
    /// </summary>
    public void on_period_advance()
    {
        // A period that passed before anybody planned it, as when advances follow each other, is planned and then settled.
        if (!is_planned)
            plan_period();
        foreach (var np in nonplayers) np.task.on_time_task_end();
        foreach (var np in nonplayers) np.task.on_core_task_end_early();
        foreach (var np in nonplayers) np.task.on_core_task_end();
        foreach (var np in nonplayers) np.task.on_core_task_end_delay();
        foreach (var np in nonplayers)
        {
            np.task.on_period_advance();
            np.stand_between_periods();
            np.relation_ship.on_period_advance();
            np.desire_scheduler.on_period_advance();
        }
        stand_apart();
        is_planned = false;
    }

    /// <summary>
    /// Everybody plans the present period, and goes about it. The world asks for it after a save, so that a town continued
    /// from that save plans from the same state as the one that went on: at the player's turn, or under a story, a dialog
    /// or a guide that opened as the clock moved, once the save before it is made. Until then the town stands still.
    /// </summary>
    public void plan_period()
    {
        foreach (var np in nonplayers) np.task.plan_period();
        is_planned = true;
    }

    /// <summary>
    /// Everybody drops what they planned, and stands where they are, as a town loaded from a save does: the plans are
    /// not saved. The presents that were on their way to the child are kept, to be offered again when the town plans anew.
    /// One whose walk stopped on somebody still is set down clear of them, as at an advance: this comes before the save of
    /// the turn, so a town continued from it has them where they were set down.
    /// </summary>
    public void stand_down()
    {
        m_offers_to_make = offers();
        foreach (var np in nonplayers) np.task.scheduler.withdraw();
        stand_unplanned();
        stand_apart();
    }

    /// <summary>
    /// Lays out the day's duties again for a loaded town, without anything that an advance of the month or the period
    /// grows, pays or draws. The period itself is planned at the player's turn, as it is in a town that went on.
    /// </summary>
    public void resume_loaded()
    {
        // People are updated in the order of the list, whichever of them a save happened to read first.
        var logics = WorldState.current.logics;
        foreach (var np in nonplayers)
        {
            logics.remove(np);
            logics.add(np);
        }
        stand_unplanned();
    }

    /// <summary>Everybody works out the day again and stands still, as a town between two periods, with nothing planned.</summary>
    void stand_unplanned()
    {
        foreach (var np in nonplayers)
        {
            np.task.resume_loaded();
            np.stand_between_periods();
        }
        is_planned = false;
    }

    /// <summary>
    /// Once everybody has stopped, each one left standing on somebody still is set down clear of them, in the order of the
    /// list and again until nobody moves. Only as the clock moves or the town stands down, before the save that follows: a
    /// town loaded from that save has them where they were set down, and is not stood apart again, as the town that went
    /// on was not.
    /// </summary>
    void stand_apart()
    {
        // How often the list is gone through at most: one set down may land near another who was clear before.
        const int ROUNDS = 4;
        // Spots chosen by walkers earlier in this frame are no longer anybody's way, as every walk has stopped.
        Worlds.Characters.Standing.forget_claims();
        for (var round = 0; round < ROUNDS; round++)
        {
            var moved = false;
            foreach (var np in nonplayers)
                moved |= np.stand_clear();
            if (!moved)
                break;
        }
    }

    /// <summary>Puts everybody somewhere for the first day of a new world.</summary>
    public IEnumerator init(LoadingState.IJobStatus status)
    {
        var finder = WorldState.current.map_mgr.job_manager.provider_single;
        foreach (var np in nonplayers)
        {
            if (np.home == null) TaskAction.transfer_to_default_map(np);
            else if (finder.find(np.home.id, ReserveType.None, MapSelectionStrategy.MapOnly, out var point))
                np.transfer_to_job_point(point);
        }
        register_callback();
        yield return null;
    }

    public void archive(ArchiveWriter w)
    {
        using var scope = w.array_scope("nonplayers");
        foreach (var np in nonplayers) w.write(np);
    }

    public IEnumerator unarchive(ArchiveReader r, LoadingState.IJobStatus status)
    {
        is_planned = false;
        if (!r.try_begin_array(out var count, "nonplayers")) yield break;
        HashSet<NonPlayer> listed = [];
        var repeated = 0;
        for (var read = 1; read <= count; read++)
        {
            // A person listed twice would plan and walk twice in every period. Only the people taken in take frames, so
            // that a list of the same few over and over does not hold up the loading screen.
            if (r.read_object<NonPlayer>() is not { } np) continue;
            if (!listed.Add(np))
            {
                repeated++;
                continue;
            }
            nonplayers.Add(np);
            status.progress = (float)read / count;
            if (listed.Count % LOADED_PER_FRAME == 0) yield return null;
        }
        r.end_struct_or_array();
        if (repeated > 0)
            SaveWarnings.write($"the save lists {repeated} townspeople again that it already listed (nonplayers): each is kept once");
    }

    /// <summary>
    /// Who holds each duty, in the order they were taken on: colleagues are asked along in that order. Loading hires people
    /// in the order the town lists them, which is not the order a new town hired them in, so the order is saved too.
    /// </summary>
    public void archive_staff(ArchiveWriter w)
    {
        using var scope = w.struct_scope(STAFF);
        foreach (var duty in WorldState.current.db.duty_main.records)
        {
            if (duty.employee.Count == 0) continue;
            using var staff = w.array_scope(duty.f_id);
            foreach (var held in duty.employee)
                w.write(held is NonPlayer np ? nonplayers.IndexOf(np) : -1);
        }
    }

    /// <summary>A save from before the order was kept leaves the holders in the order loading hired them.</summary>
    public void unarchive_staff(ArchiveReader r) => r.try_struct(STAFF, () =>
    {
        foreach (var duty in WorldState.current.db.duty_main.records)
        {
            r.try_array(duty.f_id, count =>
            {
                var order = new List<Worlds.Actors.IActor>();
                for (var i = 0; i < count; i++)
                {
                    if (r.read_int(null, -1) is var at && at >= 0 && at < nonplayers.Count)
                        order.Add(nonplayers[at]);
                }
                duty.order_employees(order);
            });
        }
    });

    /// <summary>
    /// The presents that townspeople are bringing the child, or offering it, and it has not answered. What somebody is in
    /// the middle of is not saved, so without this a Continue would let the offer drop, and the wish to give, which is spent
    /// only on an answer, would bring it up again only when the giver next plans a present.
    /// </summary>
    public void archive_offers(ArchiveWriter w)
    {
        if (offers() is not { Count: > 0 } offered)
            return;
        w.write_structs(OFFERS, offered, offer =>
        {
            w.write(offer.giver, "giver");
            w.write(offer.gift, "gift");
        });
    }

    /// <summary>
    /// The presents to be offered again, and those that somebody is bringing the child now or offering it, one a giver,
    /// by the giver's index. One already given or turned down is not among them, though its giver is still playing out
    /// the scene: offered again, it would be given twice.
    /// </summary>
    List<(int giver, string gift)> offers()
    {
        var player = WorldState.current.player;
        var under_way = nonplayers
            .Select((np, giver) => (giver, offer: (np.task.scheduler.special_task ?? np.task.scheduler.current_task) as Gift))
            .Where(entry => entry.offer is { is_spent: false } offer && offer.target == player)
            .Select(entry => (entry.giver, entry.offer!.gift.display_name));
        return [.. m_offers_to_make.Concat(under_way).DistinctBy(offer => offer.giver)];
    }

    public void unarchive_offers(ArchiveReader r)
    {
        m_offers_to_make = [];
        r.read_structs(OFFERS, () => m_offers_to_make.Add((r.read_int("giver", -1), r.read_string("gift", "") ?? "")));
    }

    /// <summary>At the player's turn after a Continue, those who were offering a present come and offer it again.</summary>
    public void offer_again()
    {
        var player = WorldState.current.player;
        foreach (var (giver, gift) in m_offers_to_make)
        {
            if (giver >= 0 && giver < nonplayers.Count && Worlds.Items.Item.get_Idesc(gift, out var desc)
                && Gift.start(nonplayers[giver], player, desc) is { } offer)
                nonplayers[giver].task.scheduler.push_special_task(offer);
        }
        m_offers_to_make = [];
    }

    static int draw_age(DutyDesc duty) => Chance.range((int)duty.f_age_range.Item1, (int)duty.f_age_range.Item2);

    void enrol(NonPlayer np)
    {
        TaskPolicyBase.set_enhanced_policy(np);
        nonplayers.Add(np);
    }
}
