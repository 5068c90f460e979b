using Common;
using Worlds.Actors;
using Worlds.GameSet;
using Worlds.NonPlayers.Task;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.SocialRelation;

namespace Worlds.NonPlayers.Interact;

public sealed class NpcInteract_Chat : NpcInteractBase
{
    public override string name => "讨论";

    public override bool active =>
        is_unlocked(UnlockFeature.DesireHobby)
        && player.desire_scheduler.core_hobby.desires.Count > 0
        && SocialNetWork.is_familiar(player, _np);

    public override void invoke() => NpcInteract_ChatEvent.instance.init(_np);
}

public sealed class NpcInteract_Gift : NpcInteractBase
{
    public override string name => "送礼物";
    public override bool active => is_unlocked(UnlockFeature.Gift) && SocialNetWork.is_familiar(player, _np);

    public override void invoke() => NpcInteract_GiftEvent.instance.init(_np);
}

/// <summary>An entry that takes the person away from what they are doing, and the player away from any playmate.</summary>
public abstract class NpcInteract_Company : NpcInteractBase
{
    protected bool is_off_work => !TaskValidator.in_boradcast(_np) && !TaskValidator.in_shop(_np);

    /// <summary>
    /// The playmate who would be left for this, and protests. One on another map, such as a friend still on the way through
    /// the door behind the child, could be neither seen nor heard to protest, and is let go instead, as at bedtime.
    /// </summary>
    protected static IActor? playmate_in_view()
    {
        if (player.collaborator is { } left && left.map != player.map)
            SocialNetWork.unbind_collaborator(player, left);
        return player.collaborator;
    }

    protected static void turn_down(IActor speaker, string hint)
    {
        speaker.character.speak_hint_or(hint, "busy_for_something");
        end_contact();
    }
}

/// <summary>Makes the person the player's playmate, or ends that.</summary>
public sealed class NpcInteract_GameAct : NpcInteract_Company
{
    public override string name => is_playmate ? "结束互动" : "互动";
    public override bool active => is_off_work && is_unlocked(UnlockFeature.Zeal);
    public override bool enabled => is_playmate || player.data.energy_3zeal.value >= player.data.expertise_cost;
    public override Sprite? Icon => is_playmate ? null : Utility.load_icon("gui", "icon/mind_zeal");

    bool is_playmate => player.collaborator == _np;

    public override void invoke()
    {
        if (playmate_in_view() is { } playmate && playmate != _np) turn_down(playmate, "dont_leave_me_along");
        else if (!is_playmate && !TaskValidator.check_interact(_np, out var hint)) turn_down(_np, hint);
        else new NpcInteract_GameActEvent(_np).init();
    }
}

/// <summary>Asks a parent for an outing, or for the way home from one.</summary>
public sealed class NpcInteract_GoOut : NpcInteract_Company
{
    public override string name => is_on_outing ? "回家" : "外出";

    public override bool active =>
        is_off_work
        && is_unlocked(UnlockFeature.NpcInteract_GoOut)
        && player.is_parent(_np)
        && (player.socializer.guardian ?? _np) == _np;

    static bool is_in_home => player.map?.id == player.home?.id;
    static bool is_on_outing => player.socializer.guardian != null && !is_in_home;

    public override void invoke()
    {
        if (playmate_in_view() is { } playmate) turn_down(playmate, "dont_leave_me_along");
        else if (is_on_outing) NpcInteract_GoOutEvent.instance.init_go_home(_np);
        else NpcInteract_GoOutEvent.instance.init(_np);
    }
}

/// <summary>Asks a seated classmate for their seat.</summary>
public sealed class NpcInteract_SwitchJobPoint : NpcInteractBase
{
    public override string name => "请求更换位置";

    public override bool active =>
        world.duty_mgr.has_same_duty_content(player, _np) && _np.task.current_task is Duty { is_in_jobpoint: true };

    public override void invoke()
    {
        end_contact();
        _np.character.speak(
            _np.collaborator is { } partner ? $"抱歉，我已经说好了和{partner.name}一起上课"
            : _np.task.current_task is Duty duty && duty.find_another_job_point(_np) ? "行吧，这个位置让给你"
            : "抱歉，这个位置我换不了");
    }
}
