namespace Worlds.UI.Storys;

/// <summary>
/// The room that a story's picture leaves for the player's own child, who is drawn into it dressed as in this life.
/// Lengths are shares of the picture, from its lower left.
/// </summary>
public sealed class StoryFigure : Asset
{
    /// <summary>The animation in which the child holds still.</summary>
    public string pose = "idle";

    /// <summary>The share of the animation that has passed at that moment.</summary>
    public float moment;

    /// <summary>A face held over the pose, as "wow" for the animation "face_wow"; empty for the child's own.</summary>
    public string face = "";

    /// <summary>The point between the child's feet.</summary>
    public Vector2 feet;

    /// <summary>How tall the child would stand there, as a share of the picture's height.</summary>
    public float height;

    public bool face_left;

    /// <summary>Whether the picture has a part to lay over the child, such as a quilt.</summary>
    public bool over;
}
