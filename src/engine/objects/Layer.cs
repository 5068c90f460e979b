namespace Engine;

/// <summary>What an object is to point and ray queries.</summary>
public enum Layer { Default, Path, Interaction, Npc }

/// <summary>A set of layers; content writes it as a list of their names.</summary>
public readonly record struct LayerMask(int bits)
{
    public static LayerMask everything => new(~0);

    public bool contains(Layer layer) => (bits & 1 << (int)layer) != 0;

    public static implicit operator LayerMask(Layer layer) => new(1 << (int)layer);
    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.bits | b.bits);
}
