using Engine.Skeletons;
using Engine.UI;
using Worlds.Actors;

namespace Worlds.UI.Character;

/// <summary>What the child's own sheet and the cards of other people draw alike.</summary>
static class PersonSheet
{
    public static string gender_name(ActorDataModel data) => data.gender.value == 1 ? "男" : "女";

    /// <summary>Dresses the figure as the actor, as the town draws it: children smaller than grown-ups, and grown-ups with a
    /// grown-up's body.</summary>
    public static void show(this SkeletonImage avatar, IActor actor)
    {
        avatar.skeleton.set_skins(actor.character.skin);
        avatar.skeleton.play(0, "Idle", true);
        var scale = actor.character.scale;
        avatar.transform.local_scale = new Vector3(scale.x, scale.y, 1);
        avatar.skeleton.proportions = scale.y < 1 ? null : Storys.GrownUp.in_town(avatar.skeleton.data);
    }

    /// <summary>Replaces the stars in the area, and gives the new ones for tinting.</summary>
    public static List<Image> show_stars(this Transform area, Image star, int count)
    {
        area.destroy_children();
        return [.. Enumerable.Range(0, count).Select(_ => star.add_copy(area))];
    }
}
