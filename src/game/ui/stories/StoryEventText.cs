/*
 * Types a line at an even pace, waits a moment, then calls back so the story can move on.
 */
using System;
using Engine.Tweens;
using Engine.UI;

namespace Worlds.UI.Storys;

/// <summary>One line of a story, typed out in real time.</summary>
public sealed class StoryEventText : Component
{
    const float SECONDS_A_CHARACTER = 0.04f;
    const float PAUSE = 0.3f;

    public Text uiText = null!;

    /// <summary>
    /// Ten characters take 0.4 s, so the callback comes after 0.7 s.
    /// </summary>
    public void init(string text, Action on_finish_text_show) => Tween.sequence()
        .append(uiText.tween_text(text, text.Length * SECONDS_A_CHARACTER).ease(Ease.Linear))
        .append_interval(PAUSE)
        .append_callback(on_finish_text_show)
        .unscaled()
        .tie_to(this);
}
