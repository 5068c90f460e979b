using System;
using Common;
using Worlds.NonPlayers;
using Worlds.NonPlayers.Task;
using Worlds.SocialRelation;

namespace Worlds.Interactables;

/// <summary>Where an NPC is tapped.</summary>
public class InteractionEntryNpc : InteractionEntry
{
    /// <summary>Below this age a townsperson answers as a child does.</summary>
    const int ADULT_AGE = 19;

    [Transient]
    public NonPlayer? npc;

    public static void collect_npc_entries(Vector2 point, Func<InteractionEntryNpc, bool> callback) =>
        query(point, Config.current.interactionNpcLayer, callback);

    /// <summary>How far off the figure's drawn edge a point still lies on it, as the edge is smoothed on the screen.</summary>
    const float EDGE = 0.05f;

    /// <summary>Whether a part of the person's figure, as this frame draws it, lies under the point or at its very edge.</summary>
    public bool is_drawn_at(Vector2 point) => is_drawn_near(point, EDGE);

    /// <summary>
    /// Whether a part of the person's figure, as this frame draws it, lies under the point or within so far of it, in
    /// any of eight directions.
    /// </summary>
    public bool is_drawn_near(Vector2 point, float within)
    {
        if (get_component<Characters.CharacterView>()?.skeleton_player is not { } body)
            return false;
        var placing = body.transform.world_matrix;
        if (body.skeleton.covers(placing, point))
            return true;
        for (var step = within / 2; step <= within + 0.001f; step += within / 2)
        {
            foreach (var (x, y) in AROUND)
            {
                if (body.skeleton.covers(placing, point + new Vector2(x * step, y * step)))
                    return true;
            }
        }
        return false;
    }

    static readonly (float x, float y)[] AROUND = [(1, 0), (-1, 0), (0, 1), (0, -1), (0.7f, 0.7f), (-0.7f, 0.7f), (0.7f, -0.7f), (-0.7f, -0.7f)];

    /// <summary>
    /// Whether the NPC will talk now. When not, one of the two says why: a tap on a person is never met with silence.
    /// </summary>
    public override bool interactable()
    {
        if (!base.interactable() || npc == null)
            return false;

        // Where the child cannot come up to them, they answer from there.
        if (npc.character.movement_agent.segment is { allow_target: false })
        {
            greet();
            return false;
        }

        var player = WorldState.current.player;
        if (npc.task.is_busy || (npc.collaborator is { is_busy: true } partner && partner != player))
        {
            // The child sees that they are busy, and they say so too, in a word of their own.
            player.character.speak(RelationNetWork.get_display_name(player, npc) + "好像有点忙……");
            npc.character.speak_hint(BUSY);
            return false;
        }

        if (TaskValidator.interruptible(player, npc, out var hint))
            return true;

        // A stranger is glad to be spoken to, as long as what they are doing can wait: they stop, and welcome the child
        // as somebody new.
        if (hint is STRANGERS or NOT_FAMILIAR && TaskValidator.check_action_interruptible(npc, out hint))
            return true;

        // What they do cannot wait, and they say why, never with a greeting that would promise more.
        npc.character.speak_hint_or(hint, BUSY);
        return false;
    }

    const string STRANGERS = "we_are_strangers", NOT_FAMILIAR = "we_are_not_familiar";

    /// <summary>Said by one whose task cannot wait, when the task names no reason of its own.</summary>
    const string BUSY = "busy_for_something";

    /// <summary>A line of the NPC's own, as they turn to a child who has come up to them.</summary>
    public void greet() => npc?.character.speak_hint(greeting);

    /// <summary>
    /// A parent's greeting, a child's or a grown-up's; for a grown-up the child does not know yet, a welcome to somebody
    /// new, or to one seen about without a word exchanged.
    /// </summary>
    string greeting
    {
        get
        {
            var player = WorldState.current.player;
            if (npc == null)
                return "greet_from_adult";
            if (npc == player.father || npc == player.mother)
                return "greet_from_parent";
            if (npc.data.age.value < ADULT_AGE)
                return "greet_from_child";
            return TaskValidator.interruptible(player, npc, out _) ? "greet_from_adult"
                : npc.familiar_level(player) <= 0 ? STRANGERS
                : NOT_FAMILIAR;
        }
    }
}
