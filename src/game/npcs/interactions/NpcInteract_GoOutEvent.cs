/*
 * Lets the player choose a map to visit with a townsperson and tracks the decision in status.
 * Offering sets waiting_select and opens the dialog, confirm moves on to going and starts an
 * activity, and arrive relocates both before cancel resets the status to finish. Meanwhile another
 * activity can hold on waiting_select, which polls the same status.
 */
using TaskFlow;
using Worlds.Maps;
using Worlds.NonPlayers.Task;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.Players.ControlModes;
using Worlds.SocialRelation;
using Worlds.UI;
using Worlds.UI.CommonUI;

namespace Worlds.NonPlayers.Interact;

/// <summary>
/// The player picks where a parent should take them. The parent stays their guardian until both are home again.
/// </summary>
public sealed class NpcInteract_GoOutEvent : NpcChoiceDialog<Map>
{
    public enum Status { finish, waiting_select, going }

    /// <summary>Holds an activity until the choice is made; the result tells whether the two are going.</summary>
    sealed class WaitingSelect(NpcInteract_GoOutEvent owner) : IPollable<bool>
    {
        public bool poll(out bool ret)
        {
            // Meaningful once poll returns true: going yields true, while finish, as after a
            // cancel, yields false.
            ret = owner.status == Status.going;
            return owner.status != Status.waiting_select;
        }

        public void Dispose() { }
    }

    public static NpcInteract_GoOutEvent instance => WorldState.current.interact_mgr.go_out_event;

    public Status status { get; set; }
    public override string confirm_display_name => "出发";

    public void init(NonPlayer np)
    {
        if (player.parent_will.check_go_out(np, out var hint))
        {
            offer(np, WorldState.current.featrue_unlocker.GoOutMaps);
            return;
        }
        np.character.speak_hint_or(hint, "go_out_not_now");
        // No dialog was opened on this path, but cancel still ends the contact and leaves the
        // status at finish.
        cancel();
    }

    /// <summary>
    /// Offers home alone and skips the check that init makes.
    /// </summary>
    public void init_go_home(NonPlayer np) => offer(np, [player.home?.id]);

    /// <summary>
    /// Null when no choice is pending, so there is nothing to wait for.
    /// </summary>
    public IPollable<bool>? waiting_select() => status == Status.waiting_select ? new WaitingSelect(this) : null;

    public override void confirm()
    {
        if (_np is not { } parent || chosen == null) return;
        // An objection leaves the dialog open and the status at waiting_select, so another map can
        // still be picked.
        if (objection(parent, chosen) is { } line)
        {
            parent.character.speak(line);
            return;
        }
        // Set first, so that whatever the activity or the views trigger already reads going.
        status = Status.going;
        Activity.start("npc_interact_go_out");
        parent.character.speak("那我们出发吧~");
        announce_finish();
    }

    public override void cancel()
    {
        status = Status.finish;
        base.cancel();
    }

    /// <summary>Called by the outing's activity once the curtain covers the screen.</summary>
    public void arrive()
    {
        if (_np is { } parent && chosen is { } destination)
        {
            // Only trips away from home use up interact intent.
            if (!is_home(destination)) parent.data.interact_intent.value--;
            Outing.arrive_together(parent, destination);
            SocialNetWork.bind_guardian(player, parent);
            // Takes the next boundary after now: before LUNCH gives LUNCH, exactly LUNCH gives
            // SUPPER, and SUPPER or later gives NIGHT.
            player.duty_scheduler.go_out_return_home_period = (int)(DayPeriods.now switch
            {
                < DayPeriods.LUNCH => DayPeriods.LUNCH,
                < DayPeriods.SUPPER => DayPeriods.SUPPER,
                _ => DayPeriods.NIGHT,
            });
        }
        // Comes after the move because it clears the person and the destination; it also runs when
        // either was missing.
        cancel();
        GameUI_OnTimeChangeCurtain.instance?.cut_out_mode_1_out();
    }

    protected override SingleSelectData describe(Map choice) =>
        new() { name = is_home(choice) ? "自己家" : choice.id, can_select = true, can_no_select_reason = "" };

    static bool is_home(Map map) => map.id == player.home?.id;

    /// <summary>What the grown-up says against going to the cinema; null when they will go.</summary>
    static string? objection(NonPlayer np, Map destination)
    {
        // Only cinema maps can raise an objection. Somebody who is not a parent then refuses
        // outright, while a parent gives way to either check_watch_movie or a ticket in the bag,
        // which is looked for here but not taken.
        if (!TaskBuilderCore.instance.cinema_maps.Contains(destination.id)) return null;
        if (!player.is_parent(np)) return "呃……让你爸爸妈妈来带你看电影吧……";
        return player.parent_will.check_watch_movie() || player.data.item_bag.has_item("电影票", 1)
            ? null
            : "过段时间再带你看电影吧，现在不太行……";
    }

    void offer(NonPlayer np, IEnumerable<string?> map_ids)
    {
        status = Status.waiting_select;
        // Ids without a map become null, and OfType drops them from the choices.
        open(np, map_ids.Select(id => WorldState.current.map_mgr.try_get(id, out var map) ? map : null).OfType<Map>());
    }
}
