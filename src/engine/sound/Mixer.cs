using System;
using System.Collections.Generic;

namespace Engine;

/// <summary>Where the host fetches sound. Music moves on only as it is fetched or skipped.</summary>
public static class Mixer
{
    public const int SAMPLE_RATE = 32000, CHANNELS = 2;

    internal static readonly List<AudioSource> sources = [];

    public static void mix(Span<short> output)
    {
        output.Clear();
        foreach (var source in sources)
            source.advance(output.Length, output);
    }

    /// <summary>Lets time pass where nobody listens.</summary>
    public static void skip(float seconds)
    {
        foreach (var source in sources)
            source.advance((int)(seconds * SAMPLE_RATE) * CHANNELS, []);
    }
}
