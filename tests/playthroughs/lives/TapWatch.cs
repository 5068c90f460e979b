using System;
using Worlds.Actors;
using Worlds.GameAct;
using Worlds.Interactables;
using Worlds.NonPlayers;
using Worlds.Players.ControlModes;
using Worlds.UI.CommonUI;
using Worlds.UI.Eat;
using Worlds.UI.Interactables;
using Worlds.UI.ScreenNotify;

namespace Playthroughs.Lives;

/// <summary>What a tap was on, as the player sees it.</summary>
public enum Tapped
{
    person,
    person_walking,
    person_sitting,
    person_getting_up,
    thing,
    thing_in_yard_or_on_wall,
    door,
    chooser_entry,
    menu_entry,
    hud_button,
    panel_close,
    link,
}

/// <summary>
/// Watches the screen, frame by frame, while one tap is answered: for a line said by the child or by the person tapped,
/// and for a new notice; and then for what the tap left once the child has got there: a menu, a panel, an act or a seat
/// taken, a story or a dialog, a conversation, another map or a later hour. A walk is no answer: a tap that only sets the
/// child walking, and leaves nothing on the screen when it has arrived, has gone unanswered. A tap on a thing, a door or
/// a picture is answered by the child, or by a menu that lists what was tapped; somebody else is its answer only when
/// they stood where the finger came down and so took the tap, and a line said by anybody near by is not.
/// A tap on a person is answered by them alone: by a line of their own with their menu, by their reason when what they
/// do cannot wait, by a line of theirs when they have nothing to offer and stay for the child, or by the child's word that
/// they are gone once they have left the map. Nobody else's line, no walk and no other menu answers it.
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
    readonly NonPlayer? person;
    readonly InteractionEntry? thing;
    readonly int taps;

    /// <summary>
    /// How far beside the point tapped somebody may stand and still have been under the finger as it came down: a tap
    /// anywhere on a grown-up's drawn figure is theirs.
    /// </summary>
    const float PASSING = Worlds.Characters.Standing.WIDTH / 2;

    public Tapped kind { get; }

    /// <summary>The name of the tab chosen, for a tap on a list of things.</summary>
    public string? chosen_tab { get; init; }

    bool spoke, noticed, watching = true;

    /// <summary>How many frames are looked at for who stands at a tap: the press, the lift, and the frame after it.</summary>
    const int TAKING = 3;

    /// <summary>How many of those frames have been looked at.</summary>
    int frames_under;

    /// <summary>Who stood at the tap as it was taken.</summary>
    readonly List<IActor> under = [];

    /// <summary>Of a tap on a thing, who stood where the finger came down, or within a step of it, and so may have taken it.</summary>
    readonly List<NonPlayer> taken_by = [];

    /// <param name="thing">The thing tapped, for a tap on a thing; without it, what stands at the point tapped.</param>
    public TapWatch(Playthrough game, Tapped kind, NonPlayer? person = null, InteractionEntry? thing = null)
    {
        (this.game, this.kind, this.person, this.thing, taps) = (game, kind, person, thing, game.last_tap.count);
        // The one whose menu is open answers a choice from it, and a playmate or a guardian may answer for the child, as a
        // playmate who will not be left for another does.
        IActor?[] others = kind is Tapped.thing or Tapped.thing_in_yard_or_on_wall or Tapped.door
            ? [game.player.collaborator, game.player.socializer.guardian]
            : [person, game.player.session?.contact(game.player), game.player.collaborator, game.player.socializer.guardian];
        speakers = [game.player, .. others.OfType<IActor>().Distinct()];
        foreach (var speaker in game.townspeople.Append<IActor>(game.player))
            lines[speaker] = speaker.character.lines_said;
        notices = [.. game.all_shown<ScreenNotifyOption>()];
        before = glance();
        game.world.update_end += look;
    }

    /// <summary>What answered, or null while nothing has.</summary>
    public string? answer => is_person_tap(kind) && person != null ? person_answer(person) : loose_answer;

    /// <summary>
    /// What answered on the screen, by anybody: a line said by the child, the person tapped or one under the tap, or what
    /// the tap left once the child got there. Of a tap on a person, it is a looser answer than their own.
    /// </summary>
    public string? loose_answer
    {
        get
        {
            if (spoke)
                return "a line";
            var now = glance();
            return now.map != before.map ? "another map"
                : now.periods != before.periods ? "a later hour"
                : now.act != before.act || now.offer != before.offer || now.mode != before.mode ? "an act"
                : now.seat != null && now.seat != before.seat ? "a seat"
                : menu_answer(now) is { } menu ? menu
                : now.panel != null && now.panel != before.panel ? "a panel"
                : kind is Tapped.panel_close or Tapped.hud_button && before.panel != null && now.panel != before.panel ? "a panel closed"
                : now.told && !before.told ? "a story"
                : now.talking && !before.talking && (!is_on_thing || taken_by.Count > 0) ? "a conversation"
                : now.partner != before.partner && (!is_on_thing || taken_by.Count > 0) ? "a playmate"
                : noticed ? "a notice"
                : null;
        }
    }

    public static bool is_person_tap(Tapped kind) =>
        kind is Tapped.person or Tapped.person_walking or Tapped.person_sitting or Tapped.person_getting_up;

    static readonly string[] GREETINGS = ["greet_from_parent", "greet_from_child", "greet_from_adult"];
    static readonly string[] STRANGERS = ["we_are_strangers", "we_are_not_familiar"];

    /// <summary>
    /// What a tapped person answered: their menu with a line of theirs; their reason for not stopping; a word of theirs when
    /// they have nothing to offer, once the child has come up to them where they wait; or the child's word that they are
    /// gone, once they have left the map. A stranger's refusal or a greeting is no answer of itself while they have
    /// something to offer, and neither is a line said as they walk on.
    /// </summary>
    string? person_answer(NonPlayer them)
    {
        var now = glance();
        if (now.told && !before.told)
            return "a story";
        if (now.map != before.map || now.periods != before.periods)
            return now.map != before.map ? "another map" : "a later hour";
        var shown = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        if (shown.person == them && game.menu.Length > 0)
            return their_words != null ? "their line and menu" : null;
        if (game.player.character.lines_said > lines[game.player] && game.says_hint(game.player, "person_gone") && them.map != game.player.map)
            return "the child's word that they have gone";
        var arrived = game.player.character.movement_agent.arrived || game.player.character.get_state() is not Worlds.Characters.States.Moving;
        if (their_words == null || !arrived)
            return null;
        if (!their_welcome)
            return "their reason";
        return !InteractableMenu.offers_anything(them) && Default.is_within_reach(them) ? "their line, with nothing to offer yet" : null;
    }

    /// <summary>The first line that the person tapped said and showed since the tap, and whether it was a greeting.</summary>
    string? their_words;

    bool their_welcome;

    /// <summary>
    /// A tap on the world is answered by any menu or list that is open once the child is there. A list's tab is answered
    /// by the buttons of what it names, and a button of a menu by what it changes.
    /// </summary>
    string? menu_answer(Glance now) => kind switch
    {
        Tapped.chooser_entry => now.buttons != "" && now.tab == chosen_tab ? "its buttons" : null,
        Tapped.menu_entry or Tapped.hud_button or Tapped.panel_close or Tapped.link =>
            (now.tabs, now.buttons) != (before.tabs, before.buttons) && now.tabs + now.buttons != "" ? "a menu" : null,
        _ when is_on_thing => now.tabs + now.buttons != "" && lists_what_was_tapped() ? "a menu" : null,
        _ => now.tabs + now.buttons != "" ? "a menu" : null,
    };

    bool is_on_thing => kind is Tapped.thing or Tapped.thing_in_yard_or_on_wall or Tapped.door;

    /// <summary>
    /// Whether the menu that is open is for what was tapped: it lists the thing, or something that stands where the finger
    /// came down, or somebody who stood there and took the tap.
    /// </summary>
    bool lists_what_was_tapped() => Worlds.WorldSceneRoot.instance!.ui_interactable_menu
        .get_components_in_children<InteractableItem>(include_inactive: true)
        .Select(item => item.interactable).OfType<IInteractable>()
        .Any(listed => listed == thing?.interact || listed is NonPlayer person && taken_by.Contains(person)
            || listed.entry is { } entry && entry.is_alive()
            && entry.get_component<BoxCollider>()?.world_bounds.contains(game.last_tap.point) == true);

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
        var aim = $", under the tap: {string.Join(' ', under.Select(s => $"{s.name} ({s.character.lines_said - lines.GetValueOrDefault(s)} said)"))}, took it: {string.Join(' ', taken_by.Select(s => s.name))}, listed [{glance().tabs}], buttons [{glance().buttons}]";
        var them = person is { } np
            ? $", they said '{their_words}' ({(their_welcome ? "a welcome" : "no welcome")}), now {np.character.get_state()?.GetType().Name} at {np.character.position} on {np.map?.id}"
                + $" at {np.task.current_task}, waiting {np.is_waiting_for(game.player)}, the child {game.player.character.get_state()?.GetType().Name} at {game.position}, arrived {game.player.character.movement_agent.arrived}"
            : "";
        return $"{said}, moved {Vector2.distance(game.position, before.position):0.0}{aim}{them} TRACE {string.Join(" | ", trace)} AT {string.Join(" | ", at_tap)}";
    }

    public void Dispose() => watching = false;

    readonly List<string> trace = [];
    readonly List<string> at_tap = [];
    string? last_trace;
    readonly float started = Clock.time;

    void look()
    {
        if (!watching)
            return;
        if (person is { } np)
        {
            var shown = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
            var now = $"{np.state}/{np.character.get_state()?.GetType().Name} s:{np.session?.source?.name ?? "-"} w:{np.is_waiting_for(game.player)} m:{shown.person?.name ?? "-"}/{game.menu.Length}/{game.tabs.Count()} c:{game.player.character.get_state()?.GetType().Name}/{game.player.controller.current_mode.GetType().Name} said:{np.character.lines_said - lines[np]}/{Playthrough.speech_of(np)} r:{Default.is_within_reach(np)}";
            if (now != last_trace)
                trace.Add($"{Clock.time - started:0.0}s {now}");
            last_trace = now;
        }

        // In the frames in which the tap is taken, from the press to the lift, whoever stands at it may answer: the person
        // aimed at, one who has just walked in front of them, or one who walks past the thing tapped, or climbs the stairs
        // behind it, and takes the tap for themselves.
        if ((is_person_tap(kind) || kind is Tapped.thing or Tapped.thing_in_yard_or_on_wall or Tapped.door)
            && game.last_tap.count == taps + 1 && frames_under < TAKING)
        {
            frames_under++;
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
            if (is_on_thing)
            {
                foreach (var beside in (float[])[0, -PASSING, PASSING])
                {
                    InteractionEntryNpc.collect_npc_entries(game.last_tap.point + new Vector2(beside, 0), entry =>
                    {
                        if (entry.npc is { } npc && !taken_by.Contains(npc))
                            taken_by.Add(npc);
                        return true;
                    });
                }
                // Anybody else near a thing, who speaks as the child comes up, has not answered for it.
                speakers.AddRange(taken_by.Where(lines.ContainsKey).Except(speakers));
            }
            else
            {
                speakers.AddRange(under.Where(lines.ContainsKey).Except(speakers));
            }
            this.under.AddRange(under.Except(this.under));
            if (frames_under == 1)
            {
                InteractionEntryNpc.collect_npc_entries(game.last_tap.point, entry =>
                {
                    var view = entry.get_component<Worlds.Characters.CharacterView>();
                    at_tap.Add($"{entry.npc?.name} drawn {entry.is_drawn_at(game.last_tap.point)} depth {view?.transform.depth:0.000}/{entry.transform.depth:0.000} {entry.npc?.character.get_state()?.GetType().Name}");
                    return true;
                });
                if (person != null)
                    at_tap.Add($"tapped one's box {person.nonplayer_view?.entry?.get_component<BoxCollider>()?.world_bounds} feet {person.character.position} point {game.last_tap.point}");
            }
        }
        // A line counts once it is said and shows over the speaker's head, even one said twice over. Of a person tapped as
        // they walk, the child's word that they are gone counts only when they are: one who has only walked on, still in
        // sight, has not answered.
        spoke |= speakers.Any(speaker => speaker.character.lines_said > lines[speaker] && Playthrough.speech_of(speaker) != ""
            && !(speaker == game.player && misses_one_in_sight));
        noticed |= game.all_shown<ScreenNotifyOption>().Any(notice => !notices.Contains(notice));
        if (their_words == null && person != null && person.character.lines_said > lines[person] && Playthrough.speech_of(person) is { Length: > 0 } words)
            (their_words, their_welcome) = (words, GREETINGS.Concat(STRANGERS).Any(hint => game.says_hint(person, hint)));
        game.world.update_end += look;
    }

    bool misses_one_in_sight => is_person_tap(kind) && person is { } walker && walker.map == game.player.map
        && walker.character.views.Count > 0 && game.says_hint(game.player, "person_gone");

    readonly record struct Glance(Vector2 position, string map, int periods, GameActEvent.Status act, object? offer, Type mode, object? seat, string tabs,
        string tab, string buttons, object? panel, bool told, bool talking, object? partner);

    Glance glance()
    {
        var tabs = game.tabs;
        var selected = tabs.FirstOrDefault(tab => tab.toggle?.is_on == true)?.interactable.display_name ?? "";
        var buttons = game.menu.Select(button => button.method.name);
        object? panel = game.way_out() ?? game.shown<GameUI_EatPanel>() ?? game.shown<GameUI_SingleSelect_Panel>()
            ?? (object?)game.shown<InteractableInquiry>();
        return new Glance(game.position, game.map_id, game.total_periods, game.world.game_act_event.status, game.world.game_act_event.select_intro,
            game.player.controller.current_mode.GetType(), game.player.job_point,
            string.Join(' ', tabs.Select(tab => tab.interactable.display_name)), selected, string.Join(' ', buttons), panel,
            game.is_being_told, game.player.session != null, game.player.collaborator);
    }
}
