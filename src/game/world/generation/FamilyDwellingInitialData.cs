/*
 * Builds one household step by step: parents, children, relations, duties, home and finally the
 * parents' ages. An actor inserted before init takes the children's place, so no others are
 * created. Duties come from the map's duty set, and a household without one skips that step.
 * Children are held as IActor because one may be the player, and the steps that concern duties and
 * ages pick out the NonPlayer ones.
 */
using System;
using AutoCode.Tables;
using Worlds.Actors;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.SocialRelation;

namespace Worlds.GameSet;

/// <summary>A couple and their children. One parent earns and the other cooks; the player is always an only child.</summary>
public class FamilyDwellingInitialData(Map.Record record) : DwellingInitialData(record)
{
    public readonly List<IActor> childs = [];
    public NonPlayer father = null!;
    public NonPlayer mother = null!;

    /// <summary>
    /// Must come before init: a child already present stops create_childs from adding more.
    /// </summary>
    public override void insert_actor(IActor actor) => childs.Add(actor);

    public override void init()
    {
        create_parents();
        create_childs();
        set_family_relation();
        set_family_duty();
        set_dwelling([father, mother, .. childs]);
        reset_family_age();
    }

    /// <summary>Gives the NPC one of the duties, at random among those it can take, and makes it fit that duty.</summary>
    public bool set_basic_duty(NonPlayer np, string[]? basic_duties)
    {
        // Shuffles a copy, since sorting the array itself would reorder the table's record.
        List<string> ids = [.. basic_duties ?? []];
        BasicFunction.random_sort_list(ids);
        foreach (var id in ids)
        {
            // The first duty that the strategy accepts ends the search, so at most one is given;
            // false means none was accepted.
            if (WorldState.current.db.duty_main.try_get(id, out var duty) && np.task.strategy.add_duty(duty))
            {
                non_player_mgr.fit_actor_to_duty(duty, np);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Unlike the basic duty, each listed duty is offered, in table order.
    /// </summary>
    public void set_extra_duties(NonPlayer np, string[]? extra_duties)
    {
        foreach (var id in extra_duties ?? [])
            np.task.strategy.add_duty(id);
    }

    void create_parents()
    {
        non_player_mgr.create_npc(Chance.range(24, 36), 1, out father);
        non_player_mgr.create_npc(Chance.range(24, 36), 0, out mother);
        father.task.strategy.add_mandatory_policy(TaskPolicyGuardian.instance);
        mother.task.strategy.add_mandatory_policy(TaskPolicyGuardian.instance);
    }

    // The beds that the parents leave cap the number of children; small families are the likeliest.
    void create_childs()
    {
        var index = WorldState.current.map_mgr.job_manager.map_datas.GetValueOrDefault(_record.f_id);
        // Counts the bed places in the "sleeping" group less two for the parents. A map without an
        // index or such a group gives -2, hence no children.
        var spare_beds = (index?.groups_thing.GetValueOrDefault("sleeping")?.Sum(bed => bed.proxies.Count) ?? 0) - 2;
        if (childs.Count > 0 || spare_beds <= 0)
            return;

        // The square root favours low counts. With 2 spare beds, a chance value of 0.49 gives
        // (int)(0.3 * 2) + 1 = 1 child and 0.04 gives (int)(0.8 * 2) + 1 = 2. A value of 0 would
        // give 3, which the outer Min cuts to 2.
        var count = Math.Min((int)((1 - MathF.Sqrt(Chance.value)) * spare_beds) + 1, spare_beds);
        while (childs.Count < count)
        {
            non_player_mgr.create_npc(3, Chance.range(0, 2), out var child);
            childs.Add(child);
        }
    }

    void set_family_relation()
    {
        RelationNetWork.marry(father, mother);
        RelationNetWork.set_affinity_level(father, mother, Chance.range(-3, 6));
        Kinship.relate_children(father, mother, childs);
    }

    void set_family_duty()
    {
        if (duty_set is not { } set)
            return;

        var (for_father, for_mother) = set.f_family_income_duties;
        share_work(for_father ?? [], for_mother ?? []);
        set_extra_duties(father, set.f_father_extra_duties);
        set_extra_duties(mother, set.f_mother_extra_duties);
        // Only NonPlayer children are sent to school; a player in the list is passed over.
        foreach (var child in childs.OfType<NonPlayer>())
        {
            if (!set_basic_duty(child, set.f_child_school_duties))
                Log.info($"{child.name}没找到岗位，map_duty_record{set.f_id}");
            set_extra_duties(child, set.f_child_extra_duties);
        }
    }

    void share_work(string[] for_father, string[] for_mother)
    {
        if (for_father.Length == 0 && for_mother.Length == 0)
            return;

        // A parent without income duties cannot be the earner; when both have some, a coin toss
        // decides.
        var father_earns = for_mother.Length == 0 || (for_father.Length > 0 && Chance.range(0, 2) == 0);
        var (earner, duties, cook) = father_earns ? (father, for_father, mother) : (mother, for_mother, father);
        set_basic_duty(earner, duties);
        cook.task.strategy.add_mandatory_policy(TaskPolicyProvideFood.instance);
    }

    // School may have made the children older than they were created.
    void reset_family_age()
    {
        // Despite its name, this is the lowest age a parent may have: the oldest NonPlayer child's
        // age plus 22. With an oldest child of 7 both parents draw from range(29, 37).
        // DefaultIfEmpty supplies 0 when there are no such children, as Max would throw on an
        // empty sequence.
        var youngest =
            childs.OfType<NonPlayer>().Select(child => child.data.age.value).DefaultIfEmpty().Max() + Kinship.MIN_AGE_GAP;
        father.data.age.value = Chance.range(youngest, youngest + 8);
        mother.data.age.value = Chance.range(youngest, youngest + 8);
    }
}
