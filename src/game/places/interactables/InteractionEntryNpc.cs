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
            player.character.speak(RelationNetWork.get_display_name(player, npc) + "好像有点忙……");
            return false;
        }

        if (TaskValidator.interruptible(player, npc, out var hint))
            return true;

        npc.character.speak_hint_or(hint, greeting);
        return false;
    }

    /// <summary>A line of the NPC's own, for a child who comes up with nothing to ask yet.</summary>
    public void greet() => npc?.character.speak_hint(greeting);

    /// <summary>A parent's greeting, a child's or a grown-up's.</summary>
    string greeting
    {
        get
        {
            var player = WorldState.current.player;
            return npc == player.father || npc == player.mother ? "greet_from_parent"
                : npc?.data.age.value < ADULT_AGE ? "greet_from_child"
                : "greet_from_adult";
        }
    }
}
