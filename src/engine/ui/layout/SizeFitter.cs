namespace Engine.UI;

/// <summary>Makes a rectangle hug its content where its anchors or its row or column would have stretched it.</summary>
public sealed class SizeFitter : UiComponent
{
    public bool width = true;
    public bool height = true;

    internal bool fits(Axis axis) => axis == Axis.Horizontal ? width : height;
}
