/*
 * Checks who may hold a job point (a seat or bed that actors use) and how free ones are found. The
 * first five tests start a full playthrough, take proxies from the job manager's index through
 * seats, and drive reserve, use, suspend and resume, reading back both the proxy's status and the
 * actor's state. The two search tests need no game: with_tables builds small sketch maps, and the
 * providers are queried directly. Where a proxy must start in a known status, hold brings it there
 * through the public calls.
 */
using Maps;
using Worlds.Actors;
using Worlds.Characters.States;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Status = Worlds.Maps.JobPoints.JobPoint.Proxy.Status;

namespace Playthroughs.Places;

public class JobPointTests
{
    [Fact]
    public void a_reservation_displaces_only_those_whom_its_type_allows()
    {
        using var game = Playthrough.new_life(home: "柳岸人家");
        var (holder, rival, seat) = (game.player.father!, game.player.mother!, seats(game, "dining")[0]);
        (Status status, ReserveType[] allowed)[] cases =
        [
            (Status.Reserved, [ReserveType.Override, ReserveType.Steal, ReserveType.Work]),
            (Status.ReservedWorking, [ReserveType.Override]),
            (Status.Showing, [ReserveType.Override, ReserveType.Work]),
            (Status.Working, [ReserveType.Override]),
            (Status.Suspend, [ReserveType.Override, ReserveType.Steal, ReserveType.Work]),
        ];

        foreach (var (status, allowed) in cases)
        {
            // Going through the whole enum also checks the refusals: a type missing from a row's
            // allowed list must leave the holder in place.
            foreach (var type in System.Enum.GetValues<ReserveType>())
            {
                // Set up anew for each type, because a successful reserve leaves the rival on the
                // seat.
                hold(seat, holder, status);

                var taken = seat.reserve(rival, type);

                Assert.Equal((status, type, allowed.Contains(type)), (status, type, taken));
                // Both sides of the link must agree: when the rival gets in, the holder's own
                // job_point no longer refers to this seat; when refused, it still does.
                Assert.Equal((taken ? rival : holder, !taken), (seat.user, holder.job_point == seat));
            }
        }
    }

    [Fact]
    public void an_actor_holds_one_point_and_may_take_over_one_kept_for_it()
    {
        using var game = Playthrough.new_life(home: "柳岸人家");
        var (first, second) = (seats(game, "dining")[0], seats(game, "dining")[1]);
        first.reserve(game.player, ReserveType.Override);
        // Reserved with no user, the point refuses a plain None reservation, yet an actor can
        // still take it over.
        second.reserve_with_out_user(ReserveType.Override);
        Assert.False(second.can_reserve(ReserveType.None));

        Assert.True(second.take_over_reserved(game.player));

        // Taking over the second point frees the first, since an actor holds one at a time.
        Assert.Equal((Status.None, null, second), (first.status, first.user, game.player.job_point));
        // The point has a user by now, so the userless release does nothing and reports false.
        Assert.False(second.release_userless());
        Assert.False(second.use(game.player.mother!, is_work: false));
        // Work use displaces the seated player where ordinary use was refused just above, and
        // clears the player's job_point too.
        Assert.True(second.use(game.player.mother!, is_work: true));
        Assert.Null(game.player.job_point);
    }

    [Fact]
    public void a_sitter_is_placed_on_the_seat_steps_off_it_for_a_talk_and_sits_again()
    {
        using var game = Playthrough.new_life(home: "柳岸人家");
        var (child, seat, standing) = (game.player.character, seats(game, "dining")[1], game.position);
        // A sitter is placed 0.1 above the seat's entry point; standing was read before sitting,
        // so suspend must bring the child back to exactly that spot.
        var seated = seat.job_point!.entry_point + new Vector2(0, 0.1f);

        hold(seat, game.player, Status.Showing);
        Assert.Equal((seated, true, true), (game.position, child.is_on_sit_state, child.face_left));

        seat.suspend(game.player);
        Assert.Equal((standing, false), (game.position, child.is_on_sit_state));

        seat.resume(game.player);
        Assert.Equal((seated, true, Status.Showing), (game.position, child.is_on_sit_state, seat.status));
    }

    [Fact]
    public void sleepers_stay_asleep_while_their_map_is_hidden_and_lie_in_bed_when_it_is_shown_again()
    {
        using var game = Playthrough.new_life(home: "柳岸人家").at_period(8);
        var father = game.player.father!;
        game.wait_until(() => father.character.get_state() is Sleep, seconds: 120);
        var in_bed = father.character.position;

        game.at_map("柳岸路");
        Assert.IsType<BackgroundJob>(father.character.get_state());
        // While hidden, the sleeper is kept at the height of its floor segment, not of the bed.
        Assert.Equal(father.character.movement_agent.segment!.point_a.position.y, father.character.position.y);

        game.at_map("柳岸人家");
        Assert.IsType<Sleep>(father.character.get_state());
        Assert.Equal(in_bed, father.character.position);
    }

    // The night's save finds the child in bed, and loading drops it from there. Off the floor it could never walk again.
    [Fact]
    public void whoever_is_dropped_from_a_bed_lands_on_the_floor_that_the_bed_stands_on()
    {
        using var game = Playthrough.new_life(home: "柳岸人家");
        var beds = game.world.map_mgr.maps.Values.SelectMany(map => map.logic_object_groups)
            .Where(group => group.thing_ids.Contains("sleeping")).SelectMany(group => group.proxies).ToList();
        // Without this, an index with no beds would let the loop below pass without checking
        // anything.
        Assert.NotEmpty(beds);

        foreach (var bed in beds)
        {
            Assert.True(bed.get_map_segment_and_position(out var bedside));
            game.at_map(bedside.map.id);
            // Override lets the child take the bed even if somebody already has it.
            Assert.True(bed.reserve(game.player, ReserveType.Override) && bed.use(game.player, is_work: false));

            var lands = game.world.map_mgr.pick_segment(game.position, 10, out var floor);

            Assert.True(lands && floor.position.y == bedside.position.y, $"the bed at {game.position} on {game.map_id}");
        }
    }

    [Fact]
    public void the_childs_bed_is_hidden_from_the_searches_of_others()
    {
        using var game = Playthrough.new_life(home: "柳岸人家");

        // Counted through the job manager's index by thing, so adding a "sleeping" point that is
        // indexed in either home changes these numbers.
        Assert.Equal(2, seats(game, "sleeping").Count);
        Assert.Equal(3, seats(game, "sleeping", "老街小屋").Count);
    }

    /// <summary>
    /// MapFirst moves on to park when home has a table but no free seat; started from a map with no
    /// table at all, it finds nothing, though park has free seats.
    /// </summary>
    [Theory]
    [InlineData("home", MapSelectionStrategy.MapOnly, false, "home")]
    [InlineData("home", MapSelectionStrategy.MapOnly, true, null)]
    [InlineData("home", MapSelectionStrategy.MapFirst, true, "park")]
    [InlineData("home", MapSelectionStrategy.All, false, "park")] // A private map is never in the merged index.
    [InlineData("empty", MapSelectionStrategy.MapFirst, false, null)]
    public void the_strategy_says_on_which_maps_a_thing_is_sought(
        string from, MapSelectionStrategy strategy, bool is_full, string? expected)
    {
        var town = Sketch.town(with_tables("home", 1), with_tables("park", 1, is_public: true), with_tables("empty", 0));
        // Fills both seats of the only table without needing any actors.
        if (is_full)
            town.maps["home"].logic_objects[0].proxies.ToList().ForEach(seat => seat.reserve_with_out_user(ReserveType.None));

        town.job_manager.provider_single.find("table", from, strategy, out var found, ReserveType.None);

        Assert.Equal(expected, found?.logic_object.map.id);
    }

    [Fact]
    public void free_seats_are_preferred_parties_stay_together_and_latecomers_join_them()
    {
        var map = with_tables("hall", 2);
        var jobs = Sketch.town(map).job_manager;
        var (empty, busy) = (map.logic_object_groups[0], map.logic_object_groups[1]);
        busy.proxies[0].reserve_with_out_user(ReserveType.None);

        // The finds reserve nothing, so each pass starts from the same state, and repeating them
        // exposes a choice that varies between calls.
        for (var i = 0; i < 20; i++)
        {
            // Steal may take a reserved seat, so getting the second one shows that a free seat
            // wins.
            jobs.provider_single.find(busy, out var seat, null, ReserveType.Steal);
            jobs.provider_multi.find(2, "desk", null, "hall", out var pair);
            jobs.provider_special.find_party_first(null!, "hall", "table", out var company, ReserveType.None);

            Assert.Equal((busy.proxies[1], busy.proxies[1]), (seat, company));
            Assert.Equal(empty.proxies, pair);
        }

        // Three seats are free in the hall, two at one table and one at the other, but no table
        // seats three, so the party is refused rather than split.
        Assert.False(jobs.provider_multi.find(3, "table", "sit", "hall", out _));
        Assert.Equal(busy.proxies, busy.members[0].proxies);
    }

    static List<JobPoint.Proxy> seats(Playthrough game, string thing, string? map = null) =>
        [.. game.world.map_mgr.job_manager.map_datas[map ?? game.map_id].groups_thing[thing].SelectMany(group => group.proxies)];

    /// <summary>
    /// Brings a seat to the given status for the actor, whoever had it before.
    /// </summary>
    static void hold(JobPoint.Proxy seat, IActor actor, Status status)
    {
        seat.release(seat.user);
        seat.reserve(actor, status == Status.ReservedWorking ? ReserveType.Work : ReserveType.Override);
        // Relies on the order of Status: both reserved values must come before Showing, and
        // Working and Suspend after it. Suspend is reached by way of ordinary use.
        if (status >= Status.Showing)
            seat.use(actor, is_work: status == Status.Working);
        if (status == Status.Suspend)
            seat.suspend(actor);
    }

    /// <summary>
    /// Each table is its own group with two "sit" points and answers to both "table" and "desk". A
    /// count of 0 gives a map without tables.
    /// </summary>
    static Map with_tables(string id, int count, bool is_public = false) => Sketch.map(id, new MapStaticAsset
    {
        logic_objects = [.. Enumerable.Repeat(
            new MapStaticAsset.LogicObjectInfo { job_points = [new() { id = "sit" }, new() { id = "sit" }] }, count)],
        logic_object_groups =
        [
            .. Enumerable.Range(0, count)
                .Select(
                    i => new MapStaticAsset.LogicObjectGroupInfo { thing_id = "table|desk", indices = [i], storage_id = $"{i}" }),
        ],
    }, is_public);
}
