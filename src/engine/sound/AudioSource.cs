using System;

namespace Engine;

/// <summary>Plays one clip at a time.</summary>
public sealed class AudioSource : Component
{
    const int CHUNK = 2048;

    public bool loop;
    public bool play_on_creation;
    public float volume = 1;

    int position;

    /// <summary>The volume last heard. Mixing glides from it to the wanted one, because a step would click.</summary>
    float gain;

    /// <summary>Another clip stops the playing one.</summary>
    [Authored]
    public AudioClip? clip
    {
        get;
        set
        {
            if (field != value)
                stop();
            field = value;
        }
    }

    public bool is_playing { get; private set; }

    /// <summary>Goes on from a pause; otherwise starts at the beginning.</summary>
    public void play()
    {
        if (is_playing)
            position = 0;
        is_playing = clip != null && is_running;
        gain = position == 0 ? volume : 0;
    }

    public void pause() => is_playing = false;

    public void stop() => (is_playing, position) = (false, 0);

    protected override void when_enabled()
    {
        Mixer.sources.Add(this);
        if (play_on_creation)
            play();
    }

    protected override void when_disabled()
    {
        stop();
        Mixer.sources.Remove(this);
    }

    /// <summary>Moves on by <paramref name="count"/> samples, adding them to <paramref name="output"/> unless that is empty.</summary>
    internal void advance(int count, Span<short> output)
    {
        var end = clip?.sample_count ?? 0;
        Span<short> samples = stackalloc short[CHUNK];
        for (var done = 0; is_playing && done < count;)
        {
            var run = Math.Clamp(Math.Min(count - done, end - position), 0, CHUNK);
            if (run > 0 && !output.IsEmpty)
                clip!.read(position, samples[..run]);
            for (var i = 0; i < run && !output.IsEmpty; i++)
            {
                gain = Maths.move_towards(gain, volume, 0.001f);
                output[done + i] = (short)Math.Clamp(output[done + i] + samples[i] * gain, short.MinValue, short.MaxValue);
            }
            (done, position) = (done + run, position + run);
            if (position >= end)
                (is_playing, position) = (loop && end > 0, 0);
        }
    }
}
