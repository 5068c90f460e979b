/*
 * Drives tweens from one shared list, which the Tween constructor fills. Each step adds the
 * frame's time to a tween's elapsed total and hands that to forward_to. Nested tweens are passed
 * over, since their sequence moves them on its own time line.
 */
using System;
using System.Collections.Generic;

namespace Engine.Tweens;

public abstract partial class Tween
{
    static readonly List<Tween> playing = [];

    public static ValueTween<float> number(float from, float to, float seconds, Action<float> setter) =>
        new(null, () => from, setter, to, seconds, float.Lerp);

    public static Sequence sequence() => new();

    /// <summary>Kills every tween that changes <paramref name="target"/>, apart from those inside a sequence.</summary>
    public static void kill_all(EngineObject target, bool complete = false)
    {
        for (int i = 0, count = playing.Count; i < count; i++)
        {
            if (playing[i].target == target && !playing[i].is_nested)
                playing[i].kill(complete);
        }
    }

    /// <summary>Moves every tween on by this frame's time. Tweens made meanwhile begin with the next frame.</summary>
    internal static void step()
    {
        // The count is taken beforehand so that tweens made by callbacks wait a frame; the second
        // test covers a callback that empties the list through reset.
        for (int i = 0, count = playing.Count; i < count && i < playing.Count; i++)
        {
            if (!playing[i].is_nested)
                playing[i].advance();
        }
        // Removal waits until the loop is over, so that indices stay valid while callbacks kill
        // tweens.
        playing.RemoveAll(static tween => tween.is_nested || !tween.is_playing);
    }

    internal static void reset()
    {
        foreach (var tween in playing)
            tween.is_killed = true;
        playing.Clear();
    }

    void advance()
    {
        try
        {
            elapsed += is_unscaled ? Clock.unscaled_delta_time : Clock.delta_time;
            forward_to(elapsed);
        }
        catch (Exception exception)
        {
            // A tween that throws is dropped, or it would run again next frame.
            is_killed = true;
            Log.exception(exception);
        }
    }
}
