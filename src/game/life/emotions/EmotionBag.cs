using System;
using System.Collections;
using System.IO;
using Foundation;
using Foundation.Archives;
using Worlds.Actors;

namespace Worlds.Emotions;

public interface IEmotionBagView : IModelView<EmotionBag>
{
    /// <summary>Called before the newcomer meets its opposites, and so before the bag holds it.</summary>
    void notify_added(EmotionBag bag, EmotionDesc desc);

    void notify_removed(EmotionBag bag, EmotionDesc desc);

    void notify_changed(EmotionBag bag, Emotion emotion);

    /// <summary>These emotions have met: two opposites, or the ingredients of a recipe.</summary>
    void notify_mix(EmotionBag bag, Dictionary<EmotionDesc, int> mixed);
}

/// <summary>What an actor feels. Opposites cancel at once; recipes and buffs follow at the end of the frame.</summary>
public sealed class EmotionBag(ActorDataModel actor)
    : Model<EmotionBag, IEmotionBagView>, IEnumerable<KeyValuePair<EmotionDesc, List<Emotion>>>
{
    /// <summary>Far more than a life gathers at once, or gives rise to in the frame in which it is saved.</summary>
    public const int MOST_KEPT = 1000, MOST_ARISING = 50;

    static readonly Queue<EmotionBag> _dirties = [];

    public readonly ActorDataModel owner = actor;

    /// <summary>Raised after every addition, removal and end-of-frame pass, whatever changed.</summary>
    public Action? on_emotion_added;

    bool _dirty;

    /// <summary>The instances of each kind, oldest first. A kind is listed only while it has some.</summary>
    public OrderedDictionary<EmotionDesc, List<Emotion>> emotions { get; } = [];

    /// <summary>Works off the bags that have changed. One that changes during the pass waits for the next.</summary>
    public static void update_dirties()
    {
        for (var left = _dirties.Count; left > 0; left--)
            _dirties.Dequeue().update();
    }

    public static void forget_dirties() => _dirties.Clear();

    public bool add(string id)
    {
        if (EmotionDesc.find(id) is not { } desc)
            return false;
        add(desc);
        return true;
    }

    /// <summary>A bag holds no more emotions, nor more that have just arisen, than loading takes: past that, none is added.</summary>
    public void add(EmotionDesc desc)
    {
        if (is_full)
        {
            Log.warning($"{owner.name} already feels as much as a bag holds, and {desc.f_id} is left out");
            return;
        }
        if (inner_add(desc, Math.Max(desc.f_direct_create_life, 1)))
            mark_dirty();
        on_emotion_added?.Invoke();
    }

    /// <summary>Removes the oldest instance of a kind.</summary>
    public bool remove(string name)
    {
        if (instances_of(name) is not [var oldest, ..])
            return false;
        remove(oldest);
        return true;
    }

    public void remove(Emotion emo)
    {
        inner_remove(emo, notity_view: true);
        on_emotion_added?.Invoke();
    }

    public bool has_emotion(string emotion_name, int count) => instances_of(emotion_name)?.Count >= count;

    public int get_emotion_count(string emotion_name) => instances_of(emotion_name)?.Count ?? 0;

    public int get_emotion_score() => emotions.Sum(kind => kind.Key.f_score * kind.Value.Count);

    public void archive(ArchiveWriter w) => w.write_structs("emotion_bag", emotions, kind =>
    {
        w.write(kind.Key.f_id, "id");
        w.write_objects(kind.Value, "emotions");
    });

    /// <summary>
    /// An emotion that the save lists again is kept once. A bag of more emotions than a life gathers is refused, and so is
    /// one with more that have just arisen than a frame gives rise to: each would be mixed and told of on the HUD.
    /// </summary>
    public void unarchive(ArchiveReader r)
    {
        var (repeated, stored, arising) = (0, 0, 0);
        HashSet<Emotion> seen = [];
        r.read_structs("emotion_bag", () =>
        {
            foreach (var emotion in r.read_objects<Emotion>("emotions"))
            {
                if (!seen.Add(emotion))
                {
                    repeated++;
                    continue;
                }
                if (++stored > MOST_KEPT || (!emotion.enabled && ++arising > MOST_ARISING))
                    throw new InvalidDataException($"{owner.name} is saved with more emotions than a life gathers");
                store(emotion);
                // Saved in the very frame in which it arose.
                if (!emotion.enabled)
                    mark_dirty();
            }
        });
        if (repeated > 0)
            SaveWarnings.write($"the save lists {repeated} emotions of {owner.name} again that it already listed (emotions); each is kept once");
    }

    public IEnumerator<KeyValuePair<EmotionDesc, List<Emotion>>> GetEnumerator() => emotions.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    List<Emotion>? instances_of(string id) =>
        WorldState.current.db.emotion.try_get(id, out var desc) ? emotions.GetValueOrDefault(desc) : null;

    /// <summary>Spends a new emotion against its opposites, and keeps what is left of it; false when nothing is.</summary>
    bool inner_add(EmotionDesc desc, int hp)
    {
        tell(view => view.notify_added(this, desc));
        foreach (var opposite in desc.opposites)
        {
            while (emotions.GetValueOrDefault(opposite) is [var oldest, ..])
            {
                tell(view => view.notify_mix(this, new() { [desc] = 1, [opposite] = 1 }));
                var spent = Math.Min(hp, oldest.hp);
                hp -= spent;
                oldest.hp -= spent;
                if (oldest.hp == 0)
                    inner_remove(oldest, notity_view: true);
                if (hp > 0)
                    continue;

                tell(view => view.notify_removed(this, desc));
                inner_changed(oldest);
                return false;
            }
        }
        store(new Emotion(desc, hp));
        return true;
    }

    void store(Emotion emotion) => emotions.get_or_add(emotion.desc).Add(emotion);

    bool is_full
    {
        get
        {
            var (kept, arising) = (0, 0);
            foreach (var emotion in emotions.Values.SelectMany(kind => kind))
                (kept, arising) = (kept + 1, arising + (emotion.enabled ? 0 : 1));
            return kept >= MOST_KEPT || arising >= MOST_ARISING;
        }
    }

    void inner_remove(Emotion emotion, bool notity_view)
    {
        if (!emotions.TryGetValue(emotion.desc, out var instances))
            return;
        if (emotion.set_enabled(owner, false) && notity_view)
            tell(view => view.notify_removed(this, emotion.desc));
        instances.Remove(emotion);
        if (instances.Count == 0)
            emotions.Remove(emotion.desc);
    }

    void inner_changed(Emotion emotion)
    {
        if (emotion.enabled)
            tell(view => view.notify_changed(this, emotion));
    }

    void mark_dirty()
    {
        if (!_dirty)
            _dirties.Enqueue(this);
        _dirty = true;
    }

    void update()
    {
        _dirty = false;
        while (update_once())
        {
        }
        foreach (var emotion in emotions.Values.SelectMany(instances => instances).ToArray())
            emotion.set_enabled(owner, true);
        on_emotion_added?.Invoke();
    }

    /// <summary>Applies the first recipe that fits; true when its product survived.</summary>
    bool update_once()
    {
        if (WorldState.current.db.emotion_recipe.records.FirstOrDefault(fits) is not { target: { } product } recipe)
            return false;

        var ingredients = recipe.requires.SelectMany(need => emotions[need.Key].Take(need.Value)).ToArray();
        foreach (var ingredient in ingredients)
            inner_remove(ingredient, notity_view: false);
        tell(view => view.notify_mix(this, recipe.requires));
        return inner_add(product, Math.Max(product.f_craft_extra_life, 0) + ingredients.Sum(ingredient => ingredient.hp));
    }

    bool fits(RecipeDesc recipe) => recipe.requires.Count > 0
        && recipe.requires.All(need => emotions.GetValueOrDefault(need.Key)?.Count >= need.Value) && recipe.target is not null;
}
