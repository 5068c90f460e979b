/*
 * Translates the bones, slots and animations of a skeleton from their written form into the one
 * that is stored. A bone or slot is numbered by its place in its map, so the order of the entries
 * matters. bone_list, slot_list and animation build the stored nodes, and slot also serves callers
 * that know only a name. Mistakes are thrown as errors at the node where they stand.
 */
using System.Linq;
using Engine;
using Engine.Skeletons;

namespace ContentBuilder.Skeletons;

/// <summary>Bones and slots by name and in pixels, as they are written, against numbers and units, as they are stored.</summary>
sealed class Rig(MapNode bones, MapNode slots)
{
    public int slot(string name, DataNode at) => index_of(slots, "slot", name, at);

    int bone(string name, DataNode at) => index_of(bones, "bone", name, at);

    static int index_of(MapNode all, string kind, string name, DataNode at) =>
        all.entries.IndexOf(name) is >= 0 and var index ? index : throw at.error($"there is no {kind} '{name}'");

    public ListNode bone_list() => new(bones.entries.Select((entry, index) =>
    {
        // A bone without a parent is a root and is stored with the parent -1.
        var parent = entry.Value.as_map().allow_only("parent", "at")["parent"] is { } name ? bone(name.as_text(), name) : -1;
        // A parent's number must be lower than the bone's own, which also refuses a bone that
        // names itself.
        if (parent >= index)
            throw entry.Value.error("a bone must come after its parent");
        // Places are written from the skeleton's origin but stored from the parent. With a parent
        // at (0, 100) and a bone at (0, 150), the offset is (0, 50) pixels before it is turned
        // into units.
        var offset = resting_place(index) - (parent < 0 ? Vector2.zero : resting_place(parent));
        return new MapNode { ["name"] = entry.Key, ["parent"] = parent, ["position"] = offset / Sprite.PIXELS_PER_UNIT };
    }));

    Vector2 resting_place(int index) => bones.entries.GetAt(index).Value.as_map().require("at").as_vector2();

    public ListNode slot_list() =>
        new(slots.entries.Select(entry => new MapNode { ["name"] = entry.Key, ["bone"] = bone(entry.Value.as_text(), entry.Value) }));

    public MapNode animation(string name, DataNode node)
    {
        var source = node.as_map().allow_only("seconds", "bones", "show");
        // Refuses zero as well as negative lengths. The parts bones and show may both be left out
        // and then give empty lists.
        if (source.require("seconds").as_float() <= 0)
            throw source.error("an animation must take some time");
        return new MapNode
        {
            ["name"] = name,
            ["duration"] = source["seconds"],
            ["curves"] = new ListNode(
                from moved in source["bones"]?.as_map().entries ?? []
                from channel in moved.Value.as_map().entries
                select curve(bone(moved.Key, moved.Value), channel.Key, channel.Value)),
            ["variants"] = new ListNode(
                from shown in source["show"]?.as_map().entries ?? []
                select new MapNode { ["slot"] = slot(shown.Key, shown.Value), ["steps"] = new ListNode(some(shown.Value)) }),
        };
    }

    static MapNode curve(int bone, string channel_name, DataNode keys)
    {
        // The channel is a bare key without a node, so it borrows the origin of its keys.
        var channel = new TextNode(channel_name) { origin = keys.origin }.as_enum<Channel>();
        // Only X and Y are lengths in pixels; the values of other channels are stored as written.
        var unit = channel is Channel.X or Channel.Y ? Sprite.PIXELS_PER_UNIT : 1;
        return new MapNode
        {
            ["bone"] = bone,
            ["channel"] = channel_name,
            ["keys"] = new ListNode(some(keys).Select(key => (DataNode)(key.as_float() / unit))),
        };
    }

    /// <summary>
    /// A single value and a list are both accepted, but an empty list is an error.
    /// </summary>
    static DataNode[] some(DataNode node) => node.one_or_many() is [_, ..] items ? [.. items] : throw node.error("give one value or more");
}
