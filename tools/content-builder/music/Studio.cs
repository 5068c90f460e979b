using System;
using System.Linq;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Engine;

namespace ContentBuilder.Music;

/// <summary>Mixes a score, gives it a room and brings it to the loudness that all pieces share.</summary>
static class Studio
{
    /// <summary>The root mean square of what the player hears, as a share of full scale.</summary>
    const float LOUDNESS = 0.045f;

    const float TAIL_SECONDS = 12, FADE_SECONDS = 1.5f;

    public static byte[] record(Score score)
    {
        var length = (int)(score.seconds * Mixer.SAMPLE_RATE);
        var sounds = score.notes.AsParallel().AsOrdered().Select(Instruments.play).ToArray();
        var channels = new float[Mixer.CHANNELS][];
        Parallel.For(0, Mixer.CHANNELS, side =>
        {
            var mix = new float[length + (int)(TAIL_SECONDS * Mixer.SAMPLE_RATE)];
            foreach (var (note, sound) in score.notes.Zip(sounds))
                add(mix, sound, (int)(note.start * Mixer.SAMPLE_RATE), MathF.Sqrt((1 + (side == 0 ? -note.pan : note.pan)) / 2));
            add_room(mix, side);
            channels[side] = score.loops ? wrap_tail(mix, length) : fade_out(mix[..length]);
        });

        var gain = LOUDNESS / score.played_at / MathF.Sqrt(channels.Average(channel => channel.Average(s => s * s)));
        if (!(gain * channels.Max(channel => channel.Max(MathF.Abs)) < 0.98f))
            throw new ContentError(score.origin, "the piece is silent, or its loudest moment would clip: even out the voices");
        var samples = new short[length * Mixer.CHANNELS];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (short)MathF.Round(channels[i % Mixer.CHANNELS][i / Mixer.CHANNELS] * gain * short.MaxValue);
        return MemoryMarshal.AsBytes(samples.AsSpan()).ToArray();
    }

    static void add(float[] mix, ReadOnlySpan<float> sound, int start, float gain)
    {
        for (var i = 0; i < sound.Length && start + i < mix.Length; i++)
            mix[start + i] += sound[i] * gain;
    }

    /// <summary>Damped echoes of unrelated lengths, a little different on each side.</summary>
    static void add_room(float[] mix, int side)
    {
        float[] dry = [.. mix];
        foreach (var length in (int[])[1031, 1187, 1361, 1549, 1777, 2003, 2311, 2657])
        {
            var (line, damped) = (new float[length + 37 * side], 0f);
            for (var i = 0; i < mix.Length; i++)
            {
                ref var echo = ref line[i % line.Length];
                mix[i] += 0.07f * echo;
                damped += 0.45f * (echo - damped);
                echo = dry[i] + 0.74f * damped;
            }
        }
    }

    /// <summary>What rings on past the end is heard at the beginning, so the loop has no seam.</summary>
    static float[] wrap_tail(float[] mix, int length)
    {
        var loop = mix[..length];
        for (var i = length; i < mix.Length; i++)
            loop[i % length] += mix[i];
        return loop;
    }

    static float[] fade_out(float[] mix)
    {
        for (var i = 0; i < mix.Length; i++)
            mix[i] *= Maths.clamp01((mix.Length - 1 - i) / (FADE_SECONDS * Mixer.SAMPLE_RATE));
        return mix;
    }
}
