/*
 * Deals with other people: finding who is free, talking, playing, giving presents, and going out
 * and home with a parent. Nearly all of it passes through ask, which catches up with a person and
 * picks an entry from their menu; where a choice follows, pick_and_confirm makes it and waits for
 * the talk to end. The people in view are read anew each time, since they walk about. Whoever is
 * free is ranked by affinity, age gap and whim, so asking twice can give another order.
 */
using System;
using Worlds.GameSet;
using Worlds.Hobby;
using Worlds.Interactables;
using Worlds.Items;
using Worlds.NonPlayers;
using Worlds.NonPlayers.Task;
using Worlds.SocialRelation;
using Worlds.UI.CommonUI;

namespace Playthroughs.Lives;

// Other people.
public sealed partial class AutoPlayer
{
    /// <summary>
    /// The people in view, in the order the town lists them: the order of their figures in the scene hangs on when each
    /// was drawn, which a Continue does not bring back, and the player's whims are drawn person by person in this order.
    /// </summary>
    IEnumerable<NonPlayer> people => game.things.OfType<InteractionEntryNpc>().Select(entry => entry.npc!)
        .OrderBy(world.non_player_mgr.nonplayers.IndexOf);

    bool wants_an_outing => is_open(UnlockFeature.NpcInteract_GoOut) && school == null && by_chance(0.6);

    /// <summary>Those who are free for the child, old friends first.</summary>
    IEnumerable<NonPlayer> company => people
        .Where(person => !person.is_busy && !person.is_occupy && TaskValidator.interruptible(game.player, person, out _))
        .OrderByDescending(person => game.player.affinity_level(person) - Math.Abs(person.data.age.value - child.age.value) / 8.0
            + 3 * whim.NextDouble());

    /// <summary>Catches up with someone, who may be on the move, and chooses from their menu.</summary>
    void ask(NonPlayer person, string entry)
    {
        // A playmate or guardian comes along with the child and may not have arrived on this map
        // yet, so their absence is waited out instead of counting as a failure.
        if (person == game.player.collaborator || person == game.player.socializer.guardian)
            wait_for(() => people.Contains(person), "company that had fallen behind");
        // Done when the session is with this very person and their menu is open. After six taps
        // without that it gives up.
        for (int tries = 0; game.player.session?.target != person || game.menu.Length == 0; tries++)
        {
            if (tries == 6)
                throw new StepFailed("the other would not stop to talk");
            // A menu that is open here belongs to someone else or to a thing, and must be put
            // aside before the next tap.
            if (game.menu.Length > 0)
                game.step_aside();
            // The figure is looked up on each try, as the person may have left the map since the
            // last one.
            game.tap_thing(game.things.FirstOrDefault(thing => thing.interact == person)
                ?? throw new StepFailed("the other has left"));
        }
        game.choose(entry);
    }

    /// <summary>
    /// Waits up to 120 seconds within the period for someone at work in a shop, then takes the
    /// first in the town's order. Must be called on the shop's own map.
    /// </summary>
    void ask_at_the_counter(string entry)
    {
        wait_for(() => people.Any(is_serving), "someone to serve");
        ask(people.First(is_serving), entry);

        static bool is_serving(NonPlayer person) =>
            TaskValidator.in_shop(person) && person.job_point?.status == Worlds.Maps.JobPoints.JobPoint.Proxy.Status.Working;
    }

    void pick_and_confirm(string option)
    {
        var panel = game.expect<GameUI_SingleSelect_Panel>();
        game.wait(1);
        game.click(game.all_shown<GameUI_SingleSelect_Option>().First(button => button.uiName.text == option).uiButton);
        game.click(panel.uiConfirm);
        // The talk may end at once or run into a dialog, and either one ends the wait; settle then
        // reads through what is told.
        game.wait_until(() => game.player.session == null || game.is_being_told, seconds: 60);
        settle();
    }

    /// <summary>
    /// Does nothing if there is already a playmate, or if zeal does not cover expertise_cost. The
    /// candidates come ranked by company, where an age gap of 24 costs 3 affinity levels and the
    /// whim gives back up to 3.
    /// </summary>
    void find_a_playmate()
    {
        if (!is_open(UnlockFeature.Zeal) || game.player.collaborator != null || child.energy_3zeal.value < child.expertise_cost
            || company.FirstOrDefault(person => is_off_work(person) && TaskValidator.check_interact(person, out _))
                is not { } friend)
            return;
        ask(friend, "互动");
        settle();
        // The invitation may be declined or leave a menu open; callers look at collaborator to see
        // whether someone joined.
        put_everything_away();

        static bool is_off_work(NonPlayer person) => !TaskValidator.in_shop(person) && !TaskValidator.in_boradcast(person);
    }

    void say_goodbye()
    {
        // Without a playmate this does nothing, so it can be called before each rest or bedtime.
        if (game.player.collaborator is not NonPlayer playmate)
            return;
        ask(playmate, "结束互动");
        settle();
        put_everything_away();
    }

    /// <summary>Talks about something that both have finished, or else gives away what the child is done with.</summary>
    void be_friendly()
    {
        var topics = game.player.desire_scheduler.core_hobby.desires.Keys;
        // The bag is searched for a toy or book worth less than 2, however many there are; the
        // first is the one to give away.
        var spare = child.item_bag.FirstOrDefault(item => item is ItemHobby { desc.tag: "玩具" or "书籍" } && worth(item.Idesc) < 2);
        // At most three familiar people are considered, and the list is fixed because company
        // draws new whims whenever it is enumerated.
        foreach (var friend in company.Where(person => SocialNetWork.is_familiar(game.player, person)).Take(3).ToList())
        {
            // Talk comes before a gift, but person by person: with something to spare and gifts
            // unlocked, the first friend without a shared topic gets the gift, even if the second
            // has a topic.
            if (topics.FirstOrDefault(topic => friend.data.vita_bag.try_get(topic, out IVita? read) && read.is_finish)
                is { } shared)
            {
                ask(friend, "讨论");
                pick_and_confirm(shared);
                record.note($"和{friend.display_name}聊了聊{shared}");
                return;
            }
            if (spare != null && is_open(UnlockFeature.Gift))
            {
                ask(friend, "送礼物");
                pick_and_confirm(spare.display_name);
                record.note($"想把{spare.display_name}送给{friend.display_name}");
                return;
            }
        }
    }

    void go_out_with_a_parent()
    {
        go_to(home);
        // A parent has to be free and willing, and a playmate rules the outing out. In either case
        // the child has gone home by then.
        if (game.player.collaborator != null
            || company.FirstOrDefault(person => game.player.is_parent(person)
                && game.player.parent_will.check_go_out(person, out _))
                is not { } parent)
            return;

        string[] outings = [.. world.featrue_unlocker.GoOutMaps.Where(map => map != CINEMA)];
        string destination = outings[whim.Next(outings.Length)];
        ask(parent, "外出");
        pick_and_confirm(destination);
        // The acts on offer here are learnt at once, so that take_up_a_pastime can choose them
        // later without exploring the map again.
        look_around();
        record.note($"{parent.display_name}带我去{destination}");
        if (is_open(UnlockFeature.NpcInteract_Request) && can_reach(TOY_SHOP))
            ask_for_a_present();
    }

    void come_home()
    {
        // On an outing the way back is through the parent, who is asked to go home; go_to then
        // covers a child who is out alone.
        if (game.player.socializer.guardian is NonPlayer parent && game.map_id != home)
        {
            ask(parent, "回家");
            settle();
        }
        go_to(home);
    }
}
