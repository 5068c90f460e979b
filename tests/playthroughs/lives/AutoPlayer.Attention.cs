using System;
using Engine.UI;
using Worlds;
using Worlds.GameAct;
using Worlds.Players.ControlModes;
using Worlds.UI;
using Worlds.UI.CommonUI;
using Worlds.UI.Dialogs;
using Worlds.UI.GameAct;
using Worlds.UI.Interactables;
using Worlds.UI.PlayerGuide;
using Worlds.UI.Storys;

namespace Playthroughs.Lives;

// Attending to whatever the game puts on the screen unasked.
public sealed partial class AutoPlayer
{
    const float PATIENCE = 240;

    bool is_interrupted => game.is_being_told || game.player.controller.current_mode is Social or None;

    /// <summary>A panel whose activity waits for the player.</summary>
    bool is_choosing => world.eat_event.status == Worlds.Eat.EatEvent.Status.Ordering || game.way_out() != null;

    /// <summary>
    /// Nothing asks for the player, and the town has planned its period, which it does once the player has a free hand
    /// after an advance or a Continue. Calm frames are counted in a row, so that how long the player waits does not hang
    /// on what came before, which a Continue does not bring back.
    /// </summary>
    bool is_calm => world.is_players_turn
        && (game.is_idle ? game.shown<GameUI_TextCutScene>() == null : is_choosing || game.is_life_over);

    /// <summary>Reads, answers and waits until it is the player's turn again.</summary>
    void settle()
    {
        float began = Clock.unscaled_time;
        for (int calm = 0; calm < 3; game.step())
        {
            if (Clock.unscaled_time - began > PATIENCE)
                throw stuck($"the game never hands back, in mode {game.player.controller.current_mode?.GetType().Name}");
            if (attend())
                (calm, began) = (0, Math.Max(began, Clock.unscaled_time - PATIENCE / 2));
            else if (world.game_act_event.status == GameActEvent.Status.running)
            {
                calm = 0;
                hurry();
            }
            else if (is_calm)
                calm++;
            else
                calm = 0;
        }
    }

    /// <summary>Hangs about, attending to whatever comes up meanwhile. A long wait goes into the diary.</summary>
    void wait_for(Func<bool> has_come, string what)
    {
        var (began, period) = (Clock.unscaled_time, game.total_periods);
        while (!has_come())
        {
            if (Clock.unscaled_time - began > PATIENCE / 2 || game.total_periods != period)
                throw new StepFailed($"waited in vain for {what} on {game.map_id} in period {game.period}");
            settle();
        }
        if (Clock.unscaled_time - began is > 20 and var seconds)
            record.note($"({seconds:F0} s waiting for {what})");
    }

    /// <summary>Takes one step in the topmost thing that wants an answer; false when nothing does.</summary>
    bool attend()
    {
        if (game.step_through_guide_or_dialog(count => whim.Next(count)) is { } stepped)
            return stepped;
        if (world.story_manager.is_in_story)
            return follow_the_story();
        return game.player.session != null && game.shown<InteractableInquiry>() is { } question && answer(question);
    }

    bool follow_the_story()
    {
        var story = world.story_manager.story_event;
        if (game.story_buttons is not [var first, ..] buttons)
            return false;
        if (story.has_continue)
            return game.try_click(first.uiButton);

        // An ending that had to be earned is hard to pass over.
        var (index, end) = story.end_options!.Index().Where(option => option.Item.usable).MaxBy(option =>
            temperament.liking([.. option.Item.data.rewards, .. option.Item.data.conditions])
            + 2 * option.Item.data.conditions.Length + 1.5 * whim.NextDouble());
        var told = story.story!.desc;
        if (!game.try_click(buttons[index].uiButton))
            return false;
        record.note_story(told, end.data);
        return true;
    }

    bool answer(InteractableInquiry question)
    {
        bool agrees = question.uiConfirm.interactable && by_chance(temperament.sociability + 0.3);
        string asked = question.uiDescription.text.Replace('\n', ' ');
        var buttons = question.get_components_in_children<Button>();
        if (!game.try_click(agrees ? question.uiConfirm : buttons.First(no => no != question.uiConfirm)))
            return false;
        record.note($"{asked} {(agrees ? "好呀" : "不了")}");
        return true;
    }

    void hurry()
    {
        if (world.game_act_event.speed == GameActEvent.SpeedStatus.NormalSpeed && game.shown<GameUI_GameActPanel>() is { } panel)
            game.try_click(panel.uiHighSpeed);
    }



    /// <summary>Closes any panel, menu or offer that a deed has left open.</summary>
    void put_everything_away()
    {
        for (int tries = 0; !game.is_life_over; tries++)
        {
            var close = game.way_out();
            if (close == null && !is_choosing && game.player.session == null && game.menu.Length == 0
                && world.game_act_event.status == GameActEvent.Status.finish && game.hud.func_group.active_self)
                return;
            if (tries == 8)
                throw stuck("the screen cannot be cleared");

            // A panel may keep its button disabled for a while, as the prize wheel does until it stops.
            if (close is { is_usable: false })
                game.wait(2);
            else if (close == null || !game.try_click(close))
                game.step_aside();
            game.wait(0.5f);
            settle();
        }
    }
}
