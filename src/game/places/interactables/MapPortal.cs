/*
 * Puts a way to another map under a tap, by adding itself to the menu as the only entry it
 * collects. Name, refusal and travel are left to transfer_map, so a portal and a written
 * transfer_map call obey the same rule.
 */
using Maps;
using Worlds.Chrono;

namespace Worlds.Interactables;

/// <summary>A tappable way to another map; it is its own menu entry.</summary>
public class MapPortal : Component, IInteractable, IMethod, IEditableObject
{
    public class Data : EditData
    {
        public string name = "Portal";
        public string map_id = "科技园区";
        public string map_point = "start";
    }

    [Authored]
    public InteractionEntry? entry { get; set; }

    public string map_id { get; set; } = "";
    public string map_point { get; set; } = "";
    public string display_name => scene_object.name;

    /// <summary>
    /// With no home the comparison is against null, so the map's own name is shown.
    /// </summary>
    string IMethod.name => map_id == WorldState.current.player.home?.id ? "回家" : Func.transfer_map.name_of(map_id);
    string? IMethod.tag => null;
    Refusal? IMethod.refusal => Func.transfer_map.refusal_of(map_id);
    Duration IMethod.duration => default;

    public void apply(object data)
    {
        if (data is Data own)
            (scene_object.name, map_id, map_point) = (own.name, own.map_id, own.map_point);
    }

    public void collect(List<IMethod> methods) => methods.Add(this);

    /// <summary>
    /// True even while the map is shut, so that the tap can still meet the refusal.
    /// </summary>
    public bool has_interact() => true;

    public void invoke() => Func.transfer_map.go(map_id, map_point);

    protected override void when_created() => entry?.interact = this;
}
