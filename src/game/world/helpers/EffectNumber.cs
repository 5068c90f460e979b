using System;
using Attribute = Worlds.Actors.Attribute;

namespace Worlds;

/// <summary>A number that prints with its sign. Instances are pooled by position, so use them before asking again.</summary>
public sealed class EffectNumber : IFormattable
{
    static readonly List<EffectNumber> s_numbers = [];

    public int value;

    public static EffectNumber get_number(Attribute? attr, int value, int index)
    {
        while (s_numbers.Count <= index)
            s_numbers.Add(new EffectNumber());
        s_numbers[index].value = value;
        return s_numbers[index];
    }

    /// <summary>The amounts of a list, ready as the arguments of a format.</summary>
    public static object[] get_numbers((Attribute attr, int value)[] list) =>
        [.. list.Select((effect, index) => get_number(effect.attr, effect.value, index))];

    public override string ToString() => ToString(null, null);

    public string ToString(string? format, IFormatProvider? provider) =>
        value >= 0 ? "+" + value.ToString(format, provider) : value.ToString();
}
