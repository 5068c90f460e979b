using Common;
using Foundation.Archives;
using Worlds.Actors;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.Desires;
using Worlds.Features;
using Worlds.Interactables;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Task;
using Worlds.SocialRelation;

namespace Worlds.NonPlayers;

/// <summary>A townsperson: lives on one map at a time, works through its tasks and can be tapped by the player.</summary>
public sealed partial class NonPlayer
    : IActor, LogicManager.IObject, IArchiver, IMapObject, IZoneReversedPathVisitor, IInteractable, IFeatureCollection
{
    public enum State { Normal, ActiveInteracting, PassiveInteracting }

    public readonly NonPlayerBasicBehavior behavior;
    public readonly NonPlayerInteractor interactor;
    public readonly NonPlayerSocialResponder socializer;
    public readonly NonPlayerTask task;
    public readonly RelationShip relation_ship = new();
    public readonly NonPlayerDataModel data = new();

    JobPoint.Proxy? _job_point;
    FamilyDataModel? _home;

    /// <summary>Who called them from afar, and until when they wait for them to come up.</summary>
    (IActor caller, float until)? _called;

    /// <summary>A blank person, for a save to fill in.</summary>
    public NonPlayer()
    {
        behavior = new NonPlayerBasicBehavior(this);
        interactor = new NonPlayerInteractor(this);
        socializer = new NonPlayerSocialResponder(this);
        task = new NonPlayerTask(this);
        character = new Character(data, null, false);
        desire_scheduler = new DesireScheduler(this);
    }

    public NonPlayer(int age, int gender) : this()
    {
        init();
        data.start_new(age, gender);
        task.init();
        character.base_moving_speed = Chance.range(1.8f, 3f);
    }

    public string name => data.name;
    public DesireScheduler desire_scheduler { get; }
    public Character character { get; }
    public Map? map { get; set; }
    public NonPlayerView? nonplayer_view { get; private set; }
    public State state { get; private set; }

    ActorDataModel IActor.data => data;

    public JobPoint.Proxy? job_point
    {
        get => _job_point;
        set
        {
            if (value == _job_point) return;
            _job_point?.done(this);
            _job_point = value;
        }
    }

    public FamilyDataModel? home
    {
        get => _home;
        set
        {
            _home?.remove_member(this);
            _home = value;
            _home?.add_member(this);
        }
    }

    public string display_name => RelationNetWork.get_display_name(WorldState.current.player, this);
    public InteractionEntry? entry => nonplayer_view?.entry;
    public uint priority => 1;

    public Sprite? Icon => null;
    public IReadOnlyList<string> head => character.head;
    public List<FeatureDesc> features => [.. data.feature_bag.features.Values];

    public void init()
    {
        character.make_state_current<Idle>();
        WorldState.current.logics.add(this);
    }

    public void fini()
    {
        map?.remove_object(this);
        map = null;
        WorldState.current.logics.remove(this);
    }

    public bool make_state_current(State next)
    {
        if (state == next) return false;
        state = next;
        return true;
    }

    public void update()
    {
        character.update();
        end_step();
        // Between an advance and the town's planning nobody has a plan yet, and stands where the advance left them.
        if (!WorldState.current.non_player_mgr.is_planned) return;
        if (_called != null && is_waiting()) return;
        switch (state)
        {
            case State.Normal:
                behavior.update();
                task.update();
                break;
            case State.ActiveInteracting:
                socializer.update();
                task.update();
                break;
            case State.PassiveInteracting:
                socializer.update();
                break;
        }
    }

    /// <summary>The one who called them is still on the way, and they stand turned to them.</summary>
    public bool is_waiting_for(IActor caller) => _called?.caller == caller;

    /// <summary>Whether they stand waiting for somebody other than this one, and so will not be drawn into talk with them.</summary>
    public bool is_waiting_for_other_than(IActor actor) => _called is { caller: var caller } && caller != actor;

    /// <summary>Whether they stand where they stopped, called by somebody or drawn into a talk, rather than at a point of theirs.</summary>
    public bool is_stopped_for_somebody => (_called != null || state != State.Normal) && job_point is not { is_in_use: true };

    /// <summary>
    /// Stops and waits, turned to the caller, as someone called by a child does: until the caller comes up, gives up or the
    /// time is over. One who is on the stairs goes on to the floor first, where the caller can reach them.
    /// </summary>
    public void wait_for(IActor caller, float seconds)
    {
        _called = (caller, Clock.time + seconds);
        is_waiting();
    }

    /// <summary>Goes on with what they were doing, on the way they were going.</summary>
    public void stop_waiting()
    {
        if (_called == null) return;
        _called = null;
        if (state != State.Normal) return;
        var stepped = _left_the_way;
        (_stepping_to, _left_the_way) = (null, false);
        if (behavior.current_action is BasicAction_MoveTo walk && (stepped || character.get_state() is Idle))
            walk.resume(this);
    }

    /// <summary>
    /// Where one stopped for the child over somebody kept at a thing takes the few steps to, before they stand still and
    /// wait: null once they stand, and for anybody who stopped where they were.
    /// </summary>
    public Vector2? stops_at => _stepping_to;

    Vector2? _stepping_to;

    /// <summary>Whether the steps took them off their own walk, which they set off on again from where they stand.</summary>
    bool _left_the_way;

    /// <summary>How far one stopped over somebody kept at a thing goes on, or back, to stand clear of them.</summary>
    const float CLEAR_WITHIN = Standing.WIDTH + Standing.SPACING;

    /// <summary>
    /// One who walks and is stopped for the child, by a call or a talk, within a grown-up's width of somebody who sits or
    /// stands at a thing and cannot leave it, as one eating at the table, or within the spacing of somebody else standing
    /// still, would stand drawn over them, whether or not they
    /// hold the point they are on their way to: they take the few
    /// steps on to the nearest clear spot along their way, or back where that is nearer, on their own side of every wall
    /// and out of the doorways, and stop there. Whether they have set off; where no spot is clear they stop where they are.
    /// </summary>
    /// <param name="talker">
    /// Who talks with them from near by, if anybody: the steps take them no further from them than they are, or than two
    /// stand beside each other twice over, so that they stay within call while the talk lasts.
    /// </param>
    public bool step_clear_to_stop(IActor? talker = null)
    {
        if (map is not { } on || job_point is { is_in_use: true } || character.get_state() is not Moving
            || character.movement_agent is not { segment: { allow_target: true } } agent)
            return false;
        var here = character.position;
        if (!Standing.is_beside_one_kept_at_a_point(on, here, this) && !is_over_one_standing_still(on, here, talker))
            return false;
        var off_the_talker = talker == null ? 0
            : System.Math.Max(System.Math.Abs(talker.character.position.x - here.x), 2 * Standing.BESIDE);
        bool may_stand(Vector2 spot) => !Standing.is_in_doorway(on, spot) && !is_past_a_wall(on, here, spot)
            && !Standing.is_beside_one_kept_at_a_point(on, spot, this)
            && (talker == null || System.Math.Abs(talker.character.position.x - spot.x) <= off_the_talker);
        var side = character.face_left ? -1 : 1;
        if (Standing.wide_apart(on, here, side, CLEAR_WITHIN, may_stand, this, WorldState.current.player) is not { } found
            || System.Math.Abs(found.x - here.x) < 0.01f || !agent.find_path(on, found))
            return false;
        Standing.claim(on, found);
        (_stepping_to, _left_the_way) = (found, true);
        return true;
    }

    /// <summary>
    /// Whether another townsperson stands still within the spacing of the spot, on its floor, not at a point of theirs, as
    /// a follower who waits beside the child at the foot of the stairs: one who stopped there would stand drawn over them.
    /// Found among those filed near.
    /// </summary>
    bool is_over_one_standing_still(Map on, Vector2 spot, IActor? talker)
    {
        foreach (var near in on.whereabouts.near(spot.x - Standing.SPACING, spot.x + Standing.SPACING))
        {
            if (near != this && near != talker && near is NonPlayer { job_point: not { is_in_use: true } } other
                && !other.character.is_walking && System.Math.Abs(other.character.position.y - spot.y) < Standing.SAME_FLOOR
                && System.Math.Abs(other.character.position.x - spot.x) < Standing.SPACING - 0.01f)
                return true;
        }
        return false;
    }

    /// <summary>Once the steps are taken, they stand and turn to whoever they stopped for.</summary>
    void end_step()
    {
        if (_stepping_to == null || character.get_state() is Moving) return;
        _stepping_to = null;
        var towards = _called?.caller ?? socializer.session?.contact(this);
        if (towards != null && character.get_state() is Idle) character.face_target(towards);
    }

    /// <summary>
    /// One who stepped off their walk to stop for a talk sets off on it again from where they stand, as the talk ends.
    /// Whether they did.
    /// </summary>
    public bool rejoin_the_way()
    {
        var stepped = _left_the_way;
        (_stepping_to, _left_the_way) = (null, false);
        if (!stepped || behavior.current_action is not BasicAction_MoveTo walk) return false;
        walk.resume(this);
        return true;
    }

    /// <summary>Whether the wait holds this frame. Talking to the caller, or to anyone, ends it.</summary>
    bool is_waiting()
    {
        var (caller, until) = _called!.Value;
        if (state != State.Normal || Clock.time >= until || caller.map != map)
        {
            stop_waiting();
            return false;
        }
        if (character.movement_agent.segment is { is_way_round: true } way) return come_out(way, caller);
        if (character.movement_agent.segment is { allow_target: false } stairs) return step_off_the_flight(stairs);
        if (character.get_state() is Moving && (_stepping_to != null || step_clear_to_stop()))
        {
            // Their wait begins once they stand.
            _called = (caller, until + Clock.delta_time);
            return true;
        }
        if (character.get_state() is Moving) character.make_state_current<Idle>();
        if (character.get_state() is Idle) character.face_target(caller);
        return true;
    }

    /// <summary>
    /// One called while on the way round behind a building comes out where the caller can reach them: by the door back
    /// into the rooms, for a caller on that side of the wall, or on into the yard for one out there. They hold to that
    /// walk, and stop once they stand on a floor.
    /// </summary>
    bool come_out(PathSegment way, IActor caller)
    {
        // The yard begins this far beyond the wall.
        const float BY_THE_WALL = 0.7f;
        var (door, yard) = (way.point_a.position, way.point_b.position);
        var wall = yard.x + (yard.x < door.x ? BY_THE_WALL : -BY_THE_WALL);
        var end = (caller.character.position.x < wall) == (yard.x < wall) ? yard : door;
        var agent = character.movement_agent;
        if (agent.destination is not { } going || Vector2.distance(going, end) > 0.05f)
        {
            if (map == null || !agent.find_path(map, end)) return false;
        }
        if (character.get_state() is not Moving) character.make_state_current<Moving>();
        return true;
    }

    /// <summary>How far past the end of the flight one called on it steps onto the floor, at most.</summary>
    public const float OFF_THE_FLIGHT = 0.5f;

    /// <summary>
    /// Nobody can be come up to on the stairs, so one called there stops only once off them. One who walks on the flight
    /// walks on along their own way, and what they were doing holds meanwhile, so that nothing turns them back on the
    /// flight: the caller comes up to them at the end they were going towards, where they step off. One who stands still
    /// on it, as one whose walk a new period dropped there, goes on to the end of the flight that they face, or else to
    /// the other, and steps onto the floor there, where the caller comes up to them. Their wait holds only from there.
    /// </summary>
    bool step_off_the_flight(PathSegment stairs)
    {
        var agent = character.movement_agent;
        if (map == null) return false;
        if (agent.destination != null)
        {
            if (character.get_state() is not Moving) character.make_state_current<Moving>();
            return true;
        }
        if (character.get_state() is Moving) return false;
        var (a, b) = (stairs.point_a.position, stairs.point_b.position);
        var (ahead, behind) = (a.x < b.x) == character.face_left ? (a, b) : (b, a);
        foreach (var (end, other) in (System.ReadOnlySpan<(Vector2, Vector2)>)[(ahead, behind), (behind, ahead)])
        {
            if (agent.find_path(map, end + new Vector2(System.Math.Sign(end.x - other.x) * OFF_THE_FLIGHT, 0)))
            {
                character.make_state_current<Moving>();
                break;
            }
        }
        return false;
    }

    /// <summary>
    /// Leaves a period holding no more than a save keeps of a person: still, and either on the seat or bed they were
    /// resting on or standing on the path. A post of work is given up, to be taken again by whoever's shift goes on.
    /// </summary>
    public void stand_between_periods()
    {
        _called = null;
        (_stepping_to, _left_the_way) = (null, false);
        character.movement_agent.clear_path();
        if (job_point is { status: JobPoint.Proxy.Status.Showing })
            return;
        job_point = null;
        character.make_state_current<Idle>();
    }

    /// <summary>
    /// How far one left standing on somebody between two periods may be set down: past one who stands on their very spot
    /// and clear of a neighbour on the other side.
    /// </summary>
    const float SET_DOWN_WITHIN = Standing.WIDTH + Standing.SPACING;

    /// <summary>
    /// One left standing, between two periods, on somebody still (as one whose walk the clock stopped on their way past
    /// another, or just behind them, or beside the child) is set down at once at the nearest clear spot of their floor:
    /// ahead of them where two are as near, on the stretch of floor they stand on, out of the doorways and on their own
    /// side of every wall. Clear is a grown-up's width off one at a seat or a spot, and as far off one who stands as the
    /// child stands beside a grown-up. A spot that keeps a free seat or spot clear comes first; where none is, as all along
    /// a table at home or the sofa of a shop, one before a free seat rather than none, and only where neither is a
    /// grown-up's width off one at a seat, a spot or a bed, one that keeps the spacing off them. Set down, not walked there,
    /// so that the town a save keeps is the town that went on.
    /// One who sits, lies or shows at a point stays, and so does one alone on the stairs. Whether they were moved.
    /// </summary>
    public bool stand_clear()
    {
        if (map is not { } on || job_point != null || character.get_state() is not Idle
            || character.movement_agent is not { segment: { } segment } agent || agent.destination != null)
            return false;
        if (segment is { allow_target: false, is_way_round: false })
            return set_down_off_the_flight(on, segment);
        if (!segment.allow_target)
            return false;
        var here = character.position;
        if (Standing.is_free(on, here.x, here.y, Standing.WIDTH, this) && !is_beside_a_stander(on, here))
            return false;
        bool may_stand(Vector2 spot) => !Standing.is_in_doorway(on, spot) && !is_past_a_wall(on, here, spot)
            && on.path_graph.find_first_segment_below(spot + new Vector2(0, 0.2f), 10, out var under, out _) && under == segment
            && !is_beside_a_stander(on, spot);
        // Indoors, in a home or a shop, before a table or a sofa, every spot may lie before some free seat: one in front
        // of a seat is only in the way of whoever comes to sit there, where one left on somebody covers them. Out in the
        // town the points are stalls and posts that people come to work at, and are kept clear.
        var side = character.face_left ? -1 : 1;
        var is_indoors = !on.record.f_public;
        // A spot a grown-up's width off one at a bed or a seat comes before one only the spacing off them, even where it
        // lies before a free seat: one left the spacing off a sleeper stands over them as they get up there.
        bool keeps_free_points_clear(Vector2 spot) => may_stand(spot) && !is_before_a_free_point(on, spot);
        if ((Standing.wide_apart(on, here, side, SET_DOWN_WITHIN, keeps_free_points_clear, this)
                ?? (is_indoors ? Standing.wide_apart(on, here, side, SET_DOWN_WITHIN, may_stand, this) : null)
                ?? Standing.apart(on, here, side, SET_DOWN_WITHIN, keeps_free_points_clear, this)
                ?? (is_indoors ? Standing.apart(on, here, side, SET_DOWN_WITHIN, may_stand, this) : null)) is not { } found
            || System.Math.Abs(found.x - here.x) < 0.01f
            || !on.path_graph.find_first_segment_below(found + new Vector2(0, 0.2f), 10, out _, out var feet))
            return false;
        agent.reset_position(segment, feet);
        return true;
    }

    /// <summary>
    /// One left still on the stairs with somebody else just above or below them on the flight, as two whose walk up it
    /// the clock stopped one behind the other, is drawn over them: they are set down on the floor at the end of the flight
    /// that they face, a step off it and clear of whoever stands there, or else at the other end. One alone on the flight
    /// stays, to step off it when called. Whether they were moved.
    /// </summary>
    bool set_down_off_the_flight(Map on, PathSegment stairs)
    {
        if (!is_near_on_the_flight(on))
            return false;
        var (a, b) = (stairs.point_a.position, stairs.point_b.position);
        var (ahead, behind) = (a.x < b.x) == character.face_left ? (a, b) : (b, a);
        foreach (var (end, other) in (System.ReadOnlySpan<(Vector2, Vector2)>)[(ahead, behind), (behind, ahead)])
        {
            var side = System.Math.Sign(end.x - other.x);
            var off = end + new Vector2(side * OFF_THE_FLIGHT, 0);
            if (!on.path_graph.find_first_segment_below(off + new Vector2(0, 0.2f), 10, out var floor, out _)
                || floor is not { allow_target: true })
                continue;
            bool may_stand(Vector2 spot) => !Standing.is_in_doorway(on, spot) && !is_beside_a_stander(on, spot)
                && (spot.x - end.x) * side > 0.01f
                && on.path_graph.find_first_segment_below(spot + new Vector2(0, 0.2f), 10, out var under, out _) && under == floor;
            if (Standing.apart(on, off, side, SET_DOWN_WITHIN, may_stand, this) is not { } found
                || !on.path_graph.find_first_segment_below(found + new Vector2(0, 0.2f), 10, out _, out var feet))
                continue;
            character.movement_agent.reset_position(floor, feet);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Whether somebody else on the map, the child or a townsperson, stands or goes within <see cref="Standing.BESIDE"/>
    /// across of this one on the stairs, and less than a storey's step above or below: the two are drawn partly one over
    /// the other.
    /// </summary>
    bool is_near_on_the_flight(Map on)
    {
        var here = character.position;
        bool is_near(IActor actor)
        {
            var place = Whereabouts.place_of(actor.character);
            return System.Math.Abs(place.x - here.x) < Standing.BESIDE - 0.01f && System.Math.Abs(place.y - here.y) < 1;
        }
        var player = WorldState.current.player;
        if (player.map == on && is_near(player))
            return true;
        foreach (var there in on.whereabouts.near(here.x - Standing.BESIDE, here.x + Standing.BESIDE))
        {
            if (there != this && there is NonPlayer && is_near(there))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether somebody else who holds no point, the child or a townsperson, stands on the spot's floor nearer than the
    /// child stands beside a grown-up: nearer, and the two are drawn partly one over the other.
    /// </summary>
    bool is_beside_a_stander(Map on, Vector2 spot)
    {
        bool is_near(IActor actor)
        {
            var place = Whereabouts.place_of(actor.character);
            return actor.job_point == null && System.Math.Abs(place.x - spot.x) < Standing.BESIDE - 0.01f
                && place.y >= spot.y - Standing.SAME_FLOOR && place.y < spot.y + 1;
        }
        var player = WorldState.current.player;
        if (player.map == on && is_near(player))
            return true;
        foreach (var here in on.whereabouts.near(spot.x - Standing.BESIDE, spot.x + Standing.BESIDE))
        {
            if (here != this && here is NonPlayer && is_near(here))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the spot lies within a grown-up's width of a seat or a spot of a thing that nobody holds: one set down there
    /// would keep whoever comes to sit or stand at it waiting for them to go.
    /// </summary>
    static bool is_before_a_free_point(Map on, Vector2 spot)
    {
        foreach (var thing in on.logic_objects)
        {
            foreach (var point in thing.proxies)
            {
                if (point is { user: null, job_point: { } shown }
                    && System.Math.Abs(shown.transform.position.x - spot.x) < Standing.WIDTH - 0.01f
                    && System.Math.Abs(shown.transform.position.y - spot.y) < Standing.SAME_FLOOR + 1)
                    return true;
            }
        }
        return false;
    }

    /// <summary>Whether a side wall of a building stands between the two points of one floor.</summary>
    static bool is_past_a_wall(Map on, Vector2 from, Vector2 to)
    {
        foreach (var house in on.buildings)
        {
            if (from.y < house.y - Standing.SAME_FLOOR || from.y > house.y_max)
                continue;
            if (from.x < house.x != to.x < house.x || from.x < house.x_max != to.x < house.x_max)
                return true;
        }
        return false;
    }

    /// <summary>Puts the person down on a map, or takes them off every map when there is none.</summary>
    public void transfer_map(Map? target, PathSegment? segment, Vector2 position)
    {
        var changes_map = target != map;
        if (changes_map) map?.remove_object(this);
        map = target;
        // Placed before joining, so that a view built on joining starts at the right spot.
        character.movement_agent.reset_position(segment, position);
        if (changes_map) map?.add_object(this);
    }

    public void transfer_to_job_point(JobPoint.Proxy? point)
    {
        if (point != null && point.get_map_segment_and_position(out var place))
            transfer_map(place.map, place.segment, place.position);
    }

    public void move_to(PathSegment segment, Vector2 position) => behavior.move_to(segment, position);

    public void transfer_to(Map target, PathSegment segment, Vector2 position) => behavior.transfer_to(target, segment, position);

    public void collect(List<IMethod> methods) => interactor.collect(methods);

    public bool has_interact() => true;

    public void make_visible()
    {
        var scene = WorldSceneRoot.instance?.transform;
        var view = Utility.load_and_instantiate_component_from_template<CharacterView>("common", "npc", scene);
        if (view == null) return;

        view.ahead_by_place = CharacterView.ahead_for_place(WorldState.current.non_player_mgr.nonplayers.IndexOf(this) + 1);
        character.add_view(view);
        if (BasicFunction.show_npc_name) show_name();
        else hide_name();
        character.show_social_interact_status();

        nonplayer_view = view.get_component<NonPlayerView>();
        if (nonplayer_view?.entry is not { } tap_target) return;
        tap_target.npc = this;
        tap_target.interact = this;
    }

    public void make_invisible() => character.clear_views();

    public void show_name()
    {
        var relation = RelationNetWork.get_relation_name(WorldState.current.player, this);
        if (relation.Length == 0) return;
        foreach (var view in character.views) view.show_name(character, relation);
    }

    public void hide_name()
    {
        foreach (var view in character.views) view.hide_name(character);
    }

    public override string ToString() => name;
}
