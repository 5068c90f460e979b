namespace Worlds.Actors;

/// <summary>How much a power or an energy recovers: a free integer, kept within <see cref="Bounds.RATE"/>.</summary>
public sealed class RateAttribute : PrimaryAttribute
{
    public override Bounds.Span bounds => Bounds.RATE;
}
