/*
 * Checks the town as a whole: that new towns are fully peopled, that dress fits age, that a year
 * of life stays in order, and that a save brings people back unchanged. Towns grow from fixed
 * seeds, so a failure can be repeated, and TownAudit supplies checks shared between the tests. The
 * save test turns people into lines of text with portrait, once before saving and once as the
 * loaded world is entered, and compares the two.
 */
using Worlds;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;

namespace Playthroughs.Townspeople;

public class LivingTownTests
{
    [Fact]
    public void every_new_town_has_its_families_and_staff()
    {
        var homes = new HashSet<string>();
        for (var seed = 1; seed <= 50; seed++)
        {
            using var game = Playthrough.new_life(seed, Telling.Locked);
            homes.Add(game.map_id);

            Assert.InRange(game.townspeople.Count, 80, 120);
            // At least one holder is required even where f_auto_hire is 0; a duty with 3 needs 3.
            // Short-staffed duties are listed with their seed, so the failure names them.
            Assert.Empty(game.world.db.duty_main.records
                .Where(duty => duty.employee.Count < int.Max(duty.f_auto_hire, 1)).Select(duty => $"seed {seed}: {duty.f_id}"));
            foreach (var family in game.world.map_mgr.maps.Values.Select(map => map.home).Where(home => home != null))
            {
                // Relies on the order of members: father first, mother second, children from index
                // 2 on.
                var (father, mother, children) = (family!.members[0], family.members[1], family.members[2..]);
                Assert.Same(mother, father.spouse);
                Assert.NotEmpty(children);
                Assert.All(children, child => Assert.Equal((father, mother), (child.father, child.mother)));
                // OfType passes over the child being played, who is no NonPlayer, so the duties
                // are checked on the other children.
                Assert.All(children.OfType<NonPlayer>(), child => Assert.Equal(["幼儿园学生", "小学生"], child.duties.Keys));
                Assert.Single([father, mother], parent => parent.salary > 0);
            }
            TownAudit.check(game);
        }
        // Fifty seeds must between them start the child in exactly three different homes.
        Assert.Equal(3, homes.Count);
    }

    /// <summary>What only a child wears: shorts, knee socks, rosy cheeks, and the hair of the playground.</summary>
    static readonly string[] CHILDREN_S =
    [
        "legs/shorts", "skirt/pleated", "dress/", "blush/", "hair/boy/bowl", "hair/boy/spiky", "hair/boy/tuft", "hair/boy/messy",
        "hair/boy/cap", "hair/boy/beanie", "hair/girl/flower", "hair/girl/band", "hair/girl/pigtails", "hair/girl/buns", "hair/girl/braids",
    ];

    [Fact]
    public void grown_ups_dress_as_grown_ups_and_children_as_children()
    {
        var (grown_ups, children) = (new List<string>(), new List<string>());
        for (var seed = 1; seed <= 3; seed++)
        {
            using var game = Playthrough.new_life(seed, Telling.Locked);
            foreach (var np in game.townspeople)
            {
                var childish = np.character.skin.Where(skin => CHILDREN_S.Any(skin.StartsWith)).ToList();
                // Somebody of 16 still counts as a child here; 17 is the first age at which these
                // clothes are a fault.
                if (childish.Count > 0)
                    (np.data.age.value > 16 ? grown_ups : children).Add($"{np.name} ({np.data.age.value}): {string.Join(' ', childish)}");
            }
        }

        Assert.Empty(grown_ups);
        // Children still wear them, so the list above names what a child wears.
        Assert.True(children.Count > 20, $"only {children.Count} children wear a child's clothes or hair");
    }

    [Fact]
    public void through_a_year_nobody_is_stuck_lost_or_in_another_s_seat()
    {
        var seen = TownAudit.over_a_year(seed: 11);

        string[] everyday =
        [
            nameof(Cook), nameof(CaterFood), nameof(EatFood), nameof(Duty), nameof(DutyBroadCast), nameof(OperateBusiness),
            nameof(GameActInMap), nameof(GameActOutMap), nameof(RandomPerform), nameof(Perform), nameof(Gift),
            nameof(InviteDuty), nameof(DutyCollaborator), nameof(Follow), nameof(TaskActionInviteChat),
        ];
        // Except leaves the everyday tasks that did not occur during the year, by type name;
        // further tasks that were seen do no harm.
        Assert.Empty(everyday.Except(seen));
    }

    [Fact]
    public void a_save_keeps_where_people_are_how_they_look_and_what_they_feel()
    {
        using var game = Playthrough.new_life(seed: 5).at_date(4, 2, seconds_each: 15).at_map("小荷幼儿园");
        game.wait(20);
        // ToList takes the portraits now. Left lazy, they would be drawn at the comparison, after
        // the world had moved on.
        var saved = game.townspeople.Select(portrait).ToList();
        // Makes sure that somebody has a desire, as otherwise the comparison of feelings could
        // pass on empty lists.
        Assert.Contains(game.townspeople, np => np.desire_scheduler.cores.Values.Any(core => core.desires.Count > 0));
        game.world.make_archive();

        // Entering the world plans the day anew and ages desires, so the comparison comes just before that.
        List<string> loaded = [];
        // A null world leaves the list as it was, so the event raised on leaving cannot wipe
        // portraits already taken.
        void look(WorldState? world) => loaded = world == null ? loaded : [.. game.townspeople.Select(portrait)];
        game.relaunch();
        WorldState.on_enter_or_leave += look;
        try
        {
            game.continue_life();
        }
        finally
        {
            // The event is static and outlives this test, so the handler is removed even when
            // continuing fails.
            WorldState.on_enter_or_leave -= look;
        }

        Assert.Equal(string.Join('\n', saved), string.Join('\n', loaded));
        game.wait(60);
        TownAudit.check(game);
        Assert.True(game.holders("幼儿园老师")[0].task.current_task is DutyBroadCast { is_working: true });
    }

    static string portrait(NonPlayer np)
    {
        // For somebody using a seat, the seat's old_pos stands in for their own position, so the
        // portrait does not depend on how they are placed while seated.
        var position = np.job_point is { is_in_use: true, job_point: { } seat } ? seat.old_pos : np.character.position;
        var strategy = np.task.strategy;
        // The facts keep a fixed order because they are compared as text. Policies are sorted, so
        // a mere change in their order does not count, and a person on no map gets no position.
        object?[] facts =
        [
            np.name, np.data.age.value, np.data.mbti_name, np.home?.id, np.map?.id, np.map == null ? null : position,
            np.father?.name, np.spouse?.name, np.collaborator?.name, np.character.base_moving_speed,
            .. np.character.skin, .. np.duties.Keys, .. strategy.map_preferences,
            .. strategy.mandatory_policies.Concat(strategy.optional_policies).Select(policy => $"{policy}").Order(),
            .. np.kids.Select(kid => kid.name),
            .. np.relations.Keys.Select(other => other.name),
            .. np.relations.Values.Select(view => (view.affinity.level, view.affinity.exp, view.favor, view.intent_gift)),
            .. np.desire_scheduler.cores.Values.SelectMany(core => core.desires.Keys.Append($"{core.intensity.value}")),
        ];
        return string.Join(' ', facts);
    }
}
