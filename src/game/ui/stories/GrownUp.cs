using System;
using System.Runtime.CompilerServices;
using Engine.Skeletons;

namespace Worlds.UI.Storys;

/// <summary>
/// A parent in a picture, drawn by the people's skeleton with longer legs and a longer, broader body under a head a little
/// smaller than the child's, so that beside the child a parent reads as a grown-up and not as a taller child. The feet stay on the
/// ground: the hips rise by as much as the legs grew below them. In town, where seats, stairs and beds are made for the
/// skeleton's legs, a grown-up keeps them and has only the longer body and the smaller head.
/// </summary>
public static class GrownUp
{
    /// <summary>How much longer the legs are, and the body from the hips to the neck.</summary>
    const float LEGS = 1.45f, BODY = 1.35f;

    /// <summary>The head's size beside the child's: a grown-up's head is a smaller part of them.</summary>
    const float HEAD = 0.88f;

    /// <summary>In town a grown-up keeps the legs it walks, climbs and sits on, and has a longer body under a smaller head.</summary>
    const float TOWN_BODY = 1.25f, TOWN_HEAD = 0.85f;

    static readonly ConditionalWeakTable<SkeletonData, Proportions> known = [], in_town_known = [];

    /// <summary>A grown-up's proportions as the town draws it, beside a child drawn smaller with the skeleton's own.</summary>
    public static Proportions in_town(SkeletonData data) => in_town_known.GetValue(data, data => new Proportions(
        [.. data.bones.Select(bone => bone.name switch { "chest" => TOWN_BODY, "head" => TOWN_HEAD / TOWN_BODY, _ => 1f })],
        new Vector2[data.bones.Length]));

    /// <summary>Poses the skeleton so, as it stands now; gives its height from its soles to the top of its hair when
    /// standing, in its own units, in place of <see cref="FamilyPicture.FIGURE_HEIGHT"/>.</summary>
    public static float apply(Skeleton skeleton)
    {
        skeleton.proportions = null;
        var hips = skeleton.position_of("hips").y;
        var proportions = known.GetValue(skeleton.data, build);
        skeleton.proportions = proportions with { shifts = [.. proportions.shifts] };
        var root = Array.FindIndex(skeleton.data.bones, bone => bone.name == "root");
        skeleton.proportions.shifts[root] = new Vector2(0, hips * (LEGS - 1));
        return height(skeleton.data);
    }

    /// <summary>The standing height once grown: the legs and the body add what they grew.</summary>
    public static float height(SkeletonData data)
    {
        var bones = data.bones;
        float at(string name) => Array.Find(bones, bone => bone.name == name)!.position.y;
        return FamilyPicture.FIGURE_HEIGHT + at("hips") * (LEGS - 1) + (at("chest") + at("head")) * (BODY - 1);
    }

    static Proportions build(SkeletonData data)
    {
        var scales = data.bones.Select(bone => bone.name switch
        {
            "near_thigh" or "far_thigh" => LEGS,
            "chest" => BODY,
            // The head, which the body's growth would scale too, is set back to a little under its own size.
            "head" => HEAD / BODY,
            _ => 1f,
        }).ToArray();
        return new Proportions(scales, new Vector2[data.bones.Length]);
    }
}
