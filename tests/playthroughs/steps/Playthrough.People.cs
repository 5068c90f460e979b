using Common;
using Worlds.Actors;
using Worlds.Characters;
using Worlds.Chrono;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.UI.Interactables;

namespace Playthroughs;

// Steps with the townspeople.
public sealed partial class Playthrough
{
    public List<NonPlayer> townspeople => world.non_player_mgr.nonplayers;

    public NonPlayer[] parents => [(NonPlayer)player.father!, (NonPlayer)player.mother!];

    /// <summary>The parent who cooks, and is always free for an outing.</summary>
    public NonPlayer homemaker =>
        parents.Single(np => np.task.strategy.mandatory_policies.Contains(TaskPolicyProvideFood.instance));

    public NonPlayer breadwinner => parents.Single(np => np != homemaker);

    public NonPlayer[] holders(string duty_id) => [.. townspeople.Where(np => np.duties.ContainsKey(duty_id))];

    /// <summary>What is written over somebody's head.</summary>
    public static string speech_of(IActor actor) =>
        actor.character.views.OfType<CharacterView>().FirstOrDefault()?.speaker is { scene_object.is_active: true } bubble
            ? bubble.uiSpeak.text
            : "";

    /// <summary>Whether somebody is saying one of a hint's lines.</summary>
    public bool says_hint(IActor actor, string hint_id) =>
        world.db.reaction_hint.try_get(hint_id, out var hint)
        && hint.f_content.Any(line => line.Replace("player_name", player.name) == speech_of(actor));

    /// <summary>
    /// A townsperson has put a question to the child, such as a present or an invitation, and waits for its answer: the
    /// child is held in the talk until the player taps yes or no on the bubble.
    /// </summary>
    public bool is_asked => player.socializer.inquiries.Count > 0;

    /// <summary>Taps yes on the bubble of the question last put to the child, as a player would.</summary>
    public Playthrough say_yes()
    {
        InteractableInquiry[] bubbles() => scene.ui_interactable_menu.get_components_in_children<InteractableInquiry>();
        wait_until(() => bubbles().Length > 0, seconds: 5);
        step(2);
        var question = player.socializer.inquiries[^1];
        click(bubbles()[^1].uiConfirm);
        step(2);
        if (player.socializer.inquiries.Contains(question))
            throw new StepFailed("the child's yes was not taken");
        return this;
    }

    /// <summary>Moves the clock by one period, with no month card.</summary>
    public void advance_at_once()
    {
        Config.current.debug_mode = true;
        world.time.advance(Duration.PERIOD);
        Config.current.debug_mode = false;
    }

    /// <summary>Moves the clock period by period, giving the town some seconds to live in each.</summary>
    public Playthrough live(int periods, float seconds_each = 0)
    {
        for (var i = 0; i < periods; i++)
        {
            advance_at_once();
            step_into_the_period();
            wait(seconds_each);
        }
        return this;
    }

    /// <summary>Goes on to the next time that it is this period of this month, which counts from 1.</summary>
    public Playthrough at_date(int month, int wanted_period, float seconds_each = 0)
    {
        while (world.time.now.month != month - 1 || period != wanted_period)
            live(1, seconds_each);
        return this;
    }

    /// <summary>From now on nobody walks up to anybody with a gift or an invitation.</summary>
    public Playthrough keep_people_to_themselves()
    {
        foreach (var strategy in townspeople.Select(np => np.task.strategy))
            strategy.optional_policies.ToList().ForEach(policy => strategy.remove_optional_policy(policy));
        return this;
    }

    /// <summary>Has somebody stand near the child for the rest of the period.</summary>
    public Playthrough summon(NonPlayer np, float distance = 3)
    {
        np.job_point?.release(np);
        np.transfer_map(player.map, player.character.movement_agent.segment, position);
        np.character.movement_agent.reset_position(position + new Vector2(distance, 0.5f));
        np.task.scheduler.push_special_task(Stay.start(np, float.MaxValue));
        step(2);
        return this;
    }

    /// <summary>Puts the child beside somebody, wherever they are.</summary>
    public Playthrough beside(NonPlayer np, float distance = 2)
    {
        if (map_id != np.map!.id)
            at_map(np.map.id);
        player.job_point?.release(player);
        player.character.movement_agent.reset_position(np.character.position + new Vector2(distance, 0.5f));
        if (player.character.movement_agent.segment == null)
            player.character.movement_agent.reset_position(np.character.position + new Vector2(-distance, 0.5f));
        step(2);
        return this;
    }

    /// <summary>Taps somebody until their menu opens: they may walk on, or be in a conversation, as the child comes up.</summary>
    public Playthrough talk_to(NonPlayer np)
    {
        for (var tries = 0; player.session?.target != np || menu.Length == 0; tries++)
        {
            if (tries == 20 || np.map != player.map)
                throw new StepFailed($"{np.name} will not talk; they are at {np.task.current_task} on {np.map?.id}");
            // Someone who walks between the child and them takes the tap: leave that one and try again.
            if (player.session is { } other && other.target != np)
                step_aside().wait_until(() => player.session == null);
            wait_until(() => !np.is_busy || player.session != null);
            tap_thing(np.entry!);
        }
        return this;
    }

    /// <summary>Waits out the child's conversation.</summary>
    public Playthrough wait_out_the_exchange()
    {
        wait_until(() => player.session == null);
        step(2);
        return this;
    }
}
