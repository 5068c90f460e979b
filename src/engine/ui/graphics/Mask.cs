namespace Engine.UI;

/// <summary>Confines the drawing and the hits of its object's descendants to its rectangle.</summary>
public sealed class Mask : UiComponent;
