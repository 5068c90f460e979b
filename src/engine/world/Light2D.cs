namespace Engine;

public enum LightShape { Global, Point, Box }

/// <summary>
/// Lights add up, to white at the most, and the world is multiplied by their sum. With no global light on, it is day.
/// </summary>
public sealed class Light2D : Component
{
    public LightShape shape;
    public Color color = Color.white;
    public float intensity = 1;

    /// <summary>Where a point light has faded to nothing.</summary>
    public float radius = 4;

    /// <summary>What a box light fills, centred on its object.</summary>
    public Vector2 size = Vector2.one;

    protected override void when_enabled() => LightMap.lights.Add(this);
    protected override void when_disabled() => LightMap.lights.Remove(this);
}
