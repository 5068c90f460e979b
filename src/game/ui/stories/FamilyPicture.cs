using Engine.Skeletons;
using Engine.UI;
using Foundation;
using Worlds.Actors;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;

namespace Worlds.UI.Storys;

/// <summary>
/// A picture of the "gui" bundle, with the people of this life drawn in, each dressed as they are, where the picture leaves
/// room for them: the player's child and its parents. The figures and the layers of the picture between them fill the
/// picture's rectangle and are fitted as it is.
/// </summary>
public sealed class FamilyPicture : Component
{
    /// <summary>The height of a standing figure in its own units, from its soles to the top of its hair.</summary>
    public const float FIGURE_HEIGHT = 3.4f;

    public Image uiPicture = null!;

    /// <summary>Holds the figures and the layers over them, in drawing order.</summary>
    public Transform uiFigures = null!;

    /// <summary>The pattern of a figure.</summary>
    public SkeletonImage uiFigure = null!;

    /// <summary>The pattern of a layer of the picture that lies in front of a figure.</summary>
    public Image uiPictureOver = null!;

    /// <summary>The picture that <see cref="show()"/> draws, for a page whose template names it.</summary>
    public string picture = "";

    public void show() => show(picture);

    /// <param name="path">The path in the "gui" bundle; empty for none.</param>
    public void show(string path)
    {
        uiFigures.destroy_children();
        uiPicture.sprite = path == "" ? null : Common.Utility.load_icon("gui", path);
        PictureFigures? figures = null;
        if (uiPicture.sprite != null && BundleManager.instance is { } bundles)
            bundles.load_asset("gui", path + "/figures", out figures);
        if (figures == null)
            return;

        // Each figure's view is the part of its space that the picture covers, so that its feet land where the picture says;
        // being of the picture's shape, it is fitted into the rectangle just as the picture is.
        var shape = uiPicture.sprite!.size;
        foreach (var figure in figures.figures)
        {
            if (person(figure.who) is { } actor)
            {
                var image = uiFigure.add_copy(uiFigures);
                pose(image.skeleton, figure, actor.character.skin);
                // A parent is drawn as a grown-up, whose standing height is its own.
                var tall = figure.who == "child" ? FIGURE_HEIGHT : GrownUp.apply(image.skeleton);
                var units = tall / figure.height;
                var size = new Vector2(units * shape.x / shape.y, units);
                image.view = new Rect(-figure.feet.x * size.x, -figure.feet.y * size.y, size.x, size.y);
                image.cover = uiPicture.fit == ImageFit.Cover;
            }

            // What lies in front of this figure is drawn even where the life has nobody to stand there.
            if (figure.over != "")
            {
                var over = uiPictureOver.add_copy(uiFigures);
                (over.sprite, over.fit) = (Common.Utility.load_icon("gui", $"{path}/{figure.over}"), uiPicture.fit);
            }
        }
    }

    /// <summary>Whom a figure stands for in this life; nobody for a parent that the life does not have.</summary>
    static IActor? person(string who)
    {
        var player = WorldState.current.player;
        return who switch
        {
            "father" => player.father,
            "mother" => player.mother,
            "cook" => cook(player),
            "earner" => cook(player) is { } keeper ? (keeper == player.father ? player.mother : player.father) : null,
            _ => player,
        };
    }

    /// <summary>The parent who keeps house and cooks the meals, while the other goes out to work; nobody in a family that
    /// does not share its work so.</summary>
    static IActor? cook(IActor child) => BasicFunction.get_cook(child);

    /// <summary>The tops that cover the arms to the wrist, which a hot day's picture swaps for the short-sleeved one.</summary>
    static readonly HashSet<string> LONG_SLEEVES = ["shirt", "hoodie", "track", "knit", "knots", "padded", "cardigan"];

    /// <summary>The same clothes for a hot day: a long-sleeved top, as "top/padded/plum", becomes the short-sleeved one in its
    /// colour, "top/star/plum"; all else is kept.</summary>
    public static IReadOnlyList<string> dressed_for_summer(IReadOnlyList<string> skin) =>
        skin.Select(name => name.Split('/') is ["top", var style, .. var dye] && LONG_SLEEVES.Contains(style)
            ? string.Join('/', ["top", "star", .. dye]) : name).ToList();

    static void pose(Skeleton skeleton, StoryFigure figure, IReadOnlyList<string> skin)
    {
        skeleton.set_skins(figure.summer ? dressed_for_summer(skin) : skin);
        skeleton.play(0, figure.pose, loop: true);
        skeleton.time_scale = 1;
        if (figure.face != "")
            skeleton.play(1, "face_" + figure.face, loop: true);
        skeleton.advance(figure.moment * (skeleton.data.find_animation(figure.pose)?.duration ?? 0));
        skeleton.time_scale = 0;
        skeleton.scale_x = figure.face_left ? -1 : 1;
    }
}
