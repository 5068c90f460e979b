namespace Worlds.UI.Storys;

/// <summary>
/// The people of this life whom a picture of the "gui" bundle leaves room for, in the order in which they are drawn, each
/// after the layer of the picture that lies behind it.
/// </summary>
public sealed class PictureFigures : Asset
{
    public StoryFigure[] figures = [];
}

/// <summary>
/// The room that a picture leaves for one of the people of this life, who is drawn into it dressed as in this life.
/// Lengths are shares of the picture, from its lower left.
/// </summary>
[Authored]
public sealed class StoryFigure
{
    /// <summary>The player's child, or one of its parents: "child", "father" or "mother"; or the parent who cooks in this
    /// life, "cook", or the one who goes out to work, "earner".</summary>
    public string who = "child";

    /// <summary>The animation in which the figure holds still.</summary>
    public string pose = "idle";

    /// <summary>The share of the animation that has passed at that moment.</summary>
    public float moment;

    /// <summary>A face held over the pose, as "wow" for the animation "face_wow"; empty for the figure's own.</summary>
    public string face = "";

    /// <summary>The point between the figure's feet.</summary>
    public Vector2 feet;

    /// <summary>How tall the figure would stand there, as a share of the picture's height.</summary>
    public float height;

    public bool face_left;

    /// <summary>Dressed for a hot day: whatever top the person wears at home, in short sleeves of its colour.</summary>
    public bool summer;

    /// <summary>The layer of the picture drawn over this figure and under the next, as "over1" beside the picture; empty for none.</summary>
    public string over = "";
}
