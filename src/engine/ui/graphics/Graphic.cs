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
}
