using System;
using Engine.UI;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.GameAct;
using Worlds.Interactables;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.SocialRelation;
using Worlds.UI.Interactables;

namespace Worlds.Players.ControlModes;

/// <summary>
/// Free roaming: a tap walks the child there and opens the menu of what was tapped; holding leads it by the pointer.
/// </summary>
public class Default : Mode
{
    const float REPATH_INTERVAL = 0.25f;

    /// <summary>How far from a held pointer the floor it leads to may lie, as the child's walk finds it.</summary>
    const float PICK_DISTANCE = 10;

    /// <summary>How far short of a tapped thing the child stops.</summary>
    const float ARMS_LENGTH = 1;

    static readonly Vector2 CALLING_RANGE = new(3, 1.5f);

    /// <summary>
    /// How far off somebody the child may be and still be heard, where it can come up no nearer: past a bed or a cot
    /// beside them.
    /// </summary>
    const float BEYOND_CALL = 4.8f;

    /// <summary>How near a spot, along the floor, one counts as standing on it: one who lies down there has not moved.</summary>
    const float ON_THE_SPOT = 0.3f;

    /// <summary>How wide a thing may be that the child comes up to at its side rather than in front of it.</summary>
    const float NARROW = 2.5f;

    /// <summary>What a bed offers, by which it is known.</summary>
    const string SLEEP = "activity(sleep)";

    /// <summary>Half the child's width, as drawn, and its height: what it would hide of a thing it stood in front of.</summary>
    const float HALF_WIDTH = 0.65f, CHILD_HEIGHT = 2.2f;

    /// <summary>How far aside the child steps from where it would stop, so as not to stand in front of somebody.</summary>
    const float ASIDE = 2;

    /// <summary>How far within call the child stops of a person tapped, who may take a step meanwhile.</summary>
    const float ASIDE_SLACK = 0.5f;

    /// <summary>How far beside a walking person a tap still reaches them.</summary>
    const float PASSING_SLACK = 0.3f;

    /// <summary>How near the figure of one who keeps still a tap is theirs rather than that of the furniture behind.</summary>
    const float NEAR_FIGURE = 0.25f;

    /// <summary>How far above a person's feet the walk to them is aimed, so that it finds the floor they stand on.</summary>
    const float ON_THEIR_FLOOR = 0.1f;

    /// <summary>How far above the floor a bed or a railing beside somebody is looked for, below the lowest of them.</summary>
    const float ABOVE_THE_FLOOR = 0.3f;

    /// <summary>Pixels that the pointer may wander before it is lifted, and still tap the person it came down on.</summary>
    const float STILL_PIXELS = 10;

    /// <summary>Seconds that somebody called from afar waits beyond the child's walk to them.</summary>
    const float CALL_SLACK = 4;

    /// <summary>
    /// Seconds that one who has nothing to offer the child yet stays, turned to it, once it has come up and they have
    /// greeted it: long enough for their line to be read where they said it.
    /// </summary>
    const float GREETED_STAY = 3;

    /// <summary>Seconds at a time that one listed in the open menu is kept waiting, renewed while it stays open.</summary>
    const float LISTED_STAY = 0.5f;

    /// <summary>Said by one tapped outside the walls of the house that the child may not leave yet.</summary>
    const string BEYOND_THE_WALLS = "beyond_the_walls";

    /// <summary>Said of a thing that offers nothing yet.</summary>
    const string NOTHING_TO_DO = "nothing_to_do_yet";

    /// <summary>Said of a seat that lies too near somebody kept at the next thing to be sat on.</summary>
    const string NO_ROOM = "no_place";

    public NonPlayer? interacting_npc;

    /// <summary>Runs once, on the next tap or long press.</summary>
    public Action? on_player_move;

    PointerEvent? m_pointer;
    float m_move_timer;

    /// <summary>
    /// Who stood under the pointer as it came down, and the press it came down with. The tap is for them, though they may
    /// have walked on by the time it is lifted.
    /// </summary>
    (PointerEvent press, NonPlayer person)? m_pressed_on;

    /// <summary>The person the last tap was on: it is for them first, and then for what stands behind.</summary>
    NonPlayer? m_tapped_person;

    /// <summary>Whether they have answered it yet.</summary>
    bool m_has_answered;

    /// <summary>Whether, answering, they said that they would not stop or could not be reached.</summary>
    bool m_refused;

    /// <summary>Whom the child has called from afar, who stands and waits for it.</summary>
    NonPlayer? m_called;

    /// <summary>The person whom the child has called, who waits for it or has waited and stays while their menu is open.</summary>
    public NonPlayer? called => m_called;

    /// <summary>Whether the person tapped is one whom no walk leads to, as beyond the walls of home, who answers from there.</summary>
    bool m_out_of_reach;
    Status m_status;
    Vector2 m_target_position;
    JobPoint.Proxy? m_show_job_point;

    enum Status
    {
        None,
        MovingTo,
        Showing,
        FindingJobPoint,
    }

    static Character child => player.character;

    /// <summary>The menu of what the child walked up to is open.</summary>
    public bool is_showing_menu =>
        m_status == Status.Showing && WorldSceneRoot.instance?.ui_interactable_menu.offers_a_choice == true;

    /// <summary>The child is on its way to somebody it tapped, who is to answer it when it is there.</summary>
    public bool is_going_up_to_someone => m_status == Status.MovingTo && m_tapped_person != null;

    /// <summary>
    /// The child stands about with nothing in hand: this is the mode, nothing holds it, it neither walks nor goes up to
    /// anybody or anything, no menu of its shows, and it is in no talk.
    /// </summary>
    public bool is_standing_idle => player.controller.current_mode == this && !is_suspended
        && m_status is Status.None or Status.Showing && !is_showing_menu && m_pointer == null
        && child.movement_agent.arrived && child.get_state() is Idle && player.session == null;

    public override void enter(Mode? last)
    {
        WorldState.current.game_act_event.on_start += npc_end_interacting;

        // A greeting can outlast the act that a person's menu began. It must not outlast the act.
        if (last is Activity && player.session is { } greeting && greeting.source == player)
            WorldState.current.update_end += () => end_if_current(greeting);
    }

    public override void leave()
    {
        WorldState.current.game_act_event.on_start -= npc_end_interacting;
        hide_panel();
        interacting_npc = null;
        forget_tapped_person();
        m_status = Status.None;

        // The release will go to another mode.
        m_pressed_on = null;
        m_pointer = null;
    }

    public override Vector2 get_camera_position() => above_player;

    public override void update()
    {
        if (is_suspended)
            return;

        if (m_pointer != null)
            follow(m_pointer);

        if (m_status == Status.Showing)
        {
            close_if_talk_has_ended();
            keep_listed_waiting();
        }

        if (m_status == Status.MovingTo && m_called is { } called && m_tapped_person == called && !come_up_to(called))
            return;

        if (!child.movement_agent.arrived)
            return;

        if (m_turning_to is { } faced)
        {
            m_turning_to = null;
            child.face_left = faced.character.position.x < child.position.x;
        }

        if (m_status == Status.FindingJobPoint)
        {
            m_status = Status.None;
            // Somebody may have sat or stood down at the next thing, to eat or play there, while the child walked up.
            if (m_show_job_point is { } seat && Standing.is_beside_one_kept_at(seat))
                turn_away_from(seat);
            else
                m_show_job_point?.use(player, is_work: false);
        }
        else if (m_status == Status.MovingTo)
        {
            if (!m_aimed_again && m_tapped_person == null && aim_again_clear_of_one_come_since())
                return;
            if (!m_aimed_again && m_tapped_person is { } tapped && aim_again_beside_one_seated_since(tapped))
                return;
            on_arrived();
        }
    }

    /// <summary>Whether the child has aimed again, on arriving, since the tap it walks for.</summary>
    bool m_aimed_again;

    /// <summary>
    /// Where somebody has sat down, stepped up to a thing or stopped beside the spot while the child walked there, the child
    /// takes the step on to where the tap would now have taken it, so that what it came to still answers once it is there
    /// and it does not stand over them. Only once for each tap.
    /// </summary>
    bool aim_again_clear_of_one_come_since()
    {
        m_aimed_again = true;
        var here = child.position;
        if (player.map is not { } map || Standing.is_free(map, here.x, here.y, Standing.WIDTH, player))
            return false;
        var target = is_thing_at(m_target_position) ? stop_short_of(m_target_position, null) : clear_of_others(m_target_position);
        if (Math.Abs(target.x - here.x) < 0.01f || walls_between(target) != null || !find_path(target))
            return false;
        child.make_state_current<Moving>();
        return true;
    }

    /// <summary>
    /// One tapped on the way to a seat or a spot at a thing, whose task would not wait, goes on and sits or stands there
    /// while the child walks: the walk was aimed beside where they were, which may now be in front of them. The child
    /// takes the step on to their side where they now are, a grown-up's width off, or, when it is there before them, to
    /// the side of the seat or spot they are about to take. Only once for each tap.
    /// </summary>
    bool aim_again_beside_one_seated_since(NonPlayer person)
    {
        m_aimed_again = true;
        var here = child.position;
        Vector2? next_spot = person.job_point?.job_point is { } shown && !is_at_a_thing(person) && person.character.get_state() is Moving
            ? shown.transform.position.xy : null;
        var theirs = next_spot ?? person.character.position;
        if (person.map != player.map || next_spot == null && !is_at_a_thing(person)
            || Math.Abs(theirs.x - here.x) >= Standing.WIDTH - 0.01f || Math.Abs(theirs.y - here.y) >= CALLING_RANGE.y)
            return false;
        var target = stop_short_of(theirs + new Vector2(0, ON_THEIR_FLOOR), person, next_spot);
        if (Math.Abs(target.x - here.x) < 0.01f || walls_between(target) != null || !find_path(target))
            return false;
        child.make_state_current<Moving>();
        return true;
    }

    public override void on_pointer_click(PointerEvent pointer)
    {
        if (is_suspended)
            return;

        notify_player_move();
        var tapped = world_point(pointer);
        npc_end_interacting();
        // The one under the pointer as it came down is the one aimed at, seen as the frame drew them: somebody who has
        // walked in under it since comes second.
        var pressed = pressed_on(pointer, out var gone);
        if (gone)
        {
            // They went out of sight, as out of a door, while the pointer was down on them: the tap was for them, and the
            // child says that they have gone rather than take it for what stood behind.
            hide_panel();
            m_status = Status.None;
            forget_tapped_person();
            child.speak_hint("person_gone");
            return;
        }
        var person = pressed ?? person_at(tapped);
        if (person == null && is_on_held_seat(tapped))
        {
            // The child already sits where the tap asks it to. Getting up and sitting down again would show nothing new,
            // and getting up would undo what the same tap did a moment ago: it stays, and says that this is all there is.
            hide_panel();
            m_status = Status.None;
            forget_tapped_person();
            child.speak_hint(NOTHING_TO_DO);
            return;
        }

        // Somebody is come up to on the floor they stand on, however high on their figure the tap lands: a tap at the soles
        // lies a little under that floor, where a walk would end on the floor below, out of call, and one at the head lies
        // as high as a storey, which by a side wall leads to the far side of the wall.
        // One on the stairs is come up to at the end of the flight they climb towards, as they wait there.
        var aim = person == null ? tapped
            : end_of_flight(person) is { } landing ? landing + new Vector2(0, ON_THEIR_FLOOR)
            : tapped with { y = person.character.position.y + ON_THEIR_FLOOR };
        var target = person != null || is_thing_at(tapped)
            ? stop_short_of(aim, person, about_to_stand_at(person))
            : clear_of_others(tapped);
        var walls = walls_between(target);
        var can_walk = walls == null && find_path(target);
        if (!can_walk && person == null)
        {
            // The house's walls hold the child in: it says why, as its door would. A thing that no walk leads nearer to,
            // as one the child stands by already, or one high up, answers from where the child is.
            if (walls is var (_, door))
            {
                hide_panel();
                m_status = Status.None;
                forget_tapped_person();
                child.speak_hint(Interactables.Func.transfer_map.why_not(door.target_id));
            }
            else if (is_thing_at(tapped))
            {
                hide_panel();
                leave_job_point();
                m_target_position = tapped;
                forget_tapped_person();
                on_arrived();
            }
            return;
        }

        if (person != null && walls != null)
        {
            // One who stands beyond the walls of the house that holds the child, before its door opens for it, cannot be
            // come up to: they say so from where they are, and wait for nobody.
            hide_panel();
            m_status = Status.None;
            forget_tapped_person();
            person.character.speak_hint(BEYOND_THE_WALLS);
            return;
        }

        hide_panel();
        m_target_position = tapped;
        forget_tapped_person();
        m_aimed_again = false;
        (m_tapped_person, m_out_of_reach) = (person, !can_walk);
        m_aimed_short_of_them = person != null && (end_of_flight(person) != null || !stays_for(person));

        // Somebody within calling distance answers at once; one further off, when the child has come up to them, and one
        // whom no path leads to, from where they are. One further off who is free turns and waits for the child meanwhile,
        // and one whose task cannot wait says so as the child sets off.
        // One on the stairs is called however near, to wait at the end of the flight and answer there.
        var answered_at_once = person != null && (is_within_call(person) && end_of_flight(person) == null || !can_walk);
        if (answered_at_once)
            answer(person!);
        else if (person != null)
            call(person);
        if (!can_walk)
        {
            on_arrived();
            return;
        }

        leave_job_point();
        m_status = Status.MovingTo;
        child.make_state_current<Moving>();
        // One who has answered from near by, and will talk, stays where they are for the few steps the child takes to them.
        if (answered_at_once && !m_refused)
            hold(person!);
    }

    public override void on_pointer_press(PointerEvent pointer) =>
        m_pressed_on = !is_suspended && pointer.button == PointerButton.Left
            && person_at(world_point(pointer)) is { } person ? (pointer, person) : null;

    public override void on_pointer_down(PointerEvent pointer)
    {
        if (pointer.button != PointerButton.Left)
            return;

        // A long press leads the child, and is for nobody.
        m_pressed_on = null;
        m_pointer = pointer;
        m_move_timer = 0;
        if (is_suspended)
            return;

        notify_player_move();
        hide_panel();
        leave_job_point();
        npc_end_interacting();
        forget_tapped_person();
    }

    public override void on_pointer_up(PointerEvent pointer)
    {
        if (pointer.button == PointerButton.Left)
            m_pointer = null;
    }

    protected internal override void suspend()
    {
        child.make_state_current<Idle>();
        hide_panel();
        forget_tapped_person();
        m_status = Status.None;
    }

    static Vector2 world_point(PointerEvent pointer) => WorldSceneRoot.instance!.screen_to_world_point(pointer.position);

    /// <summary>
    /// A route to the floor under the point. The ground in the foreground counts as the lowest floor, which no ray would
    /// find from there. No floor runs under the foot of a building's side wall: a point there leads to the floor just by
    /// the wall, on the point's side of it; and one up by the wall of a storey above, to the end of that storey's floor.
    /// </summary>
    static bool find_path(Vector2 target)
    {
        const float BY_THE_WALL = 0.75f, ON_THE_GROUND = 1;
        var point = target with { y = Math.Max(target.y, player.map?.path_graph.lowest ?? target.y) };
        if (child.movement_agent.find_path(point))
            return true;
        foreach (var building in player.map?.buildings ?? [])
        {
            if (point.y < building.y_min || point.y > building.y_max)
                continue;
            foreach (var wall in (ReadOnlySpan<float>)[building.x_min, building.x_max])
            {
                if (Math.Abs(point.x - wall) >= BY_THE_WALL)
                    continue;
                var inwards = wall == building.x_min ? 1 : -1;
                var side = point.y - building.y_min < ON_THE_GROUND ? Math.Sign(point.x - wall) : inwards;
                return child.movement_agent.find_path(point with { x = wall + (side == 0 ? inwards : side) * BY_THE_WALL });
            }
        }
        return false;
    }

    static bool is_thing_at(Vector2 point)
    {
        var found = false;
        InteractionEntry.collect_entries(point, _ => !(found = true));
        return found;
    }

    /// <summary>
    /// Short of the tapped thing or person, on the near side, and beside anyone who stands or sits there already, so that
    /// the child hides nobody at a table or a game; a person tapped is come up to at their side, within call. A narrow thing that stands on the
    /// floor, as a door or a television, the child comes up to at its side, and leaves it in sight, unless somebody seated
    /// or at a thing close by its sides leaves no room there: then it stands in front of it rather than over them.
    /// </summary>
    /// <param name="next_spot">Where the person is about to sit or stand, when they are still on their way there.</param>
    static Vector2 stop_short_of(Vector2 point, NonPlayer? person, Vector2? next_spot = null)
    {
        var gap = point.x - child.position.x;
        // A thing in the yard's foreground is walked up to on the lowest floor, and whoever is there is kept off on it.
        var ground = on_the_ground(point).y;
        var stop = Math.Abs(gap) > ARMS_LENGTH
            ? new Vector2(point.x - Math.Sign(gap) * ARMS_LENGTH, ground)
            : new Vector2(child.position.x, ground);
        // One on the stairs is come up to where the flight ends, where they will stop, not where they are on it now.
        // One who steps clear of somebody before they stop is come up to where they will stand.
        var stands_at = next_spot?.x ?? (person?.character.movement_agent.segment is { allow_target: false } ? point.x
            : (person?.stops_at ?? person?.character.position)?.x);
        var call = CALLING_RANGE.x;
        // How far from the person the child may stop: within call, and a little further only where nothing nearer is clear.
        var within = call - ASIDE_SLACK;
        Func<Vector2, bool>? allowed = stands_at is not { } them
            ? null
            : spot => Math.Abs(them - spot.x) <= within;
        // A side of it that a wall cuts off, as for a door close by the wall, is no place to stand: the other side is.
        Vector2? other_side = null;
        Func<Vector2?>? in_front = null;
        if (person == null && narrow_thing_at(point) is var (left, right, beside_it))
        {
            var middle = (left + right) / 2;
            var (before, after) = (left - HALF_WIDTH, right + HALF_WIDTH);
            var near_side = child.position.x < middle ? before : after;
            var far_side = near_side == before ? after : before;
            if (is_walled_off(near_side, middle, point.y) && !is_walled_off(far_side, middle, point.y))
                near_side = far_side;
            stop = new Vector2(near_side, point.y);
            if (far_side != near_side && !is_walled_off(far_side, middle, point.y))
                other_side = new Vector2(far_side, point.y);
            gap = middle - near_side;
            allowed = spot => (spot.x <= before + 0.01f || spot.x >= after - 0.01f) && !is_walled_off(spot.x, middle, point.y);
            // Where neither side lies a grown-up's width off those seated or at a thing beside it, as a gate between the
            // wall and two who sit by a radio, the child stands in front of it, from its edge on the side it would have
            // stood: what it hides of a door or a set matters less than a person it would stand over. Not in a bed, a cot
            // or a stairwell, which is only stood beside.
            if (!beside_it)
            {
                var edge = near_side == before ? Math.Min(left + HALF_WIDTH, middle) : Math.Max(right - HALF_WIDTH, middle);
                in_front = () => Standing.wide_apart(player.map, new Vector2(edge, point.y), middle - edge, right - left,
                    spot => spot.x >= left && spot.x <= right && !is_walled_off(spot.x, middle, point.y), player);
            }
        }
        // A person is come up to on the floor they stand on: upstairs, a spot past the end of their floor is on the floor
        // below, out of call.
        var stands_on = next_spot ?? (person?.character.movement_agent.segment is { allow_target: false } ? point
            : person?.stops_at ?? person?.character.position);
        if (stands_on is { } feet && floor_under(feet) is { } theirs)
        {
            var near_them = allowed;
            allowed = spot => (near_them == null || near_them(spot))
                && floor_under(spot) is { } floor && Math.Abs(floor - theirs) < Standing.SAME_FLOOR;
        }
        // A person who stays for the child is come up to at their side, the near one or else the far one: a grown-up's
        // width off one who sits or stands at a thing, as a seated figure's knees reach out, and a little less off one who
        // stands on their own, so that the child covers neither. One who walks is come up to short of them. Where every
        // spot near a thing is taken, the child looks a grown-up's width further, past whoever holds the near ones, and
        // only where even those are taken stands in front rather than not come at all.
        // Nor does the child stand inside a bed or a cot beside them, or over the stairwell inside the railing round it.
        var on_their_floor = allowed;
        if (person != null)
        {
            var clear = allowed;
            var low = (stands_on?.y ?? point.y) + ABOVE_THE_FLOOR;
            allowed = spot => (clear == null || clear(spot)) && !is_inside_a_thing_stood_beside(spot with { y = low });
        }
        var keep_off = person?.job_point != null ? Standing.WIDTH : Standing.BESIDE;
        // One on the stairs stops anywhere from the end of the flight to a step past it: the child stands beside all of
        // that, as the child may be there before they are, and its menu opens before they have stopped.
        var on_the_flight = person?.character.movement_agent.segment is { allow_target: false };
        if (on_the_flight)
            keep_off = Standing.BESIDE + NonPlayer.OFF_THE_FLIGHT;
        else if (person != null && next_spot == null && !stays_for(person))
            stands_at = null;
        Vector2? beside(float them, int side) => Standing.apart(player.map, new Vector2(them + side * keep_off, point.y), side,
            ASIDE, spot => (allowed == null || allowed(spot)) && Math.Abs(spot.x - them) >= keep_off - 0.01f, player, person);
        var near = child.position.x < stands_at ? -1 : 1;
        s_come_past_for = null;
        s_beyond_call = null;
        // A side that is clear only by the spacing, as where somebody sits at a thing close by, comes after a side that
        // keeps a grown-up's width off whoever is at a thing, within the same walls: the near side would have the child
        // stand over their knees.
        // Nor does it keep off by less the seat or spot that one who stops for it holds and is on the way to, where they
        // sit or stand down once they go on. One whose task cannot wait goes on and sits there while the child walks, and
        // is come up to beside it once there.
        var houses = player.map?.houses ?? [];
        var theirs_to_come = person is { job_point: { is_in_use: false, job_point: { } coming }, is_busy: false }
            && !is_at_a_thing(person) && Worlds.NonPlayers.Task.TaskValidator.check_action_interruptible(person, out _)
            ? coming.transform.position.x : (float?)null;
        Vector2? wide_beside(float them, int side) => Standing.wide_apart(player.map, new Vector2(them + side * keep_off, point.y),
            side, ASIDE, spot => (allowed == null || allowed(spot)) && Math.Abs(spot.x - them) >= keep_off - 0.01f
                && houses.All(house => spans(house, spot.x) == spans(house, them))
                && (theirs_to_come is not { } seat || Math.Abs(spot.x - seat) >= Standing.WIDTH - 0.01f), player, person);
        // So too at a thing come up to at its side, as a bed whose near side lies among those seated at the next thing.
        Vector2? wide_at_the_other_side() => other_side is { } far
            && Standing.wide_apart(player.map, stop, -gap, ASIDE + Standing.WIDTH, allowed, player) == null
            ? Standing.wide_apart(player.map, far, far.x - stop.x - gap, ASIDE + Standing.WIDTH,
                spot => (allowed == null || allowed(spot)) && houses.All(house => spans(house, spot.x) == spans(house, stop.x)), player)
            : null;
        // A thing tapped among those seated at a table, as flowers in front of it where the free seats lie between two who
        // face each other, may leave no spot within the usual reach a grown-up's width off them all: the child looks a
        // width further, past the end diner, within the same walls, rather than stand only the spacing off one of them,
        // drawn over their knees.
        Vector2? wide_further_off() => Standing.wide_apart(player.map, stop, -gap, ASIDE + 2 * Standing.WIDTH,
            spot => (allowed == null || allowed(spot)) && houses.All(house => spans(house, spot.x) == spans(house, stop.x)), player);
        var found = stands_at is { } x
            ? wide_beside(x, near) ?? wide_beside(x, -near) ?? beside(x, near) ?? beside(x, -near)
            : wide_at_the_other_side()
                ?? (in_front != null ? Standing.wide_apart(player.map, stop, -gap, ASIDE + Standing.WIDTH, allowed, player) ?? in_front() : null)
                ?? Standing.wide_apart(player.map, stop, -gap, ASIDE + Standing.WIDTH, allowed, player)
                ?? wide_further_off()
                ?? Standing.apart(player.map, stop, -gap, ASIDE + Standing.WIDTH, allowed, player);
        // Beside one who sits or stands by a television, a radio or a door, their side by it may lie in front of it: the
        // child would hide the screen from those who watch it, or the way through. A spot beside them that leaves it in
        // sight comes first, and then the nearest such spot clear of everybody that they hear it from; only where neither
        // is clear does the child stand in front of it.
        if (person != null && stands_at is { } by_it && found is { } over_it
            && hides_a_thing_looked_at(over_it with { y = (stands_on?.y ?? point.y) + ABOVE_THE_FLOOR }))
        {
            var (keep_allowed, keep_within, keep_beyond) = (allowed, within, s_beyond_call);
            var low = (stands_on?.y ?? point.y) + ABOVE_THE_FLOOR;
            allowed = spot => keep_allowed!(spot) && !hides_a_thing_looked_at(spot with { y = low });
            var in_sight = wide_beside(by_it, near) ?? wide_beside(by_it, -near) ?? nearest_clear(by_it, wide: true);
            (allowed, within) = (keep_allowed, keep_within);
            if (in_sight != null)
                found = in_sight;
            else
                s_beyond_call = keep_beyond;
        }
        // One stopped on the way to a thing, where no spot lies a grown-up's width off them, as in a narrow gap between
        // beds or railings, stands there on their own: the child comes up as near as beside anybody else, not over them.
        if (found == null && stands_at is { } on_the_way && !is_at_a_thing(person!) && keep_off > Standing.BESIDE && !on_the_flight)
        {
            keep_off = Standing.BESIDE;
            found = beside(on_the_way, near) ?? beside(on_the_way, -near);
        }
        // One who sits between others, as at a table, may leave no spot within call a grown-up's width off them all: the
        // child comes up past the one beside them, and talks to them from there.
        if (stands_at is { } sitting && person?.job_point != null && !is_clear_of_those_at_things(found, person))
        {
            within = call + Standing.WIDTH - ASIDE_SLACK;
            if ((beside(sitting, near) ?? beside(sitting, -near)) is { } past && is_clear_of_those_at_things(past, person))
                (found, s_come_past_for) = (past, person);
        }
        // Nor does the child settle only the spacing off somebody who sits or stands at a thing beside the one it comes up
        // to, as where the two are too close together for it to fit between and the far side is taken up within call: it
        // would be drawn over their knees or hands. It comes up a little further off instead, at the nearest spot clear of
        // everybody, as near as beside anybody else to one who stands on their own, and is heard from there; or, where a
        // bed or a cot fills those spots, in front of it beside them. Only where none of these is clear does it stay.
        if (stands_at is { } crowded && found is { } close && !is_clear_of_those_at_things(close, person!))
        {
            if (!on_the_flight && !is_at_a_thing(person!))
                keep_off = Math.Min(keep_off, Standing.BESIDE);
            found = nearest_clear(crowded, wide: true);
            if (found == null)
            {
                (within, allowed) = (call - ASIDE_SLACK, on_their_floor);
                found = wide_beside(crowded, near) ?? wide_beside(crowded, -near) ?? close;
            }
        }
        // The nearest spot clear of them within hearing may lie only the spacing off somebody seated or at a thing, as
        // where a bed stands on each side of the one come up to and somebody sits at a desk just past one of them: where
        // a bed or a cot is all that keeps the child from a spot beside them a grown-up's width off everybody at a thing,
        // it stands in front of it there, within call, rather than over the seated one's knees.
        if (found == null && stands_at is { } alone)
        {
            found = nearest_clear(alone);
            if (found is { } spaced && !is_clear_of_those_at_things(spaced, person!))
            {
                (within, allowed) = (call - ASIDE_SLACK, on_their_floor);
                if ((wide_beside(alone, near) ?? wide_beside(alone, -near)) is { } in_front_of_it)
                    (found, s_beyond_call) = (in_front_of_it, null);
            }
        }
        // Where a bed, a cot or a railing fills every spot near them, as at the head of a flight between the stairwell and
        // a bed, the child stands in front of it beside them, within call, rather than over them.
        if (found == null && stands_at is { } hemmed_in)
        {
            (within, allowed) = (call - ASIDE_SLACK, on_their_floor);
            found = beside(hemmed_in, near) ?? beside(hemmed_in, -near);
        }
        var apart = found ?? stop;
        // Where every spot beside them within call lies in a bed, a cot or a stairwell, or is taken, the child comes up as
        // near as it clearly can, on their floor and on their side of any railing, and they hear it from there: it does
        // not stop over them.
        // Looked for only a grown-up's width off those at a thing, it is also within the walls that they stand within, and
        // clear of the seat or spot that they are on their way to.
        Vector2? nearest_clear(float them, bool wide = false)
        {
            within = BEYOND_CALL - ASIDE_SLACK;
            var low = (stands_on?.y ?? point.y) + ABOVE_THE_FLOOR;
            bool will_do(Vector2 spot) => allowed!(spot) && Math.Abs(spot.x - them) >= keep_off - 0.01f
                && !is_past_a_railing(them, spot.x, low);
            var from = new Vector2(them, point.y);
            var spot_found = wide
                ? Standing.wide_apart(player.map, from, near, within,
                    spot => will_do(spot) && houses.All(house => spans(house, spot.x) == spans(house, them))
                        && (theirs_to_come is not { } seat || Math.Abs(spot.x - seat) >= Standing.WIDTH - 0.01f), player, person)
                : Standing.apart(player.map, from, near, within, will_do, player, person);
            // One who takes a few steps clear of somebody before they stop is heard where they will stand.
            if (spot_found is { } spot)
                s_beyond_call = (person!, spot, person!.stops_at ?? person!.character.position);
            return spot_found;
        }
        if (Math.Abs(apart.x - child.position.x) < 0.01f)
            child.face_left = point.x < apart.x;
        return apart;
    }

    /// <summary>Whether the spot is a grown-up's width off everybody who sits or stands at a thing there, the person aside.</summary>
    static bool is_clear_of_those_at_things(Vector2? spot, NonPlayer person) => spot is { } at && player.map is { } map
        && floor_under(at) is { } floor && Standing.is_free(map, at.x, floor, Standing.WIDTH, player, person);

    /// <summary>
    /// Where the child stops for a tap on the bare floor: there, or, when somebody stands, sits or is going there, the
    /// nearest spot clear of them on that floor, the near side first, and within the walls that the point lies within.
    /// </summary>
    static Vector2 clear_of_others(Vector2 point)
    {
        var houses = player.map?.houses ?? [];
        return Standing.apart(player.map, on_the_ground(point), child.position.x - point.x, ASIDE + Standing.WIDTH,
            spot => houses.All(house => spans(house, spot.x) == spans(house, point.x)), player) ?? point;
    }

    /// <summary>
    /// The point, or where it lies in the yard's foreground below the lowest floor, the spot of that floor above it: the
    /// child walks there, as <see cref="find_path"/> takes it, and stands among whoever is there.
    /// </summary>
    static Vector2 on_the_ground(Vector2 point) => point with { y = Math.Max(point.y, player.map?.path_graph.lowest ?? point.y) };

    /// <summary>The height of the floor under the point, or null where there is none.</summary>
    static float? floor_under(Vector2 point) =>
        player.map?.path_graph.find_first_segment_below(point + new Vector2(0, 0.2f), 10, out _, out var on) == true ? on.y : null;

    /// <summary>
    /// Where one tapped a few steps short of the seat or spot they hold, whose task will not wait for the child, is about
    /// to sit or stand down: they go on there while the child walks, and the child comes up beside that. Beside where
    /// they were as it tapped them, it might stand at their seat or spot, where a cook, say, waits off the stove until
    /// the child goes, and at last cooks over it. Null for one who stops for the child, and for one whose seat or spot
    /// lies further off or on another floor.
    /// </summary>
    static Vector2? about_to_stand_at(NonPlayer? person) =>
        person is { job_point: { is_in_use: false, job_point: { } shown } } && person.character.get_state() is Moving
        && person.character.movement_agent.segment is not { allow_target: false } && !is_at_a_thing(person)
        && (person.is_busy || !Worlds.NonPlayers.Task.TaskValidator.check_action_interruptible(person, out _))
        && Math.Abs(shown.transform.position.x - person.character.position.x) <= CALLING_RANGE.x
        && Math.Abs(shown.transform.position.y - person.character.position.y) < Standing.SAME_FLOOR
            ? shown.transform.position.xy
            : null;

    /// <summary>
    /// Whether the person stays where they are for the child, to be come up to at their side: one who sits or stands
    /// still, as one does who has stopped on their way to wait for it. One who walks is come up to short of where they
    /// are, as they may walk on.
    /// </summary>
    static bool stays_for(NonPlayer person) =>
        person.job_point != null || person.character.get_state() is not Moving || person.stops_at != null;

    /// <summary>
    /// Whether the person sits or stands at the thing whose point they hold, knees or hands reaching out, rather than on
    /// their way there: one stopped short of it stands on their own, and is come up to as near as anybody who does.
    /// </summary>
    static bool is_at_a_thing(NonPlayer person) => person.job_point is { } held
        && (held.is_in_use || held.job_point is { } shown
            && Math.Abs(shown.transform.position.x - person.character.position.x) < ON_THE_SPOT
            && person.character.get_state() is not Moving);

    /// <summary>
    /// Whether the child, standing at the spot, would stand inside a bed, a cot or the railing round a stairwell, by more
    /// than the edge of its figure: those are come up to at their side.
    /// </summary>
    static bool is_inside_a_thing_stood_beside(Vector2 spot)
    {
        var inside = false;
        foreach (var x in (ReadOnlySpan<float>)[spot.x - HALF_WIDTH, spot.x, spot.x + HALF_WIDTH])
        {
            InteractionEntry.collect_entries(new Vector2(x, spot.y), entry =>
            {
                if (entry is not InteractionEntryNpc && entry.get_component<BoxCollider>()?.world_bounds is { } box
                    && is_stood_beside(entry) && box.y < spot.y + CHILD_HEIGHT && box.y_max > spot.y
                    && spot.x > box.x - HALF_WIDTH + 0.01f && spot.x < box.x + box.width + HALF_WIDTH - 0.01f)
                    inside = true;
                return !inside;
            });
            if (inside)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the child, standing at the spot, would hide by more than the edge of its figure a narrow thing on the floor
    /// that is enjoyed from the seats of the things grouped with it, as a television or a radio from the sofa beside it:
    /// whoever sits there looks at its face.
    /// </summary>
    static bool hides_a_thing_looked_at(Vector2 spot)
    {
        var hides = false;
        foreach (var x in (ReadOnlySpan<float>)[spot.x - HALF_WIDTH, spot.x, spot.x + HALF_WIDTH])
        {
            InteractionEntry.collect_entries(new Vector2(x, spot.y), entry =>
            {
                if (entry.interact is InteractionObject { group: { members.Length: > 1 } group }
                    && entry.get_component<BoxCollider>()?.world_bounds is { } box
                    && box.width <= NARROW && box.y < spot.y + CHILD_HEIGHT && box.y_max > spot.y
                    && spot.x > box.x - HALF_WIDTH + 0.01f && spot.x < box.x + box.width + HALF_WIDTH - 0.01f
                    && group.proxies.Count > 0 && !group.proxies.Any(place => place.job_point is { } shown
                        && shown.transform.position.x >= box.x && shown.transform.position.x <= box.x + box.width))
                    hides = true;
                return !hides;
            });
            if (hides)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a railing, as round a stairwell, stands between the two x's at that height: the way round it to the far
    /// side is no coming up to somebody.
    /// </summary>
    static bool is_past_a_railing(float from, float to, float height)
    {
        var step = Math.Sign(to - from) * 0.25f;
        for (var x = from; step != 0 && (to - x) * step > 0; x += step)
        {
            var railing = false;
            InteractionEntry.collect_entries(new Vector2(x, height), entry => !(railing = entry.interact is InteractionObject { beside: true }));
            if (railing)
                return true;
        }
        return false;
    }

    /// <summary>A bed or a cot, which is for the one who lies in it, or a thing such as a railing that is stood beside.</summary>
    static bool is_stood_beside(InteractionEntry entry) =>
        entry.interact is InteractionObject { beside: true } || entry.interact is InteractionObject bed && bed.methods.Contains(SLEEP);

    /// <summary>
    /// The span, left and right, of the thing under the point when it is narrow, or a bed, and stands on the floor within
    /// the child's height: one whom the child would hide, or stand inside, in front of it. With it, whether it is only
    /// stood beside, as a bed, a cot or a railing, and never in front of.
    /// </summary>
    static (float left, float right, bool beside)? narrow_thing_at(Vector2 point)
    {
        (float, float, bool)? span = null;
        InteractionEntry.collect_entries(point, entry =>
        {
            if (entry is InteractionEntryNpc || entry.get_component<BoxCollider>()?.world_bounds is not { } box)
                return true;
            // A bed or a cot, however wide, is for the one who lies in it: the child comes up to its side, and stands in
            // none of them; nor over a stairwell, inside the railing round it.
            if (box.y < child.position.y + CHILD_HEIGHT && box.y_max > child.position.y
                && (box.width <= NARROW || is_stood_beside(entry)))
                span = (box.x, box.x + box.width, is_stood_beside(entry));
            return false;
        });
        return span;
    }

    /// <summary>
    /// The person under the point, if anyone stands there: of several, the one drawn in front where a part of them lies
    /// under it, and otherwise the one who stands nearest the child. A tap a little beside somebody who walks still
    /// reaches them, since they may have walked on by the time the finger comes down.
    /// </summary>
    internal static NonPlayer? person_at(Vector2 point)
    {
        foreach (var beside in (float[])[0, -PASSING_SLACK, PASSING_SLACK])
        {
            var at = point + new Vector2(beside, 0);
            NonPlayer? nearest = null, in_front = null;
            InteractionEntryNpc? nearest_entry = null;
            Renderer? drawn_over = null;
            InteractionEntryNpc.collect_npc_entries(at, entry =>
            {
                if (entry.npc is not { } npc || beside != 0 && npc.character.get_state() is not Moving)
                    return true;
                // Of those drawn at the point, the one drawn last shows there, over the others.
                if (entry.is_drawn_at(at) && figure_of(entry) is var figure
                    && (in_front == null || figure != null && drawn_over != null && figure.is_drawn_over(drawn_over)))
                    (in_front, drawn_over) = (npc, figure);
                if (nearest == null || distance_to(npc) < distance_to(nearest))
                    (nearest, nearest_entry) = (npc, entry);
                return true;
            });
            if (in_front != null)
                return in_front;
            // Clear of the figure of one who keeps still, in the empty corner of their box, the tap is for the furniture
            // that shows there, as the stove behind the cook. Near the edge of their figure it is still theirs, and one who
            // walks, who may have stepped on since the frame was drawn, keeps it anywhere in their box.
            if (nearest != null && beside == 0 && nearest.character.get_state() is not Moving && is_furniture_at(at)
                && !nearest_entry!.is_drawn_near(at, NEAR_FIGURE))
                return null;
            if (nearest != null)
                return nearest;
        }
        return null;
    }

    /// <summary>What draws the person's figure, as one thing in the order of drawing.</summary>
    static Renderer? figure_of(InteractionEntryNpc entry) =>
        entry.get_component<CharacterView>() is { } view ? view.draw_group ?? (Renderer?)view.skeleton_player : null;

    /// <summary>
    /// The person whom the pointer came down on, for a click of the same press that was lifted where it came down, and
    /// who can still be seen. Someone who walks, or has just stopped walking, may have stepped out from under it.
    /// </summary>
    /// <param name="gone">Whether the one pressed on has gone out of sight since.</param>
    NonPlayer? pressed_on(PointerEvent pointer, out bool gone)
    {
        var pressed = m_pressed_on;
        m_pressed_on = null;
        var is_theirs = pressed is (var press, _) && press == pointer
            && Vector2.distance(pointer.position, pointer.press_position) <= STILL_PIXELS;
        gone = is_theirs && !is_in_sight(pressed!.Value.person);
        return is_theirs && !gone ? pressed!.Value.person : null;
    }

    static float distance_to(NonPlayer npc) => Vector2.distance(npc.character.position, child.position);

    /// <summary>Whether they stand on the child's map and are drawn there, so that a word of theirs would be seen.</summary>
    internal static bool is_in_sight(NonPlayer npc) => npc.nonplayer_view is { entry: { } entry } view && entry.is_alive()
        && view.scene_object.is_active && npc.map == player.map && npc.character.views.Count > 0;

    static bool is_within_call(NonPlayer npc)
    {
        var gap = npc.character.position - child.position;
        if (Math.Abs(gap.y) >= CALLING_RANGE.y)
            return false;
        var across = CALLING_RANGE.x + (npc == s_come_past_for && npc.job_point != null ? Standing.WIDTH : 0);
        if (Math.Abs(gap.x) < across)
            return true;
        // One whom the child could come up to no nearer is within call from there, for as long as neither moves.
        return s_beyond_call is var (person, spot, theirs) && person == npc && Math.Abs(gap.x) < BEYOND_CALL
            && Math.Abs(child.position.x - spot.x) < ON_THE_SPOT && Math.Abs(npc.character.position.x - theirs.x) < ON_THE_SPOT;
    }

    /// <summary>
    /// The one who sits between others whom the child last came up to past the one beside them, further off than the usual
    /// call: while they keep their seat, the child talks to them from there.
    /// </summary>
    static NonPlayer? s_come_past_for;

    /// <summary>
    /// Who was last come up to beyond the usual call, as nothing nearer them was clear; where the child was to stop, and
    /// where they stood, or where they were stepping to.
    /// </summary>
    static (NonPlayer person, Vector2 spot, Vector2 theirs)? s_beyond_call;

    /// <summary>
    /// Answers a tap on a person, once. One who will talk and has something to offer is greeted, and their menu opens when
    /// the child is there. Otherwise somebody says why not: a person with nothing to offer yet greets the child, a busy
    /// or unwilling one says so. A greeting hides the HUD until it ends, so only a menu begins one.
    /// </summary>
    void answer(NonPlayer person)
    {
        m_has_answered = true;
        m_refused = true;
        if (!is_in_sight(person))
        {
            child.speak_hint("person_gone");
            return;
        }

        // One who answers as they go out of a door is gone before their line can be read, and the child notices.
        WorldState.current.update_end += () =>
        {
            if (!is_in_sight(person))
                child.speak_hint("person_gone");
        };
        var entry = person.nonplayer_view!.entry!;

        if (!entry.interactable())
            return;
        m_refused = false;
        if (!InteractableMenu.offers_anything(person))
        {
            entry.greet();
        }
        else if (SocialNetWork.start_contact(player, person, false))
        {
            interacting_npc = person;
        }
        else
        {
            child.speak(RelationNetWork.get_display_name(player, person) + "好像有点忙……");
        }
    }

    void follow(PointerEvent pointer)
    {
        if (m_move_timer > 0)
        {
            m_move_timer -= Clock.delta_time;
            return;
        }

        m_move_timer = REPATH_INTERVAL;
        // Held in the yard's foreground, below the lowest floor, the pointer leads the child along that floor, as a tap does.
        var point = on_the_ground(this_side_of_the_walls(world_point(pointer)));
        // Held over somebody who stands or sits still, or just beside them, the pointer leads the child up to them, not
        // onto them: it stops where a tap there would have taken it.
        if (WorldState.current.map_mgr.pick_segment(point, PICK_DISTANCE, out var under))
            point = clear_of_others(under.position);
        if (find_path(point))
            child.make_state_current<Moving>();
    }

    /// <summary>
    /// The house that the child stands in, when the point lies beyond its walls and its door out will not open for the
    /// child yet, with that door: the yard and the lane are reached by the door, once it opens. A house with no door of
    /// its own opens onto a courtyard inside the gate, and keeps nobody in.
    /// </summary>
    static (Rect house, Maps.MapPortal door)? walls_between(Vector2 point)
    {
        if (player.map is not { houses: [_, ..] } map)
            return null;
        foreach (var house in map.houses)
        {
            if (!spans(house, child.position.x) || spans(house, point.x))
                continue;
            Maps.MapPortal? shut = null;
            foreach (var door in map.portals)
            {
                if (!door.get_segment_position(out var at) || !spans(house, at.position.x))
                    continue;
                if (WorldState.current.featrue_unlocker.HasMap(door.target_id))
                    return null;
                shut ??= door;
            }
            return shut != null ? (house, shut) : null;
        }
        return null;
    }

    /// <summary>
    /// A held pointer leads the child out of a building only by a door that lies on its way there, and otherwise as far
    /// as the wall: it would not turn the child round, away from the pointer, to go out by a door behind it and round the
    /// building. A tap beyond the wall takes the way round. From the yard the way in, round to the door, leads towards
    /// the pointer.
    /// </summary>
    static Vector2 this_side_of_the_walls(Vector2 point)
    {
        if (player.map is not { buildings: [_, ..] } map || child.movement_agent.segment is { is_way_round: true })
            return point;
        var x = child.position.x;
        foreach (var building in map.buildings)
        {
            if (spans(building, x) && !spans(building, point.x) && !has_door_between(map, building, x, point.x))
                point.x = Math.Clamp(point.x, building.x_min + ARMS_LENGTH, building.x_max - ARMS_LENGTH);
        }
        return point;
    }

    /// <summary>Whether a door of the building, where the way round its walls begins, lies between the two places.</summary>
    static bool has_door_between(Maps.Map map, Rect building, float from, float to)
    {
        foreach (var way in map.path_graph.segments)
        {
            if (!way.is_way_round)
                continue;
            var door = way.point_a.position.x;
            if (spans(building, door) && door >= Math.Min(from, to) && door <= Math.Max(from, to))
                return true;
        }
        return false;
    }

    static bool spans(Rect house, float x) => x >= house.x_min && x <= house.x_max;

    /// <summary>
    /// Whether a side wall stands between the spot at <paramref name="x"/> and <paramref name="from"/>, at that height, or
    /// the spot lies in the gap by a wall, where no floor runs.
    /// </summary>
    static bool is_walled_off(float x, float from, float height)
    {
        const float BY_THE_WALL = 0.7f;
        foreach (var building in player.map?.buildings ?? [])
        {
            if (height < building.y_min || height > building.y_max)
                continue;
            foreach (var wall in (ReadOnlySpan<float>)[building.x_min, building.x_max])
            {
                if (Math.Abs(x - wall) < BY_THE_WALL || (x - wall) * (from - wall) < 0)
                    return true;
            }
        }
        return false;
    }

    void on_arrived()
    {
        var entries = entries_at_target();
        var was_on_person = m_tapped_person != null;

        // Come up beside whoever stood in the way, the child still turns to what it came to.
        var faced = m_tapped_person?.character.position.x ?? m_target_position.x;
        if ((was_on_person || entries.Count > 0) && Math.Abs(faced - child.position.x) > 0.1f)
            child.face_left = faced < child.position.x;
        if (m_tapped_person is { } person)
        {
            m_tapped_person = null;
            release_called();
            if (!is_in_sight(person) || !is_within_call(person) && !m_out_of_reach)
            {
                // They have walked off while the child came up, as one whose task could not wait does. The child notices
                // that they have gone, and what stands where they were answers the tap too.
                if (interacting_npc == person)
                    npc_end_interacting();
                if (entries.Count == 0 || !m_has_answered || !is_in_sight(person))
                    child.speak_hint("person_gone");
                m_has_answered = true;
            }
            else
            {
                if (!m_has_answered)
                {
                    answer(person);
                    // One drawn into the talk as they walk, as one let go of their wait sets off again, takes the few steps
                    // clear of anybody kept at a thing first: the child comes up to them once they stand, and their menu
                    // opens only then.
                    if (!m_out_of_reach && interacting_npc == person && person.stops_at != null)
                    {
                        (m_tapped_person, m_called, m_called_at) = (person, person, person.character.position);
                        return;
                    }
                }
                // One who greeted the child with nothing to offer yet, and who would stop for it, stays a while where
                // the child has come up to them, rather than walk off as their line is said.
                if (!m_refused && interacting_npc != person)
                    stay(person, GREETED_STAY);

                // Tapped where they stand in front of something, the person comes first in the list, and shows what can
                // be done with them only once they have been greeted.
                if (person.nonplayer_view!.entry is { } entry && (interacting_npc == person || entries.Count > 0))
                    entries.Insert(0, entry);
            }
        }

        if (entries.Count == 0)
        {
            // The seat of a person who was tapped is theirs. A thing with nothing to offer, and no seat to take, says so.
            m_status = Status.None;
            if (!was_on_person && !take_tapped_job_point(out var too_near))
            {
                if (too_near)
                    child.speak_hint(NO_ROOM);
                else if (is_furniture_at(m_target_position))
                    child.speak_hint(NOTHING_TO_DO);
                step_clear_of_one_seated_since();
            }
            return;
        }

        show_menu(entries);
    }

    /// <summary>
    /// Where somebody has sat down or stepped up to a thing beside the spot while the child walked there, the child takes
    /// the one step on to where a tap would now have taken it, rather than stand over their knees. Only once, on arriving.
    /// </summary>
    static void step_clear_of_one_seated_since()
    {
        var here = child.position;
        if (player.map is not { } map || Standing.is_free(map, here.x, here.y, Standing.WIDTH, player))
            return;
        var clear = clear_of_others(here);
        if (Math.Abs(clear.x - here.x) > 0.01f && find_path(clear))
            child.make_state_current<Moving>();
    }

    /// <summary>
    /// Calls somebody whom the child sets off towards. One who may be disturbed stops and waits, turned to the child, for
    /// as long as the walk takes. One who may not says why from where they are (or the child says that they are busy), and
    /// goes on: that is their answer.
    /// </summary>
    void call(NonPlayer person)
    {
        if (!is_in_sight(person) || person.nonplayer_view?.entry is not { } entry)
            return;
        // Someone on the stairs cannot be come up to there: they are called all the same, and wait at the top or the foot.
        if (person.character.movement_agent.segment is not { allow_target: false } && !entry.interactable())
        {
            (m_has_answered, m_refused) = (true, true);
            return;
        }
        m_refused = false;
        hold(person);
    }

    /// <summary>Has the person stop and wait, turned to the child, for as long as its walk to them takes.</summary>
    void hold(NonPlayer person) => stay(person, seconds_to_come_up);

    /// <summary>Has the person stop and wait, turned to the child, for so many seconds, or until the child turns elsewhere.</summary>
    void stay(NonPlayer person, float seconds)
    {
        person.wait_for(player, seconds);
        (m_called, m_called_at) = (person, person.character.position);
    }

    /// <summary>
    /// One listed in the open menu, with whom the child has no talk, as one with nothing to offer yet who stands in front
    /// of a thing, stays while the list is open: choosing their tab finds them where they were.
    /// </summary>
    void keep_listed_waiting()
    {
        if (m_called is not { } listed || listed.session != null)
            return;
        var menu = WorldSceneRoot.instance!.ui_interactable_menu;
        if (menu.lists(listed) && is_within_reach(listed))
            listed.wait_for(player, LISTED_STAY);
    }

    /// <summary>Of one on the stairs, the end of the flight that they are climbing towards, where they will stop; else null.</summary>
    static Vector2? end_of_flight(NonPlayer person)
    {
        if (person.character.movement_agent.segment is not { allow_target: false } stairs)
            return null;
        var (a, b) = (stairs.point_a.position, stairs.point_b.position);
        return (a.x < b.x) == person.character.face_left ? a : b;
    }

    /// <summary>Where the one called stood when called: the walk to them is aimed again only once they have moved on.</summary>
    Vector2 m_called_at;

    /// <summary>Whether the walk to the person called was aimed short of them, as they walked or stood on the stairs.</summary>
    bool m_aimed_short_of_them;

    /// <summary>How long the one called waits: as long as the child's walk takes, and a little more.</summary>
    static float seconds_to_come_up => child.movement_agent.distance_left / Math.Max(child.moving_speed, 0.5f) + CALL_SLACK;

    /// <summary>
    /// Keeps the child's walk aimed at the person who waits for it, who may have stopped further on than the tap, as at
    /// the top of the stairs. False while they are still on the stairs, where the child cannot come up to them yet, or
    /// still take the steps to where they will stand.
    /// </summary>
    bool come_up_to(NonPlayer person)
    {
        if (!person.is_waiting_for(player))
        {
            // One who answered at once, as they walked, is held by the talk where they stopped, or where they step to.
            var steps_elsewhere = person.stops_at is { } going && Vector2.distance(going, m_called_at) > 0.05f;
            if ((m_aimed_short_of_them || steps_elsewhere) && end_of_flight(person) == null && stays_for(person))
                aim_again(person.stops_at ?? person.character.position, person, is_on_stairs: false);
            // One who steps clear of somebody before they stop is come up to once they stand.
            return person.stops_at == null;
        }
        // They wait for as long as the child is on its way, however far round the stairs the way to them turns out to be.
        person.wait_for(player, seconds_to_come_up);
        // The child sets off for the end of the flight that they are climbing towards, where they will stop.
        var landing = end_of_flight(person);
        var (at, is_on_stairs) = (landing ?? person.stops_at ?? person.character.position, landing != null);
        // The tap may have landed anywhere on their figure: the walk follows them only once they have stepped on from
        // where they stood.
        // One who was walking as they were tapped, or was on the stairs, was aimed at short of them: once they stand still
        // on their floor they are come up to at their side, where they stopped rather than where they were going.
        var has_stopped = m_aimed_short_of_them && !is_on_stairs && stays_for(person);
        if (has_stopped || Math.Abs(at.x - m_called_at.x) >= ASIDE_SLACK || Math.Abs(at.y - m_called_at.y) >= CALLING_RANGE.y)
            aim_again(at, person, is_on_stairs);
        return !is_on_stairs && person.stops_at == null;
    }

    void aim_again(Vector2 at, NonPlayer person, bool is_on_stairs)
    {
        (m_target_position, m_called_at) = (at, at);
        m_aimed_short_of_them = is_on_stairs || !stays_for(person);
        if (find_path(stop_short_of(at, person)))
            child.make_state_current<Moving>();
    }

    /// <summary>
    /// A person's buttons are for as long as the talk with them lasts. Should it end under the open menu, as when they are
    /// called away, the menu goes with it, and the child notices if they have gone: a button of theirs would otherwise
    /// start what they are no longer there to answer.
    /// </summary>
    void close_if_talk_has_ended()
    {
        var menu = WorldSceneRoot.instance!.ui_interactable_menu;
        if (menu.person is not { } listed || !menu.shows_buttons || player.session?.participants.Contains(listed) == true)
            return;
        interacting_npc = null;
        // Of a list, only their buttons go: their tab, chosen again, finds them or misses them.
        if (menu.lists_several)
        {
            menu.drop_buttons();
            return;
        }
        hide_panel();
        m_status = Status.None;
        if (!is_within_reach(listed))
            child.speak_hint("person_gone");
    }

    void release_called()
    {
        m_called?.stop_waiting();
        m_called = null;
    }

    void forget_tapped_person()
    {
        m_turning_to = null;
        release_called();
        (m_tapped_person, m_has_answered) = (null, false);
    }

    /// <summary>
    /// Answers a person chosen from the list of what stood under a tap, as a tap on them is answered: their menu opens
    /// once they are greeted, or they or the child say why not. One who has walked off or gone out of a door meanwhile is
    /// missed, and the talk with them, if they were greeted, ends.
    /// </summary>
    public void answer_from_list(NonPlayer person)
    {
        var is_greeted = player.session?.participants.Contains(person) == true;
        if (is_greeted && is_within_reach(person))
            return;
        npc_end_interacting();
        if (is_greeted)
            SocialNetWork.terminate_contact(player);
        if (!is_within_reach(person))
        {
            child.speak_hint("person_gone");
            return;
        }
        answer(person);
        if (interacting_npc == person)
            person.nonplayer_view?.entry?.greet();
        step_beside(person);
    }

    /// <summary>
    /// One chosen from the list as they walk past the child stops for it where they are, which may be on the child's
    /// spot: the child takes the step to their side, as a tap on them would have brought it there, and turns to them.
    /// So too where they take a few steps clear of somebody seated before they stop, which may bring them back onto the
    /// child: it is come up to where they will stand.
    /// </summary>
    void step_beside(NonPlayer person)
    {
        var (here, theirs) = (child.position, person.stops_at ?? person.character.position);
        if ((person.character.get_state() is Moving && person.stops_at == null) || child.get_state() is Moving
            || player.job_point != null || Math.Abs(theirs.x - here.x) >= Standing.SPACING - 0.01f
            || Math.Abs(theirs.y - here.y) >= CALLING_RANGE.y)
            return;
        var target = stop_short_of(theirs + new Vector2(0, ON_THEIR_FLOOR), person);
        if (Math.Abs(target.x - here.x) < 0.01f || walls_between(target) != null || !find_path(target))
            return;
        child.make_state_current<Moving>();
        m_turning_to = person;
    }

    /// <summary>Whom the child turns to once its step to their side is over.</summary>
    NonPlayer? m_turning_to;

    /// <summary>Whether a person listed under the tap still stands where the child can see them and talk to them.</summary>
    public static bool is_within_reach(NonPlayer person) => is_in_sight(person) && is_within_call(person);

    void show_menu(List<InteractionEntry> entries)
    {
        m_status = Status.Showing;
        var menu = WorldSceneRoot.instance!.ui_interactable_menu;
        var person = entries.OfType<InteractionEntryNpc>().FirstOrDefault()?.npc;
        var said = child.lines_said + (person?.character.lines_said ?? 0);
        menu.init(entries);
        // One whose menu opens turns to the child with a word of their own, said over the buttons of what the two can do.
        if (m_status == Status.Showing && menu.offers_a_choice && person != null && menu.person == person && interacting_npc == person)
            person.nonplayer_view?.entry?.greet();
        if (m_status != Status.Showing || menu.offers_a_choice)
            return;

        // Nothing here is open yet, and nobody has said why: a person listed says a word of their own, and of a thing the
        // child says that there is nothing to do with it yet.
        if (WorldState.current.game_act_event.status == GameActEvent.Status.finish
            && child.lines_said + (person?.character.lines_said ?? 0) == said && player.controller.current_mode == this)
        {
            if (person?.nonplayer_view?.entry is { } entry)
                entry.greet();
            else
                child.speak_hint(NOTHING_TO_DO);
        }

        // Everything here is still locked, or a lone act has opened by itself: an empty menu would only hide the HUD,
        // and the greeting of a person with nothing to offer would keep it hidden until the child walked away.
        hide_panel();
        m_status = Status.None;
        npc_end_interacting();
    }

    /// <summary>The things under the tap. People are answered only when the tap was on them.</summary>
    List<InteractionEntry> entries_at_target()
    {
        var entries = new List<InteractionEntry>();
        InteractionEntry.collect_entries(m_target_position, entry =>
        {
            if (entry is not InteractionEntryNpc && entry.interactable())
                entries.Add(entry);
            return true;
        });
        return entries;
    }

    /// <summary>
    /// Whether the child goes to take a seat that was tapped. A seat so near somebody sitting or standing at the next thing,
    /// kept there by a meal, a chore or an act, that one of the two would be drawn over the other, is not taken: then
    /// <paramref name="too_near"/> tells that a seat was free but for them. A tap on a thing that offers nothing but its
    /// seats, between them or beside them, means the seat nearest to it that can be taken.
    /// </summary>
    bool take_tapped_job_point(out bool too_near)
    {
        too_near = false;
        var points = new List<JobPoint.Proxy>();
        InteractionEntryJobPoint.collect_job_entries(m_target_position, entry =>
        {
            if (entry.job_point?.proxy is { } proxy && proxy != m_show_job_point)
                points.Add(proxy);
            return true;
        });

        if (points.Count > 0)
            BasicFunction.random_sort_list(points);
        else
            points = [.. seats_of_thing_at(m_target_position).Where(proxy => proxy != m_show_job_point)];
        var crowded = false;
        bool is_clear(JobPoint.Proxy point)
        {
            if (!point.can_reserve(ReserveType.Steal) || !Standing.is_beside_one_kept_at(point))
                return true;
            crowded = true;
            return false;
        }
        if (points.Find(point => is_clear(point) && point.reserve(player, ReserveType.Steal)) is not { } reserved)
        {
            too_near = crowded;
            return false;
        }

        m_show_job_point = reserved;
        if (!player.move_to_point(reserved))
            return false;
        m_status = Status.FindingJobPoint;
        return true;
    }

    /// <summary>
    /// The seats of the thing under the point that offers nothing but them, the nearest to the point first; none where
    /// the point lies on something that offers more, or on nothing with seats. Its seats are those that can be tapped
    /// and that stand on its drawing, within its width: a thing that offers nothing is laid out apart from its seats.
    /// </summary>
    static List<JobPoint.Proxy> seats_of_thing_at(Vector2 point)
    {
        Rect? drawn = null;
        var offers = false;
        InteractionEntry.collect_entries(point, entry =>
        {
            if (entry is InteractionEntryNpc or InteractionEntryJobPoint)
                return true;
            offers = entry.interactable();
            if (!offers && entry.interact is InteractionObject { seated: true } && entry.get_component<BoxCollider>() is { } box)
                drawn ??= box.world_bounds;
            return !offers;
        });
        if (offers || drawn is not { } thing || player.map is not { } map)
            return [];

        var seats = new List<(JobPoint.Proxy proxy, float distance)>();
        foreach (var logic_object in map.logic_objects)
        {
            foreach (var proxy in logic_object.proxies)
            {
                if (proxy.job_point is not { } seat || seat.get_component<InteractionEntryJobPoint>() is not { } entry
                    || entry.get_component<BoxCollider>()?.world_bounds is not { } box || !box.overlaps(thing)
                    || seat.transform.position.x < thing.x_min || seat.transform.position.x > thing.x_max)
                    continue;
                seats.Add((proxy, gap_between(box, point)));
            }
        }
        return [.. seats.OrderBy(seat => seat.distance).Select(seat => seat.proxy)];
    }

    /// <summary>How far the point lies from the box.</summary>
    static float gap_between(Rect box, Vector2 point) =>
        Vector2.distance(new Vector2(Math.Clamp(point.x, box.x_min, box.x_max), Math.Clamp(point.y, box.y_min, box.y_max)), point);

    /// <summary>
    /// Whether the tap is on the seat that the child sits on now, and on nothing else that would answer it: a thing with
    /// something to offer there opens its menu as ever. A tap between the seats of a thing that offers only them means the
    /// child's seat when that is the one it would take, the nearest that is free or the child's own.
    /// </summary>
    static bool is_on_held_seat(Vector2 point)
    {
        if (player.job_point is not { is_in_use: true } held || held.user != player)
            return false;
        bool is_on_it = false, on_a_seat = false;
        InteractionEntryJobPoint.collect_job_entries(point, entry =>
        {
            on_a_seat = true;
            return !(is_on_it = entry.job_point?.proxy == held);
        });
        if (!on_a_seat)
        {
            return seats_of_thing_at(point).Find(seat =>
                seat == held || seat.can_reserve(ReserveType.Steal) && !Standing.is_beside_one_kept_at(seat)) == held;
        }
        if (!is_on_it)
            return false;
        var offers = false;
        InteractionEntry.collect_entries(point,
            entry => !(offers = entry is not InteractionEntryNpc and not InteractionEntryJobPoint && entry.interactable()));
        return !offers;
    }

    /// <summary>A thing that a tap could mean, not a person or a seat.</summary>
    static bool is_furniture_at(Vector2 point)
    {
        var found = false;
        InteractionEntry.collect_entries(point, entry =>
            !(found = entry is not InteractionEntryNpc and not InteractionEntryJobPoint && entry.interact != null));
        return found;
    }

    /// <summary>
    /// Gives up the seat that the child came up to, as somebody has since sat or stood down so near it at the next thing that
    /// one of the two would be drawn over the other: the child says there is no room and steps clear of them.
    /// </summary>
    void turn_away_from(JobPoint.Proxy seat)
    {
        seat.release(player);
        m_show_job_point = null;
        child.speak_hint(NO_ROOM);
        step_clear_of_one_seated_since();
    }

    void leave_job_point()
    {
        m_show_job_point?.release(player);
        m_show_job_point = null;
    }

    void notify_player_move()
    {
        var callbacks = on_player_move;
        on_player_move = null;
        callbacks?.Invoke();
    }

    void hide_panel()
    {
        if (m_status == Status.Showing)
            WorldSceneRoot.instance!.ui_interactable_menu.fini();
    }

    static void end_if_current(SocialSession contact)
    {
        if (player.session == contact)
            SocialNetWork.terminate_contact(player);
    }

    void npc_end_interacting()
    {
        if (interacting_npc == null)
            return;

        interacting_npc = null;
        SocialNetWork.terminate_contact(player);
    }
}
