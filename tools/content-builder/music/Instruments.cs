using System;
using Engine;

namespace ContentBuilder.Music;

enum Instrument { MusicBox, Zither, Harp, Bass, Pad, Flute }

/// <summary>Each instrument is a few sine waves that swell and die away at their own rates.</summary>
static class Instruments
{
    /// <param name="partials">Each a multiple of the note's frequency, its strength, and how fast it fades.</param>
    /// <param name="attack">Seconds to full strength.</param>
    /// <param name="release">Seconds that it rings on after the note's written end.</param>
    /// <param name="vibrato">As a share of the frequency.</param>
    sealed record Timbre((float ratio, float strength, float decay)[] partials, float attack, float release, float vibrato = 0);

    static Timbre timbre_of(Instrument instrument) => instrument switch
    {
        Instrument.MusicBox => new([(1, 1, 2.1f), (2, 0.12f, 3.5f), (4, 0.1f, 7), (6.27f, 0.07f, 16)], 0.002f, 1.6f),
        Instrument.Zither => new(
            [(1, 0.8f, 1.8f), (2.001f, 0.46f, 2.6f), (3.004f, 0.3f, 3.8f), (4.01f, 0.15f, 5.5f), (5.02f, 0.09f, 8), (7.05f, 0.04f, 13)],
            0.003f, 0.9f, 0.003f),
        Instrument.Harp => new([(1, 1, 2.4f), (2, 0.3f, 4), (3, 0.11f, 6.5f), (4, 0.04f, 10)], 0.005f, 1.1f),
        Instrument.Bass => new([(1, 1, 1.1f), (2, 0.42f, 1.9f), (3, 0.14f, 3.2f)], 0.012f, 0.3f),
        Instrument.Pad => new([(0.998f, 0.5f, 0), (1.002f, 0.4f, 0), (2.003f, 0.15f, 0), (2.996f, 0.05f, 0)], 0.7f, 1.1f),
        _ => new([(1, 0.62f, 0.2f), (2, 0.16f, 0.3f), (3, 0.08f, 0.4f), (4, 0.02f, 0.6f)], 0.06f, 0.16f, 0.005f),
    };

    /// <summary>The note's sound, in one channel, from silence to silence.</summary>
    public static float[] play(Note note)
    {
        var timbre = timbre_of(note.instrument);
        var samples = new float[(int)((note.length + timbre.release) * Mixer.SAMPLE_RATE)];
        var audible = Array.FindAll(timbre.partials, partial => partial.ratio * note.frequency < 0.45f * Mixer.SAMPLE_RATE);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var time = i / (float)Mixer.SAMPLE_RATE;
            var waver = timbre.vibrato * Maths.inverse_lerp(0.15f, 0.6f, time) * MathF.Sin(MathF.Tau * 5.2f * time);
            phase += Math.Tau * note.frequency * (1 + waver) / Mixer.SAMPLE_RATE;
            var left = 1 - Maths.clamp01((time - note.length) / timbre.release);
            var envelope = note.volume * Maths.clamp01(time / timbre.attack) * left * left;
            foreach (var (ratio, strength, decay) in audible)
                samples[i] += envelope * strength * MathF.Exp(-decay * time) * (float)Math.Sin(phase * ratio);
        }
        return samples;
    }
}
