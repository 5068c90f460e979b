using System;
using Worlds.Actors;
using Worlds.Characters.States;
using Worlds.Maps;
using Worlds.Maps.JobPoints;

namespace Worlds.Characters;

/// <summary>
/// Where somebody stands who comes to a place where others are already: a table, a game on the lane, a person whom
/// others wait to talk to. Each stands beside the others rather than on them, so that every one of them is seen, and a
/// tap on one of them is not taken by another in front.
/// </summary>
public static class Standing
{
    /// <summary>How far apart two people stand, in the world's units: a little more than the width of a child.</summary>
    public const float SPACING = 1.2f;

    /// <summary>
    /// How wide a grown-up is drawn, hair and hands included. Two people whose spots lie closer than this stand partly one
    /// in front of the other, and the one behind is hidden where it matters, at the face and the body.
    /// </summary>
    public const float WIDTH = 1.8f;

    /// <summary>
    /// How far apart two points of one thing must lie for both to be used at once: two seats of a table, where each sitter
    /// reaches out over it, or two spots of a mat, where each player's hands do. Closer ones are drawn one over the other:
    /// two who sit a stool's seats apart, a step and a half, one of them busy with their hands, are drawn a third over each
    /// other, where the outer seats of a dining table, a little further apart, keep them clear. Of two things, points keep
    /// <see cref="WIDTH"/> apart, and <see cref="FACING"/> where their users face each other.
    /// </summary>
    public const float SIDE_BY_SIDE = 1.6f;

    /// <summary>
    /// How far apart points of two things must lie for both to be used at once when their users face each other: each
    /// reaches out ahead of their feet, with a broom, a whip or their hands on an instrument, further than a grown-up is
    /// wide on that side, so two who faced each other a grown-up's width apart would be drawn a third over each other. As
    /// far apart as the two spots of a play mat, whose players face each other too.
    /// </summary>
    public const float FACING = 2.0f;

    /// <summary>
    /// How far from a grown-up who stands on their own the child stands beside them: about the child's drawn width, so
    /// that neither covers more than a hand of the other.
    /// </summary>
    public const float BESIDE = 1.4f;

    /// <summary>How finely the spots beside the wanted one are tried.</summary>
    const float STEP = 0.25f;

    /// <summary>How far above or below the wanted spot's floor a spot's floor may lie and still be the same floor.</summary>
    public const float SAME_FLOOR = 0.3f;

    /// <summary>How far above its floor somebody stands: a seated child sits a little higher.</summary>
    const float ON_FLOOR = 1;

    /// <summary>
    /// The wanted spot when nobody else stands there, walks there or holds a place there, and it lies over its floor, not
    /// past the floor's end; otherwise the nearest free spot over that floor that <paramref name="allowed"/> takes, no further than <paramref name="reach"/> from it. A spot is
    /// free a grown-up's width off one who holds a seat or a spot at a thing, whose knees or hands reach out, and on the
    /// side they face, where those reach further, <see cref="FACING"/> off them; <see cref="SPACING"/> off anybody else.
    /// Where no spot within reach is, one that keeps <see cref="SPACING"/> off
    /// everybody. At each
    /// distance the side of <paramref name="towards"/> (by the sign of its x) comes first. Null when none is free, and
    /// when the wanted spot is over no floor of the map.
    /// </summary>
    /// <param name="ignored">Who does not count: the one who is to stand there, above all.</param>
    public static Vector2? apart(Map? map, Vector2 spot, float towards, float reach, Func<Vector2, bool>? allowed,
        params IActor?[] ignored) => search(map, spot, towards, reach, allowed, 2, ignored);

    /// <summary>
    /// As <see cref="apart"/>, but only a spot a grown-up's width off those who hold a seat or a spot at a thing, and
    /// <see cref="SPACING"/> off anybody else: one nearer to somebody seated is drawn over their knees.
    /// </summary>
    public static Vector2? wide_apart(Map? map, Vector2 spot, float towards, float reach, Func<Vector2, bool>? allowed,
        params IActor?[] ignored) => search(map, spot, towards, reach, allowed, 1, ignored);

    static Vector2? search(Map? map, Vector2 spot, float towards, float reach, Func<Vector2, bool>? allowed, int passes,
        IActor?[] ignored)
    {
        if (map == null || !floor_under(map, spot, out var floor))
            return null;
        // Who stands, goes or holds a place within reach is found once, not again for every spot tried.
        var taken = s_taken ?? [];
        s_taken = null;
        taken.Clear();
        var beyond = reach + WIDTH + STEP;
        note_takers(map, spot.x - beyond, spot.x + beyond, floor, ignored, taken);
        Vector2? found = null;
        var side = towards < 0 ? -1 : 1;
        // Where nothing within reach is a width off those at a thing, a spot that keeps the spacing will do, rather than
        // staying on somebody.
        for (var pass = 0; found == null && pass < passes; pass++)
            for (var shift = 0f; found == null && shift <= reach + 0.001f; shift += STEP)
            {
                foreach (var sign in shift == 0 ? [0] : (int[])[side, -side])
                {
                    var candidate = spot + new Vector2(sign * shift, 0);
                    // Whether somebody is there comes first: in a crowd it rules out most spots, and it costs least.
                    if (is_clear_of(taken, candidate.x, pass == 0 ? FACING : SPACING)
                        && is_over_floor(map, candidate, floor)
                        && (allowed == null || allowed(candidate)))
                    {
                        found = candidate;
                        break;
                    }
                }
            }
        s_taken = taken;
        return found;
    }

    /// <summary>The places of those found by <see cref="note_takers"/>, kept for the next search.</summary>
    static List<(float x, float left, float right)>? s_taken;

    /// <summary>
    /// Notes the x of everybody who would make a spot of that floor between the two x's not free: who stands there or is on
    /// the way there, and who holds a seat or a spot there; as <see cref="is_free"/> counts them. With each, how far off
    /// them a spot is free on their left and on their right: off one at a seat or a thing, further on the side they face,
    /// where their knees and what they hold reach out.
    /// </summary>
    static void note_takers(Map map, float from, float to, float floor, IActor?[] ignored,
        List<(float x, float left, float right)> taken)
    {
        var world = WorldState.current;
        if (world.player.map == map && !ignored.Contains(world.player) && counts(world.player.character, floor))
        {
            var off = keep_off(world.player);
            taken.Add((Whereabouts.place_of(world.player.character).x, off, off));
        }
        foreach (var here in map.whereabouts.near(from, to))
        {
            if (here is NonPlayers.NonPlayer np && !ignored.Contains(np) && counts(np.character, floor))
            {
                var off = keep_off(np);
                taken.Add((Whereabouts.place_of(np.character).x, off, off));
            }
        }
        foreach (var thing in map.logic_objects)
        {
            foreach (var point in thing.proxies)
            {
                if (point is { user: { } user, job_point: { } shown } && !ignored.Contains(user)
                    && is_on(shown.transform.position.y, floor))
                    taken.Add(point.info.faces_left ? (shown.transform.position.x, FACING, WIDTH) : (shown.transform.position.x, WIDTH, FACING));
            }
        }
        forget_old_claims();
        foreach (var (on, spot) in s_claimed)
        {
            if (on == map && is_on(spot.y, floor))
                taken.Add((spot.x, SPACING, SPACING));
        }
    }

    /// <summary>
    /// Spots chosen in this frame by those who set off to stand there, whose walk begins only as their next step is taken:
    /// until then nobody is seen to go there, and two who looked in the same frame would choose the same spot.
    /// </summary>
    static readonly List<(Map map, Vector2 spot)> s_claimed = [];

    /// <summary>The frame whose choices <see cref="s_claimed"/> holds.</summary>
    static int s_claimed_in = -1;

    /// <summary>Counts the spot as taken, for the rest of the frame, by one who has just set off to stand there.</summary>
    public static void claim(Map map, Vector2 spot)
    {
        forget_old_claims();
        s_claimed.Add((map, spot));
    }

    /// <summary>Forgets the spots chosen in this frame, as when every walk to them has been stopped.</summary>
    public static void forget_claims()
    {
        s_claimed.Clear();
        s_claimed_in = Clock.frame;
    }

    static void forget_old_claims()
    {
        if (s_claimed_in == Clock.frame)
            return;
        s_claimed.Clear();
        s_claimed_in = Clock.frame;
    }

    /// <summary>Whether somebody has chosen in this frame to stand within <paramref name="off"/> of the point of that floor.</summary>
    static bool is_claimed(Map map, float x, float floor, float off)
    {
        forget_old_claims();
        foreach (var (on, spot) in s_claimed)
        {
            if (on == map && Math.Abs(spot.x - x) < off - 0.01f && is_on(spot.y, floor))
                return true;
        }
        return false;
    }

    /// <summary>
    /// How far off somebody a spot is free: a grown-up's width off one who holds a seat or a spot at a thing, whose knees
    /// or hands reach out, and the spacing off anybody else.
    /// </summary>
    static float keep_off(IActor actor) => actor.job_point != null ? WIDTH : SPACING;

    static bool is_clear_of(List<(float x, float left, float right)> taken, float x, float at_most)
    {
        foreach (var (at, left, right) in taken)
        {
            if (Math.Abs(at - x) < Math.Min(x < at ? left : right, at_most) - 0.01f)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Whether the point of that floor is free as <see cref="apart"/> counts it, looked at on its own: nobody stands there
    /// or is on the way there, nor holds a seat or a spot there, within <see cref="SPACING"/> of anybody and within a
    /// grown-up's width of one at a thing, or within <paramref name="at_most"/> of either where that is less. Somebody
    /// walking counts where they are going, not where they happen to be.
    /// </summary>
    public static bool is_free(Map map, float x, float floor, float at_most = WIDTH, params IActor?[] ignored)
    {
        bool near(IActor actor, float off) => counts(actor.character, floor)
            && Math.Abs(Whereabouts.place_of(actor.character).x - x) < Math.Min(off, at_most) - 0.01f;
        var world = WorldState.current;
        if (world.player.map == map && !ignored.Contains(world.player)
            && near(world.player, keep_off(world.player)))
            return false;
        foreach (var here in map.whereabouts.near(x - WIDTH, x + WIDTH))
        {
            if (here is NonPlayers.NonPlayer np && !ignored.Contains(np) && near(np, keep_off(np)))
                return false;
        }
        foreach (var thing in map.logic_objects)
        {
            foreach (var point in thing.proxies)
            {
                if (point is { user: { } user, job_point: { } shown } && !ignored.Contains(user)
                    && is_on(shown.transform.position.y, floor)
                    && Math.Abs(shown.transform.position.x - x) < Math.Min(WIDTH, at_most) - 0.01f)
                    return false;
            }
        }
        return !is_claimed(map, x, floor, Math.Min(SPACING, at_most));
    }

    /// <summary>
    /// Whether nobody but the actor stands within <paramref name="within"/> of where the actor stands, on its floor, or is
    /// on the way there: found among those filed near, so that one who waits may ask it every frame.
    /// </summary>
    public static bool is_alone(Map map, IActor actor, float within = SPACING)
    {
        var (x, floor) = (actor.character.position.x, actor.character.position.y);
        var player = WorldState.current.player;
        bool is_near(Character body) => Math.Abs(Whereabouts.place_of(body).x - x) < within - 0.01f
            && is_on(Whereabouts.place_of(body).y, floor);
        if (player != actor && player.map == map && is_near(player.character))
            return false;
        foreach (var here in map.whereabouts.near(x - within, x + within))
        {
            if (here != actor && here is NonPlayers.NonPlayer && is_near(here.character))
                return false;
        }
        return true;
    }

    /// <summary>Whether nobody stands within <see cref="SPACING"/> of the point of that floor, or is on the way to it.</summary>
    static bool is_clear(Map map, float x, float floor, IActor?[] ignored)
    {
        var world = WorldState.current;
        if (world.player.map == map && !ignored.Contains(world.player) && takes(world.player.character, x, floor))
            return false;
        // Only those filed near the point, not everybody on the map.
        foreach (var here in map.whereabouts.near(x))
        {
            if (here is NonPlayers.NonPlayer np && !ignored.Contains(np) && takes(np.character, x, floor))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Whether somebody who holds no point of the map, as the child or one who waits to talk, stands within
    /// <see cref="SPACING"/> of the point or is on the way there, or the point lies in a doorway. One who picks a point
    /// to stand idle at passes over it, as it would put them on that person or in the way of a tap on the door.
    /// </summary>
    public static bool is_taken_by_a_stander(Map map, Vector2 point, IActor idler)
    {
        if (!floor_under(map, point, out var floor))
            return true;
        var world = WorldState.current;
        if (world.player.map == map && world.player.job_point == null && takes(world.player.character, point.x, floor))
            return true;
        foreach (var here in map.whereabouts.near(point.x))
        {
            if (here is NonPlayers.NonPlayer np && np != idler && np.job_point == null && takes(np.character, point.x, floor))
                return true;
        }
        return is_in_doorway(map, point);
    }

    /// <summary>
    /// Whether somebody who neither sits nor stands at a point stands within a grown-up's width of the seat or spot, or is
    /// on the way there: one who sat down there, knees or hands reaching out, would be drawn over them. Those who hold a
    /// point of the same thing do not count, as its points lie as far apart as its users need. Nor do townspeople who hold
    /// a point of their own: they are on their way to sit or stand there, and two who each waited for the other to go
    /// would wait for good.
    /// </summary>
    public static bool is_near_a_stander(JobPoint.Proxy point, IActor taker)
    {
        if (!point.get_map_segment_and_position(out var at))
            return false;
        var (map, x, floor) = (at.map, at.position.x, at.position.y);
        bool stands_near(IActor actor) => actor != taker && counts(actor.character, floor)
            && Math.Abs(Whereabouts.place_of(actor.character).x - x) < WIDTH - 0.01f;
        var player = WorldState.current.player;
        if (player.map == map && player.job_point is not { is_in_use: true }
            && player.job_point?.logic_object != point.logic_object && stands_near(player))
            return true;
        foreach (var here in map.whereabouts.near(x - WIDTH, x + WIDTH))
        {
            if (here is NonPlayers.NonPlayer { job_point: null } np && stands_near(np))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the child stands within a grown-up's width of the seat or spot, on its floor, or is on the way there, and
    /// sits or stands at no point there in use: whoever sat or stood down at it would be drawn over the child.
    /// </summary>
    public static bool is_near_the_child(JobPoint.Proxy point)
    {
        var player = WorldState.current.player;
        if (player.job_point is { is_in_use: true } || !point.get_map_segment_and_position(out var at) || player.map != at.map)
            return false;
        var place = Whereabouts.place_of(player.character);
        return is_on(place.y, at.position.y) && Math.Abs(place.x - at.position.x) < WIDTH - 0.01f;
    }

    /// <summary>
    /// Whether the child, holding no point, stands still within a grown-up's width of the seat or spot, on its floor, and
    /// will not step aside for the taker who comes to sit or stand down at it: as one stopped there by somebody who gives it
    /// something or talks with it, or one whose menu is open. The taker would be drawn over the child. A child on its way,
    /// as to the taker whom it has tapped or called, does not count: it comes up beside them where they are.
    /// </summary>
    public static bool is_kept_by_the_child(JobPoint.Proxy point, IActor taker)
    {
        var player = WorldState.current.player;
        if (player.job_point != null || !player.character.movement_agent.arrived || player.character.get_state() is Moving
            || !is_near_the_child(point))
            return false;
        var mode = player.controller.get_control_mode<Players.ControlModes.Default>();
        return !mode.is_standing_idle && mode.called != taker && mode.interacting_npc != taker;
    }

    /// <summary>
    /// Whether a townsperson stands still within a grown-up's width of the seat or spot, on its floor, not at a point they
    /// use: one stopped on their way, or waiting. Whoever sat or stood down there would be drawn over them. Found among
    /// those filed near.
    /// </summary>
    public static bool is_stood_still_beside(JobPoint.Proxy point, IActor taker) =>
        point.get_map_segment_and_position(out var at) && is_stood_still_beside(at.map, at.position, taker);

    /// <summary>As for a seat or spot, whether a townsperson stands still within a grown-up's width of the spot of that floor.</summary>
    public static bool is_stood_still_beside(Map map, Vector2 spot, IActor taker)
    {
        var (x, floor) = (spot.x, spot.y);
        foreach (var here in map.whereabouts.near(x - WIDTH, x + WIDTH))
        {
            if (here != taker && here is NonPlayers.NonPlayer { job_point: not { is_in_use: true } } np && !np.character.is_walking
                && is_on(np.character.position.y, floor) && Math.Abs(np.character.position.x - x) < WIDTH - 0.01f)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether somebody sits or stands at a thing within a grown-up's width of where the actor is now, on its floor: one
    /// who stopped there would be drawn over their knees or hands. Found among those filed near.
    /// </summary>
    public static bool is_over_one_at_a_thing(Map map, IActor actor)
    {
        var (x, floor) = (actor.character.position.x, actor.character.position.y);
        foreach (var here in map.whereabouts.near(x - WIDTH, x + WIDTH))
        {
            if (here != actor && here is NonPlayers.NonPlayer { job_point: not null } np && np.character.get_state() is not Moving
                && Math.Abs(np.character.position.x - x) < WIDTH - 0.01f && is_on(np.character.position.y, floor))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the child sits or stands at a point of another thing that lies within a grown-up's width of this one, where
    /// whoever came here would be drawn over it, or it over them. Points of the same thing lie as far apart as its users
    /// need.
    /// </summary>
    public static bool is_beside_the_child_at_a_point(JobPoint.Proxy point) =>
        WorldState.current.player.job_point is { is_in_use: true } held && held.logic_object != point.logic_object
        && Array.IndexOf(point.neighbours, held) >= 0;

    /// <summary>
    /// Whether somebody whom the child has called, or who talks with it, stands still where they stopped, within a
    /// grown-up's width of the seat or spot: one of the two would be drawn over the other. They are looked for among the
    /// child's own, so only those stopped for the child count, not those stopped by a talk between townspeople.
    /// </summary>
    /// <param name="user">Who sits or stands there, or would: never the one stopped.</param>
    /// <param name="within">How near counts: a grown-up's width for a seat or spot, the spacing for one standing there.</param>
    public static bool is_stopped_beside(Map map, Vector2 point, IActor user, float within = WIDTH)
    {
        var player = WorldState.current.player;
        if (player.map != map)
            return false;
        var x = point.x;
        // The floor is looked for only once somebody stopped is near enough, as an idler asks this every frame.
        float? floor = null;
        bool is_on_its_floor(float y)
        {
            floor ??= floor_under(map, point, out var under) ? under : float.NaN;
            return !float.IsNaN(floor.Value) && is_on(y, floor.Value);
        }
        bool is_beside(IActor? actor) => actor is NonPlayers.NonPlayer { is_stopped_for_somebody: true } np && np != user
            && np.map == map && np.character.get_state() is not Moving && Math.Abs(np.character.position.x - x) < within - 0.01f
            && is_on_its_floor(np.character.position.y);
        if (is_beside(player.controller.get_control_mode<Players.ControlModes.Default>().called))
            return true;
        foreach (var actor in player.session?.participants ?? [])
        {
            if (is_beside(actor))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a townsperson sits or stands at a point of a thing within a grown-up's width of the spot, on its floor, at
    /// something that keeps them there: eating, at a chore or an act. One who only whiles away a moment at a point leaves
    /// it to whoever stops beside them, and does not count.
    /// </summary>
    /// <param name="ignored">Who does not count: the one who would stand there.</param>
    public static bool is_beside_one_kept_at_a_point(Map map, Vector2 spot, IActor? ignored)
    {
        if (!floor_under(map, spot, out var floor))
            return false;
        foreach (var thing in map.logic_objects)
        {
            foreach (var point in thing.proxies)
            {
                if (point is { is_in_use: true, user: NonPlayers.NonPlayer user, job_point: { } shown } && user != ignored
                    && user.task.current_task is not NonPlayers.TaskPolicies.RandomPerform
                    && is_on(shown.transform.position.y, floor)
                    && Math.Abs(shown.transform.position.x - spot.x) < WIDTH - 0.01f)
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether a townsperson sits or stands at a point so near this one that whoever came here would be drawn over them, at
    /// something that keeps them there: eating, at a chore or an act. One who only whiles away a moment at a point leaves it
    /// to whoever comes, and does not count.
    /// </summary>
    public static bool is_beside_one_kept_at(JobPoint.Proxy point)
    {
        foreach (var other in point.neighbours)
        {
            if (other is { is_in_use: true, user: NonPlayers.NonPlayer user }
                && user.task.current_task is not NonPlayers.TaskPolicies.RandomPerform)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Has the child step aside when it stands idle within a grown-up's width of the seat or spot that the taker comes to
    /// use, as one steps out of the way of somebody come to work there: to the nearest free spot that far off it, on the
    /// child's side first. Only a child with nothing in hand makes way; one that walks, has a menu open, talks or is at an
    /// act is waited for as anybody who stands there is. True when the child has set off.
    /// </summary>
    public static bool make_way_for(JobPoint.Proxy point, IActor taker)
    {
        var player = WorldState.current.player;
        if (!point.get_map_segment_and_position(out var at) || player.map != at.map || player.job_point != null)
            return false;
        var (map, x, floor) = (at.map, at.position.x, at.position.y);
        var here = player.character.position;
        if (!counts(player.character, floor) || Math.Abs(here.x - x) >= WIDTH - 0.01f
            || !player.controller.get_control_mode<Players.ControlModes.Default>().is_standing_idle)
            return false;
        var side = here.x < x ? -1 : 1;
        Vector2? aside(int on) => apart(map, new Vector2(x + on * WIDTH, floor), on, 2 * WIDTH,
            spot => (spot.x - x) * on >= WIDTH - 0.01f && !is_in_doorway(map, spot), player, taker);
        if ((aside(side) ?? aside(-side)) is not { } found
            || !player.character.movement_agent.find_path(map, found))
            return false;
        claim(map, found);
        player.character.make_state_current<Moving>();
        return true;
    }

    /// <summary>Whether the point lies within <see cref="SPACING"/> of a door or a way out of the map, on its floor.</summary>
    public static bool is_in_doorway(Map map, Vector2 point)
    {
        foreach (var at in map.doorways)
        {
            if (Math.Abs(at.x - point.x) < SPACING && Math.Abs(at.y - point.y) < SAME_FLOOR)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The seat, when nobody but its taker stands in front of it or is on the way there; otherwise another free seat of
    /// the same kind among <paramref name="others"/> that nobody stands at and that lies clear of every seat held, or
    /// the seat after all when there is none. So one who sits down does not sit behind the child, who has come up to the
    /// table and stands there, nor over somebody seated at the next seat instead, nor beside one who has stopped on their
    /// way for the child and waits there.
    /// </summary>
    /// <param name="reaches">
    /// Whether the taker reaches out over the place, as one who lays the table does: then the child must stand a grown-up's
    /// width off it, not only <see cref="SPACING"/>.
    /// </param>
    public static JobPoint.Proxy seat_in_sight(JobPoint.Proxy seat, IEnumerable<JobPoint.Proxy> others, IActor taker,
        bool reaches = false)
    {
        bool is_in_sight(JobPoint.Proxy point) => point.job_point is not { } shown
            || !floor_under(point.logic_object.map, shown.transform.position.xy, out var floor)
            || is_clear(point.logic_object.map, shown.transform.position.x, floor, [taker])
            && (!reaches || is_free_of_the_child(point.logic_object.map, shown.transform.position.x, floor, WIDTH))
            && !(point.get_map_segment_and_position(out var at) && is_stopped_beside(at.map, at.position, taker));
        bool will_do(JobPoint.Proxy other) => other != seat && other.info.id == seat.info.id
            && other.status == JobPoint.Proxy.Status.None && is_in_sight(other);
        // Nor does one sit down over somebody at the next seat.
        return is_in_sight(seat) ? seat : others.FirstOrDefault(other => will_do(other) && !other.is_crowded) ?? seat;
    }

    /// <summary>
    /// The seat, or another free seat of the same kind among <paramref name="others"/> that is clear of everybody and
    /// lies beside fewer free ones, which whoever sits there would leave to be sat in only over them. So at a table whose
    /// middle seat lies too near the two beside it, those who come first take the outer seats, and four sit down where
    /// one in the middle would leave room for three: the child who comes to its family's meal still finds a clear seat.
    /// Of equals the seat itself, as the finder drew it. Only the points of the seats are looked at, never the people.
    /// </summary>
    public static JobPoint.Proxy roomiest(JobPoint.Proxy seat, IEnumerable<JobPoint.Proxy> others)
    {
        static int spoilt(JobPoint.Proxy point)
        {
            var free = 0;
            foreach (var other in point.neighbours)
            {
                if (other.status == JobPoint.Proxy.Status.None)
                    free++;
            }
            return free;
        }
        if (seat.status != JobPoint.Proxy.Status.None || seat.is_crowded)
            return seat;
        var (best, least) = (seat, spoilt(seat));
        foreach (var other in others)
        {
            if (least > 0 && other != seat && other.info.id == seat.info.id
                && other.status == JobPoint.Proxy.Status.None && !other.is_crowded && spoilt(other) < least)
                (best, least) = (other, spoilt(other));
        }
        return best;
    }

    /// <summary>Whether the child, if on the map, stands or goes no nearer than <paramref name="off"/> to the point of that floor.</summary>
    static bool is_free_of_the_child(Map map, float x, float floor, float off)
    {
        var player = WorldState.current.player;
        var place = Whereabouts.place_of(player.character);
        return player.map != map || !is_on(place.y, floor) || Math.Abs(place.x - x) >= off - 0.01f;
    }

    /// <summary>
    /// Whether the spot lies over that floor itself, not past its end: by a wall or where a yard stops, a point beyond is
    /// taken to the floor's end, where whoever went there would stop instead.
    /// </summary>
    static bool is_over_floor(Map map, Vector2 spot, float floor) =>
        map.path_graph.find_first_segment_below(spot + new Vector2(0, 0.2f), 10, out _, out var on)
        && Math.Abs(on.x - spot.x) < 0.01f && Math.Abs(on.y - floor) < SAME_FLOOR;

    /// <summary>The height of the floor that a thing dropped from the point would land on.</summary>
    static bool floor_under(Map map, Vector2 point, out float floor)
    {
        var found = map.path_graph.find_first_segment_below(point + new Vector2(0, 0.2f), 10, out _, out var on);
        floor = on.y;
        return found;
    }

    /// <summary>
    /// Whether the body stands or goes at the spot of that floor: where it is going while it has a route, otherwise where
    /// it is, as one whose walk has just ended, still drawn walking for that frame, stops there.
    /// </summary>
    static bool takes(Character body, float x, float floor) => is_at(Whereabouts.place_of(body), x, floor);

    /// <summary>Whether the body would take a spot of that floor at the x where it stands or goes; see <see cref="takes"/>.</summary>
    static bool counts(Character body, float floor) => is_on(Whereabouts.place_of(body).y, floor);

    static bool is_at(Vector2 place, float x, float floor) => Math.Abs(place.x - x) < SPACING - 0.01f && is_on(place.y, floor);

    static bool is_on(float y, float floor) => y >= floor - SAME_FLOOR && y < floor + ON_FLOOR;
}
