using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A stretch of sound: 16-bit samples, left and right in turn, at the mixer's rate. A piece of music is some ten megabytes, so it
/// is read as it plays.
/// </summary>
public sealed class AudioClip(Stream data) : Asset
{
    /// <summary>Zero once the clip is unloaded.</summary>
    public int sample_count { get; private set; } = (int)(data.Length / sizeof(short));

    public float length => sample_count / (float)(Mixer.CHANNELS * Mixer.SAMPLE_RATE);

    public static AudioClip decode(byte[] bytes) => new(new MemoryStream(bytes));

    /// <summary>Fills the span with the samples from <paramref name="start"/> on, and with silence past the end.</summary>
    public void read(int start, Span<short> samples)
    {
        var bytes = MemoryMarshal.AsBytes(samples);
        data.Position = start * (long)sizeof(short);
        bytes[data.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false)..].Clear();
    }

    protected override void when_unloaded()
    {
        sample_count = 0;
        data.Dispose();
    }
}
