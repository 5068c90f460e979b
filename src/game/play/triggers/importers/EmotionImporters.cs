using Worlds.Emotions;
using Worlds.GameBasicMethod;

namespace Worlds.Triggers.Importers;

/// <summary>A number that follows the child's emotions.</summary>
public abstract class EmotionImporter : NumberImporter, IEmotionBagView
{
    protected static EmotionBag emotions => world.player.data.emotion_bag;

    protected abstract bool concerns(EmotionDesc desc);

    public override void hook() => emotions.add_view(this);

    public override void unhook() => emotions.remove_view(this);

    public void notify_added(EmotionBag bag, EmotionDesc desc) => on_changed(desc);

    public void notify_removed(EmotionBag bag, EmotionDesc desc) => on_changed(desc);

    public void notify_changed(EmotionBag bag, Emotion emotion) => on_changed(emotion.desc);

    // The ingredients and the result of a mix are each reported on their own.
    public void notify_mix(EmotionBag bag, Dictionary<EmotionDesc, int> mixed) { }

    void on_changed(EmotionDesc desc)
    {
        if (concerns(desc))
            notify();
    }
}

/// <summary>How many times over the child feels one emotion.</summary>
public sealed class emotion_num(string id) : EmotionImporter
{
    public override string? fault => Missing.emotion(id);

    protected override int value => emotions.get_emotion_count(id);

    protected override bool concerns(EmotionDesc desc) => desc.f_id == id;
}

/// <summary>The sum of the scores of all that the child feels.</summary>
public sealed class emotion_score : EmotionImporter
{
    protected override int value => emotions.get_emotion_score();

    protected override bool concerns(EmotionDesc desc) => true;
}
