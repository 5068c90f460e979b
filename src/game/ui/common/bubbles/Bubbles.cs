/*
 * Fills and animates the short-lived bubbles over a character: texts, emotions and gains of
 * experience. Each init sets the content, places the moving part and then starts the tweens. Every
 * bubble's life ends in vanish_after, which destroys the object, so nobody else has to remove it.
 */
using Engine.Tweens;
using Engine.UI;
using Worlds.Actors;
using Worlds.Hobby;

namespace Worlds.UI.Bublle;

/// <summary>Something that floats over a character for a few real seconds, then fades and destroys itself.</summary>
public abstract class CharacterUI_Bubble : Component
{
    public FadeGroup uiGroup = null!;

    /// <summary>
    /// Adds to the present position: up to spread to either side, and roughly 150 to 250 upwards.
    /// </summary>
    protected static void scatter(Transform target, int spread) =>
        target.local_position += new Vector3(Chance.view.range(-spread, spread), Chance.view.range(150, 250), 0);

    /// <summary>
    /// The goal is worked out at the call, 80 above where the target stands, so the target must be
    /// placed before. The life is 3 + 0.2 = 3.2 seconds.
    /// </summary>
    protected void rise_and_vanish(Transform target) =>
        vanish_after(Tween.sequence()
            .append(target.tween_position(target.local_position + new Vector3(0, 80, 0), 3).ease(Ease.Linear)));

    /// <summary>
    /// The fade is added behind whatever steps the caller has put into the sequence.
    /// </summary>
    protected void vanish_after(Sequence life) =>
        life.append(uiGroup.tween_alpha(0, 0.2f)).append_callback(scene_object.destroy).unscaled().tie_to(scene_object);

    /// <summary>
    /// Two endless loops with their own lengths: alpha swings between 0.75 and 0.9, and scale
    /// shrinks to 0.8 and returns.
    /// </summary>
    protected void pulse(Transform target, float alpha_time, float scale_time)
    {
        uiGroup.tween_alpha(0.9f, alpha_time).from(0.75f).ease(Ease.Linear).loops(Tween.FOREVER, LoopMode.BackAndForth).unscaled()
            .tie_to(scene_object);
        target.tween_scale(Vector3.one * 0.8f, scale_time).ease(Ease.OutBounce).loops(Tween.FOREVER, LoopMode.BackAndForth)
            .unscaled().tie_to(scene_object);
    }
}

public class CharacterUI_Bubble_Text : CharacterUI_Bubble
{
    public Text uiText = null!;

    public void init(string text)
    {
        uiText.text = text;
        // A fixed place, with no scatter.
        transform.local_position = new Vector3(0, 200, 0);
        rise_and_vanish(transform);
    }
}

public class CharacterUI_Bubble_Emotion : CharacterUI_Bubble
{
    public Image uiIcon = null!;

    public void init(Attribute attr)
    {
        scatter(transform, 120);
        uiIcon.sprite = attr.load_icon();
        pulse(transform, 1.5f, 1.5f);
        // An emotion does not rise; it pulses on the spot for 5 seconds and then fades.
        vanish_after(Tween.sequence().append_interval(5));
    }
}

/// <summary>An icon on a disc: one unit of experience.</summary>
public abstract class CharacterUI_Bubble_Gain : CharacterUI_Bubble
{
    public Image uiBkg = null!;
    public Image uiRootIcon = null!;

    protected void show(Sprite? icon, float size)
    {
        // The disc moves, not the bubble's own transform, and it must be scattered before the rise
        // reads its position.
        scatter(uiBkg.transform, 100);
        uiBkg.rect.size_delta = new Vector2(size, size);
        uiRootIcon.sprite = icon;
        pulse(uiBkg.transform, 0.5f, 0.4f);
        rise_and_vanish(uiBkg.transform);
    }
}

public class CharacterUI_Bubble_RootExp : CharacterUI_Bubble_Gain
{
    public void init(Attribute attr)
    {
        // C8 is appended as the alpha, so FF0000 becomes #FF0000C8. A missing, empty or unreadable
        // colour gives white.
        uiBkg.color = attr.value_color_hex is { Length: > 0 } hex && Color.try_parse($"#{hex}C8", out var tint)
            ? tint
            : Color.white;
        show(attr.load_icon(), 80);
    }
}

public class CharacterUI_Bubble_Skill : CharacterUI_Bubble_Gain
{
    /// <summary>
    /// Sets no tint, so the disc keeps the colour it already has.
    /// </summary>
    public void init(HoSkill skill) => show(skill.desc.load_icon(), 100);
}
