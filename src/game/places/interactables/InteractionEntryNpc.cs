using System;
using Common;
using Worlds.NonPlayers;
using Worlds.NonPlayers.Task;
using Worlds.SocialRelation;

namespace Worlds.Interactables;

/// <summary>Where an NPC is tapped.</summary>
public class InteractionEntryNpc : InteractionEntry
{
    [Transient]
    public NonPlayer? npc;

    public static void collect_npc_entries(Vector2 point, Func<InteractionEntryNpc, bool> callback) =>
        query(point, Config.current.interactionNpcLayer, callback);

    /// <summary>When the NPC is busy or unwilling, one of the two says so.</summary>
    public override bool interactable()
    {
        if (!base.interactable() || npc == null || npc.character.movement_agent.segment is { allow_target: false })
            return false;

        var player = WorldState.current.player;
        if (npc.task.is_busy || (npc.collaborator is { is_busy: true } partner && partner != player))
        {
            player.character.speak(RelationNetWork.get_display_name(player, npc) + "好像有点忙……");
            return false;
        }

        if (TaskValidator.interruptible(player, npc, out var hint))
            return true;

        npc.character.speak_hint(hint);
        return false;
    }
}
