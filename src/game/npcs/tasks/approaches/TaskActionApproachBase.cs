using System;
using Worlds.Actors;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Task;
using Worlds.Players;
using Worlds.SocialRelation;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Walks up to somebody, plays an opening scene, asks a question, and acts on the answer.</summary>
public abstract class TaskActionApproachBase : TaskAction, ITaskActionCommon, IInquiry
{
    protected enum State { WaitingProcess, Approaching, Closing, IntroComplete, Doing, Pass, WaitingPerformanceEnd }

    const float CHECK_INTERVAL = 0.2f;
    const float RETRY_INTERVAL = 3;
    const int FIND_PATH_MAX_RETRY_COUNT = 5;
    const float SPEED = 4;
    const float CALLING_DISTANCE = 6;
    const float WAITING_DISTANCE = 3.5f;
    const float TALKING_DISTANCE = 1.5f;

    /// <summary>How far beside that distance one stands who finds the place taken.</summary>
    const float ASIDE = 2;

    /// <summary>How far within call one waits, so as to stay there when the target takes a step.</summary>
    const float CALLING_SLACK = 0.25f;

    /// <summary>
    /// How long one waits within call for room beside a townsperson who has somebody else on either side of them, before
    /// giving up: those may stay there for good.
    /// </summary>
    const float ROOM_WAIT = 5;

    protected readonly NonPlayer _np;
    protected readonly IActor _target;

    float _timer;
    int find_path_time;
    float _waited_for_room;

    protected TaskActionApproachBase(NonPlayer np, IActor target)
    {
        (_np, _target) = (np, target);
        walk_at(np, SPEED);
        let_go(np);
        np.behavior.cleanup_basic_actions();
    }

    public NonPlayer source => _np;

    /// <summary>Who is being approached.</summary>
    public IActor target => _target;
    public abstract string description { get; }
    public abstract bool agree { get; }

    Action IInquiry.confirm => accept;
    Action IInquiry.refuse => refuse;

    protected State _state { get; private set; } = State.Approaching;
    protected override string busy_hint => "";
    protected virtual SocialPerformanceType intro_type => SocialPerformanceType.None;
    protected virtual SocialPerformanceType accept_performance_type => SocialPerformanceType.None;
    protected virtual SocialPerformanceType refuse_performance_type => SocialPerformanceType.None;
    protected abstract ISocialDialogueContext? dialogue_context { get; }

    bool target_is_gone => _target.map != _np.map || _target.is_occupy || _target.collaborator is { is_occupy: true };

    bool target_is_busy => must_wait_for(_target) || must_wait_for(_target.collaborator);

    bool is_in_contact => _np.session?.contact(_np) == _target;

    public virtual bool enabled(out string reason)
    {
        reason = "";
        return true;
    }

    public bool update(NonPlayer np)
    {
        if (target_is_gone) return give_up();
        switch (_state)
        {
            case State.Approaching when target_is_busy:
                keep_the_wait_clear();
                break;
            case State.Approaching:
                return !approach() && give_up();
            case State.WaitingProcess:
                return !is_in_contact && give_up();
            case State.WaitingPerformanceEnd:
                if (np.session == null) return true;
                keep_clear_of_the_child_s_point();
                break;
            case var _ when !is_in_contact:
                return give_up();
            case State.Closing when np.character.movement_agent.arrived:
                np.character.face_target(_target);
                play(np, intro_type, _target, _intro_complete);
                break;
            case State.Closing:
                keep_the_talking_spot_clear();
                break;
            case State.IntroComplete:
                _state = State.WaitingProcess;
                _target.response_inquiry(this);
                break;
            case State.Doing:
                reset_speed(np);
                _state = State.WaitingPerformanceEnd;
                do_social_action(np);
                break;
            case State.Pass:
                reset_speed(np);
                cancel_social_action(np);
                return true;
        }
        return false;
    }

    /// <summary>Once the contact is open, the approach is no longer broken off.</summary>
    public bool finish(NonPlayer np) => _state == State.Approaching && give_up();

    public void accept()
    {
        on_answered();
        play(_target, accept_performance_type, _np, () => _state = State.Doing);
    }

    public void refuse()
    {
        on_answered();
        play(_target, refuse_performance_type, _np, () => _state = State.Pass);
    }

    /// <summary>Whether there is any point in setting off.</summary>
    protected static bool is_within_reach(NonPlayer np, IActor target) =>
        np.map != null && target.map == np.map && !target.is_occupy;

    protected static bool is_on_same_map(NonPlayer np, IActor target)
    {
        ensure_on_map(np);
        return target.map == np.map;
    }

    protected virtual void on_intro(IActor actor) { }

    /// <summary>The target has said yes or no; its answer is still to be played.</summary>
    protected virtual void on_answered() { }

    protected abstract void do_social_action(IActor actor);

    protected virtual void cancel_social_action(IActor actor) => SocialNetWork.terminate_contact(actor);

    /// <summary>The approach has ended without an answer.</summary>
    protected virtual void on_give_up() { }

    /// <summary>A contact would break off whatever the player is in the middle of, so that is waited out too.</summary>
    static bool must_wait_for(IActor? actor) => actor is { is_busy: true } or Player { socializer.is_at_leisure: false };

    /// <summary>False when the target cannot be reached.</summary>
    bool approach()
    {
        if (is_counting(ref _timer)) return true;

        var is_near = SocialNetWork.is_nearby(_np, _target, CALLING_DISTANCE);
        // The child is spoken to only from a spot that is clear of everybody: where it stands with no room beside it,
        // one waits off it until there is, rather than stopping over somebody. Townspeople move on by themselves, and one
        // who waited for them might wait for good, so with them the plain spot will do, on either side, as long as nobody
        // else stands within the spacing of it; where somebody does on both, one waits a while for room, and then gives up.
        var talking = is_near ? spot_by_target(TALKING_DISTANCE, Standing.BESIDE, TALKING_DISTANCE + ASIDE)
            ?? (_target is Player ? null : clear_plain_spot(TALKING_DISTANCE)) : null;
        // Called, one stops where they are: one who walks past somebody is called only once they are clear of them.
        if (talking != null && would_stop_over_somebody()) talking = null;
        // The spot is claimed for the rest of the frame before the talk begins, so that a partner who steps aside as it
        // begins keeps off where this one is to stand.
        if (talking is { } held) Standing.claim(_np.map!, held);
        if (talking is { } spot && SocialNetWork.start_contact(_np, _target, true))
        {
            _state = State.Closing;
            return walk_to(spot);
        }
        if (is_near && talking == null && _target is not Player && (_waited_for_room += CHECK_INTERVAL) > ROOM_WAIT)
            return false;

        if (!is_near || talking == null) _timer = CHECK_INTERVAL;
        var waiting = walk_to_target(WAITING_DISTANCE, TALKING_DISTANCE + Standing.SPACING, CALLING_DISTANCE - CALLING_SLACK);
        if (waiting) return true;
        _timer = RETRY_INTERVAL;
        return find_path_time++ < FIND_PATH_MAX_RETRY_COUNT;
    }

    /// <summary>
    /// While the target is busy the walk goes on to the spot chosen before, by where the target stood then. Somebody may
    /// have stopped on it since, as one the child has called on their way: once somebody stands within the spacing of the
    /// spot, or a grown-up's width off it at a thing, one waits beside the target instead, where it stands or is going to,
    /// rather than stopping over them; where no spot there is clear they go on. Only one who walks looks, at those filed
    /// near the spot.
    /// </summary>
    void keep_the_wait_clear()
    {
        if (_np.map is not { } map || _np.character.get_state() is not Moving
            || _np.character.movement_agent.destination is not { } end
            || Standing.is_free(map, end.x, end.y, Standing.WIDTH, _np))
            return;
        if (spot_by_target(WAITING_DISTANCE, TALKING_DISTANCE + Standing.SPACING, CALLING_DISTANCE - CALLING_SLACK,
                Whereabouts.place_of(_target.character)) is { } spot)
            walk_to(spot);
    }

    /// <summary>
    /// On the way to the spot to talk from, the target may have moved, as the child who sets off somewhere just as it is
    /// called: once the target, or anybody else, stands or is going within the spacing of the spot, or a grown-up's width
    /// off it at a thing, one goes to a clear spot beside where the target stands or is going instead, rather than stop
    /// over them and talk from there. Where no spot there is clear they go on.
    /// </summary>
    void keep_the_talking_spot_clear()
    {
        if (_np.map is not { } map || _np.character.get_state() is not Moving
            || _np.character.movement_agent.destination is not { } end
            || Standing.is_free(map, end.x, end.y, Standing.WIDTH, _np))
            return;
        if (spot_by_target(TALKING_DISTANCE, Standing.BESIDE, TALKING_DISTANCE + ASIDE,
                Whereabouts.place_of(_target.character)) is { } spot && walk_to(spot))
            Standing.claim(map, spot);
    }

    /// <summary>
    /// Whether the target is a townsperson who walks, and where they are now lies within <see cref="Standing.SPACING"/> of
    /// somebody, or within a grown-up's width of one at a thing, as <see cref="Standing.is_free"/> counts them: stopped
    /// there for the talk, they would stand drawn over them.
    /// </summary>
    bool would_stop_over_somebody() =>
        _target is NonPlayer { map: { } map } walker && walker.character.get_state() is Moving
        && !Standing.is_free(map, walker.character.position.x, walker.character.position.y, Standing.WIDTH, walker, _np);

    /// <summary>
    /// Walks to the distance from the target on this side, or a little further out or in but between the nearest and the
    /// furthest, beside whoever else stands or waits there; failing that, to the other side. Several who come to one
    /// person so stand side by side, each of them seen, and those who wait their turn leave the place nearest the target
    /// to the one who talks.
    /// </summary>
    bool walk_to_target(float distance, float nearest, float furthest)
    {
        if (spot_by_target(distance, nearest, furthest) is { } spot)
            return walk_to(spot);
        // With no clear spot there, one who stands still within call stays where they are; any other goes on to the
        // plain spot.
        if (_np.character.get_state() is not Moving && SocialNetWork.is_nearby(_np, _target, CALLING_DISTANCE)
            && Standing.is_free(_np.map!, _np.character.position.x,
                _np.character.position.y, Standing.WIDTH, _np))
            return true;
        return walk_to(plain_spot(distance));
    }

    Vector2 plain_spot(float distance) =>
        _target.character.position + new Vector2((is_on_left_start_contact(_np) ? -1 : 1) * distance, 0);

    /// <summary>
    /// The plain spot, or the one on the target's other side over their floor, when nobody but the target stands, goes
    /// or holds a place within the spacing of it. Null when somebody does at both.
    /// </summary>
    Vector2? clear_plain_spot(float distance)
    {
        var at = _target.character.position;
        bool is_clear(Vector2 spot) => Standing.is_free(_np.map!, spot.x, at.y, Standing.SPACING, _np, _target);
        var spot = plain_spot(distance);
        if (is_clear(spot))
            return spot;
        var other = new Vector2(2 * at.x - spot.x, spot.y);
        return is_on_floor_of(other, at.y) && is_clear(other) ? other : null;
    }

    /// <summary>
    /// The spot at the distance from the target on this side, or a little further out or in but between the nearest and
    /// the furthest, on the target's own floor, a grown-up's width off those at a thing and the spacing off anybody else;
    /// failing that, on the other side. Null when there is none.
    /// </summary>
    /// <param name="around">Where the target is counted as standing: where it stands now, unless given.</param>
    Vector2? spot_by_target(float distance, float nearest, float furthest, Vector2? around = null)
    {
        var side = is_on_left_start_contact(_np) ? -1 : 1;
        var at = around ?? _target.character.position;
        Vector2? beside(int on) => Standing.wide_apart(_np.map, at + new Vector2(on * distance, 0), on, ASIDE, free =>
            (free.x - at.x) * on is var away && away >= nearest && away <= furthest
            && is_on_floor_of(free, at.y), _np);
        return beside(side) ?? beside(-side);
    }

    /// <summary>Whether a spot lies over that floor, and not over one below it, past the end of the floor above.</summary>
    bool is_on_floor_of(Vector2 spot, float floor) =>
        _np.map!.path_graph.find_first_segment_below(spot + new Vector2(0, 0.2f), 10, out _, out var on)
        && Math.Abs(on.y - floor) < Standing.SAME_FLOOR;

    /// <summary>The child's seat or spot that this one last stepped clear of, so as to step off each only once.</summary>
    JobPoint.Proxy? _cleared;

    /// <summary>
    /// One who stands still while the talk is played out steps clear when the child takes a seat or a spot within a
    /// grown-up's width of them, as it sets off for an act there, rather than being sat or stood over: to the nearest
    /// spot on that floor a grown-up's width off the point, and the spacing off anybody else, on their own side first.
    /// Where there is none they stay.
    /// </summary>
    void keep_clear_of_the_child_s_point()
    {
        var player = WorldState.current.player;
        if (player.job_point is not { } held || held == _cleared || _np.map is not { } map || player.map != map
            || _np.character.get_state() is Moving || !held.get_map_segment_and_position(out var at) || at.map != map)
            return;
        var (here, point) = (_np.character.position, at.position);
        if (Math.Abs(here.x - point.x) >= Standing.WIDTH - 0.01f || Math.Abs(here.y - point.y) >= Standing.SAME_FLOOR)
            return;
        _cleared = held;
        var side = here.x < point.x ? -1 : 1;
        Vector2? aside(int on) => Standing.wide_apart(map, point + new Vector2(on * Standing.WIDTH, 0), on, 2 * Standing.WIDTH,
            free => (free.x - point.x) * on >= Standing.WIDTH - 0.01f && is_on_floor_of(free, point.y)
                && !Standing.is_in_doorway(map, free), _np);
        if ((aside(side) ?? aside(-side)) is { } spot && walk_to(spot))
            Standing.claim(map, spot);
    }

    bool walk_to(Vector2 spot)
    {
        var agent = _np.character.movement_agent;
        if (!agent.find_path(_np.map, spot, agent.segment is { allow_target: false })) return false;
        _np.character.make_state_current<Moving>();
        return true;
    }

    bool is_on_left_start_contact(IActor actor) => actor.character.position.x <= _target.character.position.x;

    void play(IActor performer, SocialPerformanceType type, IActor listener, Action then)
    {
        _state = State.WaitingProcess;
        SocialPerformanceStep.play(performer, type, listener, dialogue_context, then);
    }

    void _intro_complete()
    {
        _state = State.IntroComplete;
        on_intro(_np);
    }

    bool give_up()
    {
        // Nobody else would ever close a contact that this approach had opened.
        if (_np.session?.source == _np) SocialNetWork.terminate_contact(_np);
        let_go(_np);
        reset_speed(_np);
        on_give_up();
        return true;
    }
}
