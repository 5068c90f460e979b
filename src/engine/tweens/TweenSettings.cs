using System;

namespace Engine.Tweens;

/// <summary>Settings that chain onto a freshly made tween, before it is put into a sequence.</summary>
public static class TweenSettings
{
    extension<T>(T tween) where T : Tween
    {
        /// <summary>The default is <see cref="Ease.OutQuad"/>. A sequence leaves the easing to its steps.</summary>
        public T ease(Ease ease)
        {
            tween.curve = ease;
            return tween;
        }

        /// <summary>Plays <paramref name="count"/> passes in all, or without end for <see cref="Tween.FOREVER"/> (-1).</summary>
        public T loops(int count, LoopMode mode = LoopMode.Restart)
        {
            (tween.loop_count, tween.loop_mode) = (count, mode);
            return tween;
        }

        public T delay(float seconds)
        {
            tween.lead_in = seconds;
            return tween;
        }

        /// <summary>Runs in real time, whatever the time scale.</summary>
        public T unscaled()
        {
            tween.is_unscaled = true;
            return tween;
        }

        public T on_complete(Action callback)
        {
            tween.completed += callback;
            return tween;
        }

        /// <summary>Ends, without completing, when <paramref name="owner"/> is destroyed.</summary>
        public T tie_to(EngineObject owner)
        {
            tween.owner = owner;
            return tween;
        }
    }
}
