using Worlds.Characters.States;
using Worlds.Maps;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>The journey of a parent and the child, which happens behind the curtain.</summary>
static class Outing
{
    /// <summary>Shows the map and stands both at its first door.</summary>
    public static void arrive_together(NonPlayer parent, Map map)
    {
        if (map.portals is not [var door, ..] || !door.get_segment_position(out var doorstep)) return;
        var world = WorldState.current;
        var child = world.player;

        child.job_point?.release(child);
        parent.job_point?.release(parent);
        world.map_mgr.enter_map(map);
        child.character.movement_agent.reset_position(doorstep.segment, doorstep.position);
        parent.transfer_map(map, doorstep.segment, doorstep.position);
        parent.behavior.cleanup_basic_actions();
        parent.character.make_state_current<Idle>();
    }
}
