/*
 * Queues the units that a character gains and shows them as bubbles, one at a time. Both
 * add_bubble methods merge their count into a pending dictionary through queue, which starts the
 * emit routine unless it is already running. The routine takes attributes until none are left and
 * only then skills, spawning each bubble under this component's transform. Text bubbles skip the
 * queue and appear at once.
 */
using System.Collections;
using Worlds.Actors;
using Worlds.Hobby;

namespace Worlds.UI.Bublle;

/// <summary>Lets one bubble rise over a character for each unit it gains: one at a time, attributes before skills.</summary>
public class CharacterUI_BubbleManager : Component
{
    const float INTERVAL = 0.1f;

    public CharacterUI_Bubble_RootExp uiRootBublle = null!;
    public CharacterUI_Bubble_Emotion uiEmotionBublle = null!;
    public CharacterUI_Bubble_Text? uiTextBubble;
    public CharacterUI_Bubble_Skill uiSkillBubble = null!;

    readonly OrderedDictionary<Attribute, int> bublle_dict = [];
    readonly OrderedDictionary<HoSkill, int> skill_bubble_dict = [];
    bool is_working;

    public void add_bubble(Attribute attr, int value) => queue(bublle_dict, attr, value);

    public void add_bubble(HoSkill skill, int value) => queue(skill_bubble_dict, skill, value);

    public void push_text_bubble(string text)
    {
        if (uiTextBubble != null)
            spawn(uiTextBubble).init(text);
    }

    static T? take_one<T>(OrderedDictionary<T, int> pending) where T : class
    {
        if (pending.Count == 0)
            return null;

        // The key is drawn at random, so several gains pending together come out mixed. A count of
        // 3 yields three bubbles before its key is removed.
        var gain = pending.GetAt(Chance.view.range(0, pending.Count)).Key;
        if (--pending[gain] <= 0)
            pending.Remove(gain);
        return gain;
    }

    void queue<T>(OrderedDictionary<T, int> pending, T gain, int count) where T : class
    {
        pending[gain] = pending.GetValueOrDefault(gain) + count;
        if (is_working)
            return;

        is_working = true;
        start_routine(emit());
    }

    /// <summary>
    /// A wait follows the last bubble too, and a gain queued during it is picked up by this same
    /// loop, because is_working is still true.
    /// </summary>
    IEnumerator emit()
    {
        while (emit_one())
            yield return Wait.seconds(INTERVAL);
        is_working = false;
    }

    bool emit_one()
    {
        if (take_one(bublle_dict) is { } attr)
        {
            if (attr.name.Contains("emo"))
                spawn(uiEmotionBublle).init(attr);
            else
                spawn(uiRootBublle).init(attr);
            return true;
        }

        if (take_one(skill_bubble_dict) is not { } skill)
            return false;

        spawn(uiSkillBubble).init(skill);
        return true;
    }

    T spawn<T>(T template) where T : Component
    {
        var bubble = template.instantiate(transform);
        bubble.scene_object.set_active(true);
        return bubble;
    }
}
