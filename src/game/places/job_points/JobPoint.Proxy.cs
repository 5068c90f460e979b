using System;
using Maps;
using Worlds.Actors;
using Worlds.Characters;
using Worlds.Characters.States;

namespace Worlds.Maps.JobPoints;

/// <summary>Whom a reservation may displace.</summary>
public enum ReserveType
{
    /// <summary>Anyone.</summary>
    Override,

    /// <summary>Nobody.</summary>
    None,

    /// <summary>Someone who is still on the way, or has stepped aside.</summary>
    Steal,

    /// <summary>Anyone who is not there for work.</summary>
    Work,
}

public partial class JobPoint
{
    /// <summary>
    /// The reservation of a job point, kept whether or not its map is shown. An actor holds one at most, and the actor's
    /// <c>job_point</c> and the proxy's <see cref="user"/> always change together.
    /// </summary>
    public class Proxy(LogicObject logic_object, MapStaticAsset.JobPointInfo info)
    {
        public readonly LogicObject logic_object = logic_object;
        public readonly MapStaticAsset.JobPointInfo info = info;

        /// <summary>The point in the scene, while the map is shown.</summary>
        public JobPoint? job_point;

        Character.State? _last_state;
        Status _last_status;

        public enum Status
        {
            None,
            Reserved,
            ReservedWorking,
            Showing,
            Working,
            Suspend,
        }

        public IActor? user { get; private set; }
        public Status status { get; private set; }
        public bool is_in_use => status is Status.Showing or Status.Working;

        Proxy[]? _neighbours;

        /// <summary>
        /// The points on the same floor so near this one that two people at them would be drawn one partly over the other:
        /// of other things, closer than a grown-up is wide, or closer than two who face each other reach out where their
        /// users do; of the same thing, as two seats of a table or two spots of a mat, closer than two who sit or stand
        /// side by side there and use their hands. The map's points do not move, so they are found once.
        /// </summary>
        public Proxy[] neighbours => _neighbours ??= find_neighbours();

        /// <summary>Whether somebody holds a point of another thing so near that they would hide whoever came here.</summary>
        public bool is_crowded
        {
            get
            {
                foreach (var other in neighbours)
                {
                    if (other.status != Status.None)
                        return true;
                }
                return false;
            }
        }

        Proxy[] find_neighbours()
        {
            if (!get_map_segment_and_position(out var here))
                return [];
            List<Proxy> near = [];
            foreach (var thing in logic_object.map.logic_objects)
            {
                foreach (var other in thing.proxies)
                {
                    if (other != this && other.get_map_segment_and_position(out var there)
                        && Math.Abs(there.position.x - here.position.x) < apart(thing, here.position.x, there.position.x, other) - 0.01f
                        && Math.Abs(there.position.y - here.position.y) < Standing.SAME_FLOOR)
                        near.Add(other);
                }
            }
            return [.. near];
        }

        /// <summary>How far the other point must lie from this one, at those x's, for both to be used at once.</summary>
        float apart(LogicObject thing, float here, float there, Proxy other)
        {
            if (thing == logic_object)
                return Standing.SIDE_BY_SIDE;
            // The one on the left looks right and the one on the right looks left: each reaches out towards the other.
            var face_each_other = here < there ? !info.faces_left && other.info.faces_left : info.faces_left && !other.info.faces_left;
            return face_each_other ? Standing.FACING : Standing.WIDTH;
        }

        public bool can_reserve(ReserveType reserve_type) => reserve_type switch
        {
            ReserveType.Override => true,
            ReserveType.None => status is Status.None,
            ReserveType.Steal => status is Status.None or Status.Reserved or Status.Suspend,
            ReserveType.Work => status is Status.None or Status.Reserved or Status.Showing or Status.Suspend,
            _ => false,
        };

        public bool reserve(IActor? new_user, ReserveType reserve_type)
        {
            if (new_user == null || !can_reserve(reserve_type))
                return false;

            hand_to(new_user);
            status = reserved_status(reserve_type);
            return true;
        }

        /// <summary>Keeps the point for someone who has yet to agree; see <see cref="take_over_reserved"/>.</summary>
        public bool reserve_with_out_user(ReserveType reserve_type)
        {
            if (!can_reserve(reserve_type))
                return false;

            release(user);
            status = reserved_status(reserve_type);
            return true;
        }

        public bool take_over_reserved(IActor user)
        {
            if (this.user != null)
                return false;

            hand_to(user);
            return true;
        }

        public bool release_userless()
        {
            if (user != null)
                return false;

            status = Status.None;
            return true;
        }

        /// <summary>Puts the actor on the point. Only work may take it from someone else, and not from other work.</summary>
        public bool use(IActor user, bool is_work, JobPointAnimationType animation_type = JobPointAnimationType.None)
        {
            if (user != this.user && (!is_work || status == Status.Working))
                return false;

            hand_to(user);
            status = is_work ? Status.Working : Status.Showing;
            set_perform_state(user, user.character.get_state_by_type(animation_type));
            return true;
        }

        /// <summary>Shows the state, or without one the point's own; on a hidden map it is kept until the map is shown.</summary>
        public void set_perform_state(IActor user, Character.State? state)
        {
            if (job_point == null)
            {
                user.character.get_state<BackgroundJob>().take_over(this, state);
                return;
            }

            (state ?? job_point.get_show_state())?.make_current();
            job_point.adjust_position();
        }

        public bool release(IActor? user)
        {
            if (user == null || user != this.user)
                return false;

            user.job_point = null;
            return true;
        }

        /// <summary>For the actors' <c>job_point</c> setters alone; everyone else calls <see cref="release"/>.</summary>
        public void done(IActor? user)
        {
            if (user == null || user != this.user)
                return;

            var sat = user.character.is_on_sit_state;
            job_point?.revert_potision();
            user.character.make_state_current<Idle>();
            (_last_state, _last_status, status) = (null, Status.None, Status.None);
            this.user = null;
            if (info.id == LYING || sat)
                step_off(user);
        }

        /// <summary>The points of a bed, a cot or a bunk, where people lie.</summary>
        public const string LYING = "sleeping";

        /// <summary>
        /// One who gets up from a bed steps off it to their side, on the floor of the room, clear of whoever still lies
        /// there or has got up before: the points of one bed lie close together, or one above the other in a bunk, and
        /// two who stood up where they lay would stand one inside the other. So does one who gets up from a seat with
        /// somebody still sitting or standing beside it, to the side away from the others of the thing, as the seated
        /// one's knees reach out; with nobody near, they stand where they sat. One who walks off at once is left to walk.
        /// </summary>
        void step_off(IActor user)
        {
            var agent = user.character.movement_agent;
            if (agent.segment is not { } floor || agent.destination != null)
                return;
            var map = logic_object.map;
            var at = user.character.position;
            var middle = 0f;
            foreach (var point in logic_object.proxies)
                middle += point.get_map_segment_and_position(out var there) ? there.position.x : at.x;
            middle /= logic_object.proxies.Length;
            bool on_floor(Vector2 spot) => map.path_graph.find_first_segment_below(spot + new Vector2(0, 0.2f), 10, out var under, out _)
                && under == floor;
            if (Standing.apart(map, at, at.x - middle, Standing.WIDTH, on_floor, user) is { } spot && spot != at)
                agent.reset_position(floor, new Vector2(spot.x, at.y));
        }

        /// <summary>The user steps off the point for a talk, and keeps it.</summary>
        public void suspend(IActor user)
        {
            if (user != this.user || !is_in_use)
                return;

            job_point?.revert_potision();
            _last_state ??= user.character.shown_state;
            user.character.make_state_current<Idle>();
            (_last_status, status) = (status, Status.Suspend);
        }

        /// <summary>On a hidden map there may be no pose to go back to; the point's own then applies, as it did before.</summary>
        public void resume(IActor user)
        {
            if (user != this.user || status != Status.Suspend)
                return;

            status = _last_status;
            set_perform_state(user, _last_state);
            _last_state = null;
        }

        /// <summary>Where to walk to reach the point.</summary>
        public bool get_map_segment_and_position(out (Map map, PathSegment segment, Vector2 position) result)
        {
            var map = logic_object.map;
            var found = map.path_graph.try_locate(info.path_segment_index, info.path_segment_fraction, out var place);
            result = found ? (map, place.segment, place.position) : default;
            return found;
        }

        static Status reserved_status(ReserveType type) => type == ReserveType.Work ? Status.ReservedWorking : Status.Reserved;

        // The actor's setter frees whichever other point it held.
        void hand_to(IActor new_user)
        {
            if (user != new_user)
                release(user);
            new_user.job_point = this;
            user = new_user;
        }
    }
}
