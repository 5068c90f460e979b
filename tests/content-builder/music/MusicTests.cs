/*
 * Tests the music from two sides: small tunes written in YAML are built in a sandbox and either
 * heard or refused, and the shipped pieces are loaded and measured. left_of turns a loaded clip
 * into plain samples, from which the tests compute pitch, loudness, peaks and the bend of the wave
 * where the piece loops. Each test that loads a clip starts a host first and holds it until the
 * test ends.
 */
using System;
using System.Linq;
using ContentBuilder.Music;
using Engine;
using TestSupport;

namespace ContentBuilder.Tests;

public sealed class MusicTests
{
    /// <summary>
    /// Three dollar signs make three braces the mark of an inserted value, so the doubled brace
    /// that closes the YAML stays plain text. At tempo 120 a bar of 2 beats lasts one second, and
    /// the two chords make two bars, hence two seconds of sound.
    /// </summary>
    static Build build(string line) => Sandbox.build([new MusicStep()], ("music/tune.yaml", $$$"""
        tonic: 69
        tempo: 120
        beats: 2
        voices: {solo: {instrument: flute}}
        form: [only]
        sections: {only: {chords: 1 5, solo: "{{{line}}}"}}
        """));

    /// <summary>
    /// The two channels alternate in the clip, so the even indices are the left one. Dividing by
    /// 32768 brings the 16-bit values into the range from -1 to just under 1.
    /// </summary>
    static float[] left_of(AudioClip clip)
    {
        var samples = new short[clip.sample_count];
        clip.read(0, samples);
        return [.. samples.Where((_, i) => i % 2 == 0).Select(s => s / 32768f)];
    }

    [Fact]
    public void notes_sound_at_their_pitch_for_their_time()
    {
        using var host = build("1 - - - | 1' - - -").start();
        var samples = left_of(Resources.load<AudioClip>("RawResources/audio/bgm/tune")!);
        // Multiplies a quarter of a second by a phasor turning at the given frequency and sums it;
        // the magnitude grows with the share of that frequency in the sound, whatever its phase.
        double strength(float from, int hertz) => samples.Skip((int)(from * Mixer.SAMPLE_RATE)).Take(Mixer.SAMPLE_RATE / 4)
            .Select((s, i) => System.Numerics.Complex.FromPolarCoordinates(s, Math.Tau * hertz * i / Mixer.SAMPLE_RATE))
            .Aggregate((a, b) => a + b).Magnitude;
        // 440 and 880 stand between their neighbours a semitone below and above, so a note that is
        // off by a semitone or an octave makes another entry the strongest.
        int[] pitches = [415, 440, 466, 831, 880, 932];

        Assert.Equal(2 * Mixer.SAMPLE_RATE, samples.Length);
        // 0.6 s falls inside the first bar and 1.6 s inside the second, while 1 and 1' are being
        // held.
        Assert.Equal((440, 880), (pitches.MaxBy(p => strength(0.6f, p)), pitches.MaxBy(p => strength(1.6f, p))));
    }

    [Theory]
    [InlineData("1 2 3 | 1 - - -", "bar 1 has 3")]
    [InlineData("1 2 8 1", "'8' is no note")]
    [InlineData("0 0 0 0", "silent")]
    public void a_mistake_is_refused(string line, string words) => Assert.Contains(words, Assert.Single(build(line).errors).problem);

    [Theory]
    [InlineData("canon", 0.3f, 60, 200)]
    [InlineData("spring_day", 1, 60, 200)]
    [InlineData("spring_night", 1, 60, 200)]
    [InlineData("mid_night", 1, 60, 200)]
    [InlineData("spring_title_1", 1, 8.5f, 9.7f)]
    [InlineData("spring_title_2", 1, 8.5f, 9.7f)]
    [InlineData("spring_title_3", 1, 8.5f, 9.7f)]
    public void a_shipped_piece_is_as_loud_as_the_others_with_no_clipping_gap_or_click(string name, float volume, float least, float most)
    {
        using var host = new HeadlessHost();
        var clip = Resources.load<AudioClip>("RawResources/audio/bgm/" + name)!;
        var samples = left_of(clip);
        static double loudness(float[] part) => Math.Sqrt(part.Average(s => s * s));

        Assert.InRange(clip.length, least, most);
        // The volume scales the measured loudness: canon at 0.3 must lie between about 0.117 and
        // 0.183 before scaling to land in this range.
        Assert.InRange(loudness(samples) * volume, 0.035, 0.055);
        Assert.InRange(samples.Max(MathF.Abs), 0, 0.99f);
        // Every quarter of a second must stay audible, which finds a gap that the average would
        // hide. The short title pieces are excused.
        if (least >= 60)
            Assert.InRange(samples.Chunk(Mixer.SAMPLE_RATE / 4).Min(loudness) * volume, 0.003, 1);
        // Across the seam the wave bends no more than it does in the moments around it.
        float[] seam = [.. samples[^400..], .. samples[..400]];
        // Each bend is the second difference of three neighbouring samples. In seam the piece's
        // last sample has index 399 and its first has 400, so only the bends centred on these two,
        // at 398 and 399 of this array, reach across the loop.
        var bends = Enumerable.Range(1, 798).Select(i => MathF.Abs(seam[i - 1] - 2 * seam[i] + seam[i + 1])).ToArray();
        Assert.InRange(bends[398..400].Max(), 0, bends[..398].Concat(bends[400..]).Max());
    }
}
