using Engine.Skeletons;
using Engine.UI;
using Foundation;

namespace Worlds.UI.Storys;

/// <summary>
/// A picture of the "gui" bundle, with the player's own child drawn in, dressed as in this life, where the picture leaves
/// room for one. The figure and the part laid over it fill the picture's rectangle and are fitted as it is.
/// </summary>
public sealed class OwnChildPicture : Component
{
    /// <summary>The height of a standing figure in its own units, from its soles to the top of its hair.</summary>
    const float FIGURE_HEIGHT = 3.4f;

    public Image uiPicture = null!;
    public SkeletonImage uiFigure = null!;

    /// <summary>What of the picture lies in front of the child.</summary>
    public Image uiPictureOver = null!;

    /// <param name="picture">The path in the "gui" bundle; empty for none.</param>
    public void show(string picture)
    {
        uiPicture.sprite = picture == "" ? null : Common.Utility.load_icon("gui", picture);
        StoryFigure? figure = null;
        if (uiPicture.sprite != null && BundleManager.instance is { } bundles)
            bundles.load_asset("gui", picture + "/child", out figure);
        uiFigure.scene_object.set_active(figure != null);
        uiPictureOver.scene_object.set_active(figure is { over: true });
        if (figure == null)
            return;
        if (figure.over)
            (uiPictureOver.sprite, uiPictureOver.fit) = (Common.Utility.load_icon("gui", picture + "/over"), uiPicture.fit);

        // The view is the part of the figure's space that the picture covers, so that its feet land where the picture says;
        // being of the picture's shape, it is fitted into the rectangle just as the picture is.
        var shape = uiPicture.sprite!.size;
        var units = FIGURE_HEIGHT / figure.height;
        var size = new Vector2(units * shape.x / shape.y, units);
        uiFigure.view = new Rect(-figure.feet.x * size.x, -figure.feet.y * size.y, size.x, size.y);
        uiFigure.cover = uiPicture.fit == ImageFit.Cover;

        var skeleton = uiFigure.skeleton;
        skeleton.set_skins(WorldState.current.player.character.skin);
        skeleton.play(0, figure.pose, loop: true);
        skeleton.time_scale = 1;
        if (figure.face != "")
            skeleton.play(1, "face_" + figure.face, loop: true);
        skeleton.advance(figure.moment * (skeleton.data.find_animation(figure.pose)?.duration ?? 0));
        skeleton.time_scale = 0;
        skeleton.scale_x = figure.face_left ? -1 : 1;
    }
}
