using System;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A stretch of sound: 16-bit samples, left and right in turn, at the mixer's rate.</summary>
public sealed class AudioClip : Asset
{
    byte[] data = [];

    public ReadOnlySpan<short> samples => MemoryMarshal.Cast<byte, short>(data);

    public float length => samples.Length / (float)(Mixer.CHANNELS * Mixer.SAMPLE_RATE);

    public static AudioClip decode(byte[] bytes) => new() { data = bytes };

    protected override void when_unloaded() => data = [];
}
