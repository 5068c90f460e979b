using System;
using Engine.Tweens;
using Engine.UI;

/// <summary>The line that a character says. It stays longer the longer it is.</summary>
public class CharacterUI_Speak : Component
{
    const float FADE_TIME = 0.2f;
    const float SECONDS_PER_CHARACTER = 0.2f;

    public Text uiSpeak = null!;
    public FadeGroup uiGruop = null!;

    Tween? seq;

    public void speak(string content)
    {
        uiSpeak.text = content;
        seq?.kill();
        seq = Tween.sequence()
            .append(uiGruop.tween_alpha(1, FADE_TIME).from(0).ease(Ease.Linear))
            .append_interval(Math.Clamp(content.Length * SECONDS_PER_CHARACTER, 1, 4))
            .append(uiGruop.tween_alpha(0, FADE_TIME))
            .append_callback(fall_silent)
            .unscaled()
            .tie_to(scene_object);
    }

    void fall_silent()
    {
        uiSpeak.text = "";
        scene_object.set_active(false);
    }
}
