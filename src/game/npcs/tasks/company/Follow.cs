using System;
using Worlds.Actors;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.GameAct;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Task;
using Worlds.SocialRelation;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Stays beside a leader, from map to map, and finds a seat while the leader sits or is busy.</summary>
public sealed class Follow : TaskAction, ITaskActionCommon
{
    public enum EndFollowType { None, LeaderInHome, CollaboratorLeave }

    enum State { InitBranch, Following, FindSitPoint, Sitting, Transferring }

    const float FOLLOW_CHECK_INTERVAL = 0.3f;
    const float POSITION_UPDATE_THRESHOLD = 1;
    const float FOLLOW_START_DISTANCE = 2;
    const float HIGH_SPEED_THRESHOLD = 3;
    const float HIGH_SPEED = 4;
    const string SEAT = "sit";

    /// <summary>How far the leader must have gone from where they stood for the follower to step off them again.</summary>
    const float STOPPED_ELSEWHERE = 0.1f;

    /// <summary>
    /// How near where they stood the leader must still be for the follower not to step off them again: a leader who
    /// shuffles even a little towards one stepping off may leave them standing over it.
    /// </summary>
    const float STILL_WHERE_THEY_WERE = 0.01f;

    readonly IActor _leader;
    readonly EndFollow? _ender;
    JobPoint.Proxy? _sit_point;
    Map? _target_transfer_map;
    bool _high_speed, _is_following;

    /// <summary>Where the leader stood when the follower last stepped off them: they step off again once the leader stands elsewhere.</summary>
    Vector2? _stepped_aside_from;

    /// <summary>
    /// Where the leader stood when the follower found no free spot beside them within the distance a follower keeps, and
    /// how far off them the follower stood instead: while the leader stays there, the follower does not set off again.
    /// </summary>
    (Vector2 leader_at, float off)? _kept_further;
    /// <summary>
    /// Where the leader and the follower stood when the follower, standing over somebody else, found no better spot: they
    /// do not look again until either stands elsewhere.
    /// </summary>
    (Vector2 leader_at, Vector2 follower_at)? _found_no_better;

    float _diff_x, _diff_y, _follow_check_timer;
    State _state;

    Follow(IActor leader, JobPoint.Proxy? sit_point, EndFollow? ender) =>
        (_leader, _sit_point, _ender) = (leader, sit_point, ender);

    protected override string? busy_hint => null;

    bool leader_is_in_act => _leader is NonPlayer leader
        ? leader.task.current_task is ITaskActionCore
        : WorldState.current.game_act_event.status == GameActEvent.Status.running;

    bool ShouldStartFollowing => _diff_x > may_stand_off || _diff_y > FOLLOW_START_DISTANCE;

    float may_stand_off => _kept_further is var (at, off) && Vector2.distance(at, _leader.character.position) < STOPPED_ELSEWHERE
        ? Math.Max(off + 0.05f, FOLLOW_START_DISTANCE) : FOLLOW_START_DISTANCE;

    bool ShouldUpdateFollowPosition => _diff_x > POSITION_UPDATE_THRESHOLD || _diff_y > POSITION_UPDATE_THRESHOLD;

    public static Follow? start(NonPlayer np, IActor? leader, JobPoint.Proxy? sit_point, EndFollowType end_type) =>
        leader == null ? null : new Follow(leader, sit_point, end_type switch
        {
            EndFollowType.LeaderInHome => new LeaderInHomeEndFollow(leader, np),
            EndFollowType.CollaboratorLeave => new CollaboratorLeaveEndFollow(leader, np),
            _ => null,
        });

    public static bool check_point_in_same_group(JobPoint.Proxy job_point1, JobPoint.Proxy job_point2) =>
        job_point1.logic_object == job_point2.logic_object || job_point1.logic_object.group?.proxies.Contains(job_point2) == true;

    public bool update(NonPlayer np)
    {
        if (_ender?.check() == true)
        {
            reset_speed(np);
            SocialNetWork.unbind_guardian(_leader, np);
            return true;
        }

        if (_state != State.Transferring && np.map != _leader.map && !AttemptTransferMap(np)) return false;
        switch (_state)
        {
            case State.InitBranch: HandleInitBranchState(np); break;
            case State.Following: HandleFollowingState(np); break;
            case State.FindSitPoint: HandleFindSitPointState(np); break;
            case State.Sitting: HandleSittingState(np); break;
            case State.Transferring: HandleTransferringState(np); break;
        }
        return false;
    }

    public bool finish(NonPlayer np)
    {
        leave_seat(np);
        return true;
    }

    public override string ToString() => $"Follow ({_state})";

    static bool walk_is_lost(NonPlayer np) => np.behavior is { current_action: null, incoming_actions.Count: 0 };

    bool AttemptTransferMap(NonPlayer np)
    {
        np.behavior.cleanup_basic_actions();
        if (place_of(_leader) is not { } there || !push_route(np, there)) return false;
        leave_seat(np);
        np.character.make_state_current<Moving>();
        (_target_transfer_map, _state) = (_leader.map, State.Transferring);
        return true;
    }

    void HandleTransferringState(NonPlayer np)
    {
        if (np.map != _target_transfer_map && !walk_is_lost(np)) return;
        np.behavior.cleanup_basic_actions();
        np.character.make_state_current<Idle>();
        // They come in where the leader came in, and may find them still standing there, or somebody else who came in a
        // moment before: they step off them, or walk on after a leader who has gone on, at once, not after a frame of
        // standing there.
        (_state, _stepped_aside_from) = (State.InitBranch, null);
        if (np.map != _leader.map) return;
        HandleInitBranchState(np);
    }

    void HandleInitBranchState(NonPlayer np)
    {
        if (HandleLeaderStartGameAct(np)) return;
        CalculateDistanceToLeader(np);
        if (ShouldStartFollowing || is_left_on_the_stairs(np))
        {
            StartFollowingLeader(np);
            return;
        }
        if (_is_following) StopFollowingLeader(np);
        HandleLeaderSittingBehavior(np);
        if (_state == State.InitBranch) step_off_the_leader(np);
    }

    /// <summary>
    /// One who stands over the leader, or in a doorway, as when the leader has come back and stopped on them or both came
    /// in at one door, steps to the leader's side once the leader is still; once for each place the leader stops at, though
    /// the follower did not see them walk there, as while playing out a talk, and never while the leader walks, who may be
    /// coming to them. One who stands over somebody else, as where they caught up with a leader who stopped beside a
    /// person standing there, or where somebody stopped on them, steps to a free spot beside the leader too, if there is
    /// one other than where they stand.
    /// </summary>
    void step_off_the_leader(NonPlayer np)
    {
        if (_leader.character.get_state() is Moving)
        {
            _stepped_aside_from = null;
            // One who has come to a stop over somebody seated or at a thing, at a spot chosen beside the leader as the
            // leader walked by, walks on after the leader rather than stand there until the leader is far enough off.
            if (np.map is { } on && Standing.is_over_one_at_a_thing(on, np)) StartFollowingLeader(np);
            return;
        }
        var theirs = _leader.character.position;
        if (leader_is_on_the_stairs || np.character.movement_agent.segment is { allow_target: false } || np.map is not { } map)
            return;
        var here = np.character.position;
        var is_over = _diff_y < 1 && _diff_x < keep_off_leader - 0.05f;
        if ((is_over || Standing.is_in_doorway(map, here))
            && !(_stepped_aside_from is { } was && Vector2.distance(was, theirs) < STILL_WHERE_THEY_WERE))
        {
            _stepped_aside_from = theirs;
            StartFollowingLeader(np);
            return;
        }
        if (_found_no_better is var (leader_was, was_here) && Vector2.distance(leader_was, theirs) < STOPPED_ELSEWHERE
            && Vector2.distance(was_here, here) < STOPPED_ELSEWHERE
            || Standing.is_free(map, here.x, here.y, Standing.WIDTH, np, _leader) && !Standing.is_stopped_beside(map, here, np, Standing.SPACING)
            && !is_by_the_leader_s_point(here))
            return;
        var spot = place_beside_leader(np);
        _found_no_better = Math.Abs(spot.x - here.x) < STOPPED_ELSEWHERE ? (theirs, here) : null;
        if (_found_no_better == null) StartFollowingLeader(np, spot);
    }

    /// <summary>
    /// Whether the spot lies within a grown-up's width of the seat or spot that the leader holds, on its floor, as one who
    /// has set off for an act there: once the leader sits or stands down there, they would be drawn over whoever stood
    /// there.
    /// </summary>
    bool is_by_the_leader_s_point(Vector2 spot) =>
        _leader.job_point is { } held && held.get_map_segment_and_position(out var at) && at.map == _leader.map
        && Math.Abs(at.position.x - spot.x) < Standing.WIDTH - 0.01f && Math.Abs(at.position.y - spot.y) < Standing.SAME_FLOOR;

    /// <summary>How far from the leader the follower stands: a grown-up's width off one at a seat or a thing, whose knees or hands reach out.</summary>
    float keep_off_leader => _leader.job_point != null ? Standing.WIDTH : Standing.BESIDE;

    void HandleFollowingState(NonPlayer np)
    {
        if ((_follow_check_timer -= Clock.delta_time) <= 0)
        {
            CalculateDistanceToLeader(np);
            if (ShouldUpdateFollowPosition) UpdateFollowPosition(np);
            _follow_check_timer = FOLLOW_CHECK_INTERVAL;
        }
        if (np.character.movement_agent.arrived || np.character.get_state() is not Moving) _state = State.InitBranch;
    }

    void HandleFindSitPointState(NonPlayer np)
    {
        if (!has_arrived(np) && !walk_is_lost(np)) return;
        var is_seated = has_arrived(np) && settle_at(np, _sit_point!, false, JobPointAnimationType.None);
        _state = is_seated ? State.Sitting : State.InitBranch;
    }

    void HandleSittingState(NonPlayer np)
    {
        if (leader_is_in_act) return;
        var sits_together = _leader.character.is_on_sit_state
            && (_leader.job_point == null || _sit_point == null || check_point_in_same_group(_leader.job_point, _sit_point));
        if (!sits_together) _state = State.InitBranch;
    }

    bool HandleLeaderStartGameAct(NonPlayer np)
    {
        if (!leader_is_in_act) return false;
        if (_sit_point?.user != np)
        {
            var found = job_mgr.provider_special.find_nearest(np, "", SEAT, np.map!.id, out _sit_point, ReserveType.None);
            if (!found || !set_off_for(np, _sit_point!)) return false;
        }
        _state = _sit_point!.is_in_use ? State.Sitting : State.FindSitPoint;
        return true;
    }

    void HandleLeaderSittingBehavior(NonPlayer np)
    {
        if (_leader.job_point is not { } theirs || !_leader.character.is_on_sit_state) return;
        if (_sit_point?.user == np && check_point_in_same_group(theirs, _sit_point)) return;
        leave_seat(np);

        _sit_point = find_seat_beside(theirs);
        if (_sit_point != null && set_off_for(np, _sit_point)) _state = State.FindSitPoint;
    }

    /// <summary>
    /// Takes the seat and sets off for it in this frame. The walk would otherwise begin only in the next one, and they
    /// would stand a frame where they are, which may be over the leader who has just sat down beside them.
    /// </summary>
    static bool set_off_for(NonPlayer np, JobPoint.Proxy seat)
    {
        if (!reserve_and_walk(np, seat, ReserveType.Steal)) return false;
        np.behavior.update();
        return true;
    }

    static JobPoint.Proxy? find_seat_beside(JobPoint.Proxy theirs)
    {
        var bench = theirs.logic_object;
        if (bench.proxies.Length > 1) return Array.Find(bench.proxies, static seat => seat.can_reserve(ReserveType.Steal));
        if (bench.group == null) return null;
        return job_mgr.provider_single.find(bench.group, out var chair, SEAT, ReserveType.None) ? chair : null;
    }

    void StartFollowingLeader(NonPlayer np, Vector2? to = null)
    {
        leave_seat(np);
        UpdateFollowPosition(np, to);
        (_is_following, _follow_check_timer, _state) = (true, 0, State.Following);
    }

    void StopFollowingLeader(NonPlayer np)
    {
        (_is_following, _high_speed) = (false, false);
        reset_speed(np);
        np.character.make_state_current<Idle>();
    }

    void CalculateDistanceToLeader(NonPlayer np)
    {
        var gap = np.character.position - _leader.character.position;
        (_diff_x, _diff_y) = (Math.Abs(gap.x), Math.Abs(gap.y));
    }

    // Nobody can be tapped on the stairs, so a follower who stopped there could never be sent off, and the child could
    // never go to bed. The follower keeps to the stairs only while the leader is on them.
    bool leader_is_on_the_stairs => _leader.character.movement_agent.segment is { allow_target: false };

    bool is_left_on_the_stairs(NonPlayer np) =>
        np.character.movement_agent.segment is { allow_target: false } && !leader_is_on_the_stairs;

    void UpdateFollowPosition(NonPlayer np, Vector2? to = null)
    {
        AdjustSpeedBasedOnDistance(np);
        if (np.character.movement_agent.find_path(np.map, to ?? place_beside_leader(np), leader_is_on_the_stairs))
            np.character.make_state_current<Moving>();
    }

    /// <summary>
    /// Where the follower goes: beside the leader on their own side, drawn beside them rather than over them. Once the
    /// leader is still, the nearest spot there, or else on the other side, where nobody else stands and out of the
    /// doorways: a grown-up's width off those at a seat or a thing, near the leader or else further off, and only where
    /// there is no such spot, one that keeps the spacing off them.
    /// </summary>
    Vector2 place_beside_leader(NonPlayer np)
    {
        var (off, theirs) = (keep_off_leader, _leader.character.position);
        var beside = spot_beside(np, _leader, off);
        if (_leader.character.get_state() is Moving || leader_is_on_the_stairs || np.map is not { } map) return beside;
        var side = beside.x < theirs.x ? -1 : 1;
        bool may_stand(Vector2 spot) => Math.Abs(spot.x - theirs.x) >= off - 0.01f && !Standing.is_in_doorway(map, spot)
            && !Standing.is_stopped_beside(map, spot, np, Standing.SPACING) && !is_by_the_leader_s_point(spot);
        Vector2? at(int on, float reach, bool wide) => wide
            ? Standing.wide_apart(map, new Vector2(theirs.x + on * off, theirs.y), on, reach, may_stand, np, _leader)
            : Standing.apart(map, new Vector2(theirs.x + on * off, theirs.y), on, reach, may_stand, np, _leader);
        // No further than they keep to the leader, or they would set off again as soon as they got there. Where others
        // stand on both sides, or the floor ends, they stand further off rather than on the leader, on the nearer side,
        // and keep that distance while the leader stays.
        var near = FOLLOW_START_DISTANCE - off;
        var further = near + 2 * Standing.WIDTH;
        // Where two sit side by side beyond the leader, with a doorway or the floor's end on the other side, nothing that
        // far off is a grown-up's width off them both: the follower looks as far again along the floor, and only where
        // there is nothing there either, keeps no more than the spacing off somebody seated.
        var furthest = near + 4 * Standing.WIDTH;
        (Vector2 spot, bool is_far)? choose(bool wide, float reach)
        {
            if ((at(side, near, wide) ?? at(-side, near, wide)) is { } close) return (close, false);
            var (one, other) = (at(side, reach, wide), at(-side, reach, wide));
            var far = one is not { } a ? other : other is not { } b ? a
                : Math.Abs(b.x - theirs.x) < Math.Abs(a.x - theirs.x) ? b : a;
            return far is { } found ? (found, true) : null;
        }
        _kept_further = null;
        if ((choose(true, further) ?? choose(true, furthest) ?? choose(false, further)) is not var (spot, is_far)) return beside;
        if (is_far) _kept_further = (theirs, Math.Abs(spot.x - theirs.x));
        Standing.claim(map, spot);
        return spot + new Vector2(0, 0.2f);
    }

    void AdjustSpeedBasedOnDistance(NonPlayer np)
    {
        var distance = _diff_x + _diff_y;
        if (_high_speed ? distance >= HIGH_SPEED_THRESHOLD : distance <= HIGH_SPEED_THRESHOLD) return;
        _high_speed = !_high_speed;
        walk_at(np, _high_speed ? HIGH_SPEED : _leader.character.moving_speed);
        np.character.make_state_current<Idle>();
    }

    void leave_seat(NonPlayer np)
    {
        _sit_point?.release(np);
        _sit_point = null;
    }
}
