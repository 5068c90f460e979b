using TaskFlow;
using Worlds.Features;
using static Worlds.GameAct.Featrue.GameActFeatureManager;

namespace Worlds.GameAct;

// The three stages that the activity graph waits on. Each is null outside its own status.
public sealed partial class GameActEvent
{
    const float REVEAL_TIME_SCALE = 0.05f;

    public IPollable? waiting_moving() => status == Status.moving ? new Moving(this) : null;

    public IPollable? choose_feature()
    {
        if (status != Status.choose_feature)
            return null;

        if (collaborator != null)
            collaborator.character.temp_moving_speed = 0;
        player.job_point?.use(player, true, act_data!.animation);
        feature_manager.init();
        if (feature_manager.hosts.Count > 0)
            Clock.time_scale = REVEAL_TIME_SCALE;
        return new Choose_Feature(this);
    }

    public IPollable? running() => status == Status.running ? new Running(this) : null;

    /// <summary>Waits until both have arrived, or until the child has stood still for too long.</summary>
    sealed class Moving(GameActEvent owner) : IPollable
    {
        const float PATIENCE = 5;

        Vector2 _old_pos;
        float _stack_timer;

        public bool poll()
        {
            var child = player.character;
            Vector2 position = child.position;
            // One who waits beside the point for somebody to go is not stuck: that wait has a bound of its own.
            _stack_timer = (position - _old_pos).sqr_magnitude < 1e-10f && !player.is_holding_off
                ? _stack_timer + Clock.unscaled_delta_time : 0;
            _old_pos = position;

            bool child_is_there = owner.status == Status.waiting_npc || player.has_reached_point();
            if (_stack_timer >= PATIENCE || (child_is_there && is_there(owner.collaborator)))
            {
                owner.status = Status.choose_feature;
                return true;
            }

            if (child_is_there && owner.status == Status.moving)
            {
                Companion.wait_for(owner.collaborator!);
                owner.status = Status.waiting_npc;
            }
            return false;
        }

        /// <summary>
        /// A partner sent to the act's point is there once settled at it: on the frame they are sent they have no path yet,
        /// which must not pass for having arrived.
        /// </summary>
        static bool is_there(NonPlayers.NonPlayer? partner) => partner == null
            || (partner.character.movement_agent.arrived
                && partner.task.scheduler.special_task is not NonPlayers.TaskPolicies.GameActInFixedPoint { has_settled: false });

        public void Dispose() { }
    }

    /// <summary>Lets every participant reveal one feature at a time.</summary>
    sealed class Choose_Feature(GameActEvent owner) : IPollable
    {
        const float PAUSE = 0.3f;

        readonly (FeatureHost host, IEnumerator<FeatureDesc> features)[] Ifeatures =
            [.. owner.feature_manager.hosts.Select(host => (host, host.features))];

        float m_timer = PAUSE;

        public bool poll()
        {
            if (m_timer > 0)
            {
                m_timer -= Clock.unscaled_delta_time;
                return false;
            }

            foreach (var (host, features) in Ifeatures)
            {
                if (!features.MoveNext())
                    continue;
                owner.feature_manager.try_active(host, features.Current);
                m_timer = PAUSE;
            }
            if (m_timer > 0)
                return false;

            owner.feature_manager.continuous_feature_active();
            owner.status = Status.running;
            owner.set_speed(owner.speed);
            foreach (var view in owner.views)
                view.on_end_choose_feature(owner);
            return true;
        }

        public void Dispose() { }
    }

    /// <summary>Ticks the run, which stands still while a story is told.</summary>
    sealed class Running(GameActEvent owner) : IPollable
    {
        public bool poll()
        {
            foreach (var view in owner.views)
                view.on_running(owner);
            return !WorldState.current.story_manager.is_in_story && owner.run_node?.on_game_act_tick() == true;
        }

        public void Dispose() { }
    }
}
