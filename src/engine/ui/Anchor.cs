namespace Engine.UI;

/// <summary>The usual ways for a rectangle to hold on to its parent. Each also puts the pivot on the anchored side.</summary>
public enum Anchor
{
    TopLeft,
    Top,
    TopRight,
    TopWide,
    Left,
    Center,
    Right,
    MiddleWide,
    BottomLeft,
    Bottom,
    BottomRight,
    BottomWide,
    LeftTall,
    CenterTall,
    RightTall,
    Fill,
}

static class Anchors
{
    /// <summary>The presets form a table of four columns and four rows, of which the last ones stretch.</summary>
    public static (Vector2 min, Vector2 max) corners(this Anchor anchor)
    {
        var (row, column) = int.DivRem((int)anchor, 4);
        var (left, right) = column == 3 ? (0, 1) : (column / 2f, column / 2f);
        var (bottom, top) = row == 3 ? (0, 1) : (1 - row / 2f, 1 - row / 2f);
        return (new Vector2(left, bottom), new Vector2(right, top));
    }
}
