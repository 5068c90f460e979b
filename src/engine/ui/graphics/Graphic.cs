using SkiaSharp;

namespace Engine.UI;

/// <summary>Something drawn in a rectangle, behind the rectangle's children.</summary>
public abstract class Graphic : UiComponent
{
    public Color color = Color.white;

    /// <summary>Whether the pointer stops here, even where the graphic is transparent.</summary>
    public bool takes_hits;

    /// <param name="area">The rectangle, in canvas units with y up and the pivot at the origin.</param>
    /// <param name="shade">What fade groups and controls above multiply every colour by.</param>
    protected internal abstract void draw(SKCanvas canvas, Rect area, Color shade);

    /// <summary>
    /// For a <see cref="StillLayer"/>: adds to <paramref name="look"/> what else than its colour and its rectangle its
    /// drawing depends on, and gives the pixels it may touch under <paramref name="matrix"/>; null when it cannot tell,
    /// and so is drawn anew each frame.
    /// </summary>
    internal virtual Rect? reach(Look look, Rect area, SKMatrix matrix) => null;
}
