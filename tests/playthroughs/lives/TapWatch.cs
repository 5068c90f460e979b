using System;
using Worlds.Actors;
using Worlds.GameAct;
using Worlds.Interactables;
using Worlds.NonPlayers;
using Worlds.UI.CommonUI;
using Worlds.UI.Eat;
using Worlds.UI.Interactables;
using Worlds.UI.ScreenNotify;

namespace Playthroughs.Lives;

/// <summary>
/// Watches the screen, frame by frame, while one tap is answered: for a line said by the child or by the person tapped,
/// and for a new notice; and then for what the tap left: a menu, a panel, an act or a seat taken, a story or a dialog, a
/// conversation, another map or a later hour. A tap that brings none of these has gone unanswered.
/// </summary>
public sealed class TapWatch : IDisposable
{
    readonly Playthrough game;
    readonly List<IActor> speakers;
    readonly Dictionary<IActor, int> lines = [];
    readonly HashSet<ScreenNotifyOption> notices;
    /// <summary>How far beside the tap somebody may stand and be the one who answers it, having walked in the meantime.</summary>
    const float NEAR = 1;

    readonly Glance before;
    readonly Vector2? tapped_before;
    readonly NonPlayer? person;
    readonly int taps;

    /// <summary>A choice from a menu must change it, where a tap is answered by any menu.</summary>
    readonly bool is_choice;
    bool spoke, noticed, watching = true;

    /// <summary>The person moved away before the tap reached them, which was then a tap on the floor beside them.</summary>
    bool missed, looked_under;

    public TapWatch(Playthrough game, NonPlayer? person = null, bool is_choice = false)
    {
        (this.game, this.person, this.is_choice, taps) = (game, person, is_choice, game.last_tap.count);
        // The one whose menu is open answers a choice from it, and a playmate or a guardian may answer for the child, as a
        // playmate who will not be left for another does.
        IActor?[] others = [person, game.player.session?.contact(game.player), game.player.collaborator, game.player.socializer.guardian];
        speakers = [game.player, .. others.OfType<IActor>().Distinct()];
        foreach (var speaker in game.townspeople.Append<IActor>(game.player))
            lines[speaker] = speaker.character.lines_said;
        notices = [.. game.all_shown<ScreenNotifyOption>()];
        before = glance();
        tapped_before = tapped_at;
        game.world.update_end += look;
    }

    /// <summary>What answered, or null while nothing has.</summary>
    public string? answer
    {
        get
        {
            if (spoke)
                return "a line";
            var now = glance();
            return (missed || landed_beside) && Vector2.distance(now.position, before.position) > 0.5f ? "a walk"
                : now.map != before.map ? "another map"
                : now.periods != before.periods ? "a later hour"
                : now.act != before.act || now.mode != before.mode ? "an act"
                : now.seat != null && now.seat != before.seat ? "a seat"
                : now.menu != "" && (now.menu != before.menu || !is_choice) ? "a menu"
                : now.panel != null && now.panel != before.panel ? "a panel"
                : now.told && !before.told ? "a story"
                : now.talking && !before.talking ? "a conversation"
                : now.partner != before.partner ? "a playmate"
                : noticed ? "a notice"
                : null;
        }
    }

    /// <summary>Waits a little for an answer that takes its time, such as the child walking up to a thing first.</summary>
    public bool is_answered(float patience = 3)
    {
        for (float waited = 0; answer == null && waited < patience; waited += 0.25f)
            game.wait(0.25f);
        return answer != null;
    }

    /// <summary>What was seen, for a tap that went unanswered.</summary>
    public string seen()
    {
        var said = string.Join(", ", speakers.Distinct().Select(speaker =>
            $"{speaker.character.lines_said - lines[speaker]} said by {speaker.name}, '{Playthrough.speech_of(speaker)}' shown"
            + $" ({speaker.character.views.Count} views: " + string.Join(", ", speaker.character.views.OfType<Worlds.Characters.CharacterView>().Select(view =>
                $"seen {view.scene_object.is_active}, bubble {view.speaker?.scene_object.active_self} '{view.speaker?.uiSpeak.text}'")) + ")"));
        var aim = person == null ? "" : missed ? ", the tap missed them" : $", under the tap: {string.Join(' ', speakers.Skip(1).Where(s => s != person).Select(s => s.name))}";
        return $"{said}, moved {Vector2.distance(game.position, before.position):0.0}{aim}";
    }

    public void Dispose() => watching = false;

    Vector2? tapped_at => (game.player.controller.current_mode as Worlds.Players.ControlModes.Default)?.tapped_at;

    /// <summary>
    /// A tap aimed at a thing fell on the bare floor beside it, as when the view moved on with the walking child between
    /// aiming and tapping. The child's walk there answers it.
    /// </summary>
    bool landed_beside
    {
        get
        {
            if (person != null || is_choice || tapped_at is not { } at || at == tapped_before)
                return false;
            var count = 0;
            InteractionEntry.collect_entries(at, _ => ++count > 0);
            InteractionEntryNpc.collect_npc_entries(at, _ => ++count > 0);
            return count == 0;
        }
    }

    void look()
    {
        if (!watching)
            return;

        // In the frame in which the tap is taken, whoever stands at it may answer: the person aimed at, one who has just
        // walked in front of them, or one who walks past the thing tapped and takes the tap for themselves. Nobody near a
        // person aimed at means the tap was on the floor beside them.
        if (!is_choice && game.last_tap.count == taps + 1 && !looked_under)
        {
            looked_under = true;
            var under = new List<IActor>();
            foreach (var beside in (float[])[-NEAR, 0, NEAR])
            {
                InteractionEntryNpc.collect_npc_entries(game.last_tap.point + new Vector2(beside, 0), entry =>
                {
                    if (entry.npc != null && !under.Contains(entry.npc))
                        under.Add(entry.npc);
                    return true;
                });
            }
            speakers.AddRange(under.Where(lines.ContainsKey));
            missed = person != null && under.Count == 0;
        }
        // A line counts once it is said and shows over the speaker's head, even one said twice over.
        spoke |= speakers.Any(speaker => speaker.character.lines_said > lines[speaker] && Playthrough.speech_of(speaker) != "");
        noticed |= game.all_shown<ScreenNotifyOption>().Any(notice => !notices.Contains(notice));
        game.world.update_end += look;
    }

    readonly record struct Glance(Vector2 position, string map, int periods, GameActEvent.Status act, Type mode, object? seat, string menu,
        object? panel, bool told, bool talking, object? partner);

    Glance glance()
    {
        var tabs = game.all_shown<InteractableItem>().Select(tab => tab.interactable.display_name);
        var buttons = game.menu.Select(button => button.method.name);
        object? panel = game.way_out() ?? game.shown<GameUI_EatPanel>() ?? game.shown<GameUI_SingleSelect_Panel>()
            ?? (object?)game.shown<InteractableInquiry>();
        return new Glance(game.position, game.map_id, game.total_periods, game.world.game_act_event.status,
            game.player.controller.current_mode.GetType(), game.player.job_point, string.Join(' ', tabs.Concat(buttons)), panel,
            game.is_being_told, game.player.session != null, game.player.collaborator);
    }
}
