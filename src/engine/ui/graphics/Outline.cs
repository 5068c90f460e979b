namespace Engine.UI;

/// <summary>Draws a rim around the text or the image on its object.</summary>
public sealed class Outline : UiComponent
{
    public Color color = Color.black;
    public float width = 2;
}
