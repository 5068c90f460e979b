/*
 * Turns each YAML file of skeletons into one SkeletonData asset and any number of SkinLib assets.
 * Rig resolves bones and slots, and Wardrobe uses it to work out the skins that both kinds of
 * asset need.
 */
using System.Linq;
using Engine;

namespace ContentBuilder.Skeletons;

/// <summary>Builds each file of skeletons/ into a skeleton and the libraries from which its looks are drawn.</summary>
public sealed class SkeletonStep : IBuildStep
{
    public void run(Build build) => build.for_each_yaml("skeletons", (file, node) =>
    {
        var source = node.as_map().allow_only("art", "bones", "slots", "animations", "dyes", "skins", "libraries");
        var rig = new Rig(source.require("bones").as_map(), source.require("slots").as_map());
        // Making the wardrobe already resolves the skins and has the dyed pictures painted, so an
        // unknown slot or missing picture stops the file before its assets are written.
        var wardrobe = new Wardrobe(build, rig, source);
        build.output.write_asset(file.name, "Engine.Skeletons.SkeletonData", new MapNode
        {
            origin = source.origin,
            ["bones"] = rig.bone_list(),
            ["slots"] = rig.slot_list(),
            ["skins"] = wardrobe.skin_list(),
            ["animations"] = new ListNode(source.require("animations").as_map().entries.Select(a => rig.animation(a.Key, a.Value))),
        });
        foreach (var (path, looks) in source["libraries"]?.as_map().entries ?? [])
            build.output.write_asset(path, "SkinLib", wardrobe.library(looks));
    });
}
