/*
 * Walks a parent up to the child, then moves both to the parent's home map while a curtain hides
 * the screen. `start` looks up the home, and repeated calls to `update` take `_state` from Init to
 * Finish, at most one step a call, with `_time` as the countdown between the later steps.
 * `fetch_child` takes control from the player and `release_child` returns it in the Finish step.
 */
using Worlds.Characters.States;
using Worlds.Maps;
using Worlds.NonPlayers.Task;
using Worlds.SocialRelation;
using Worlds.UI;
using ControlModes = Worlds.Players.ControlModes;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Ends an outing: the parent walks up to the child, and behind the curtain both are home.</summary>
public sealed class ReturnHome : TaskAction, ITaskActionCommon
{
    enum State { Init, Moving, StartTranfer, Tranfering, Finish }

    readonly Map _home;
    float _time;
    State _state;

    ReturnHome(Map home) => _home = home;

    protected override string busy_hint => "going_home";

    public static ReturnHome? start(NonPlayer np)
    {
        if (!map_mgr.try_get(np.home?.id, out var home)) return null;
        let_go(np);
        return new ReturnHome(home);
    }

    public bool update(NonPlayer np)
    {
        switch (_state)
        {
            // While the player is busy nothing has been changed yet, so the state stays Init and
            // the next update tests again.
            case State.Init when player.map != _home && player.socializer.is_at_leisure:
                fetch_child(np);
                break;
            case State.Moving when np.character.movement_agent.arrived:
                np.character.speak("我们要回家啦");
                (_time, _state) = (2, State.StartTranfer);
                break;
            case State.StartTranfer when !is_counting(ref _time):
                GameUI_OnTimeChangeCurtain.instance?.cut_out_mode_1_in();
                (_time, _state) = (1, State.Tranfering);
                break;
            // The curtain has one second to close before the maps change and two more before it
            // opens: with the two seconds after the parent speaks, control returns about five
            // seconds after arrival.
            case State.Tranfering when !is_counting(ref _time):
                Outing.arrive_together(np, _home);
                (_time, _state) = (2, State.Finish);
                break;
            case State.Finish when !is_counting(ref _time):
                release_child(np);
                return true;
        }
        return false;
    }

    public bool finish(NonPlayer np) => true;

    public override string ToString() => $"ReturnHome ({_state})";

    void release_child(NonPlayer np)
    {
        GameUI_OnTimeChangeCurtain.instance?.cut_out_mode_1_out();
        WorldSceneRoot.instance?.ui_main_panel.make_func_visible(this);
        player.character.make_state_current<Idle>();
        player.controller.switch_control_mode<ControlModes.Default>();
        SocialNetWork.unbind_guardian(player, np);
    }

    void fetch_child(NonPlayer np)
    {
        if (np.map != player.map)
        {
            // A new walk is ordered only once the last has stopped, so one under way is not
            // restarted on every update.
            if (has_stopped(np) && place_of(player) is { } there) move_to_point(np, there);
            return;
        }

        np.behavior.cleanup_basic_actions();
        var agent = np.character.movement_agent;
        // The spot beside the child is tried first, then the child's own position. If neither has
        // a path, it returns before touching the player's controls, and Init tries again.
        if (!agent.find_path(spot_beside(np, player, 1)) && !agent.find_path(np.map, player.character.position, true)) return;
        np.character.make_state_current<Moving>();
        player.character.face_target(np);
        player.character.make_state_current<Idle>();
        player.controller.switch_control_mode<ControlModes.None>();
        WorldSceneRoot.instance?.ui_main_panel.make_func_invisible(this, () => player.controller.current_mode is ControlModes.None);
        _state = State.Moving;
    }
}
