/*
 * Reads the bytes of a save into a tree and collects one line of text for each bound that is
 * broken, without stopping at the first. The entry point judges the file's size, its texts and the
 * clock itself, then walks the body of each stored object and the root for structs that hold
 * attributes, bags or storages, and last looks at the buffs. The limits come from the game's own
 * constants, bounds and attribute metadata, so a change to those changes this check with them. The
 * methods share no state but the tree, which they only read, and the list of findings, which they
 * append to.
 */
using System;
using Foundation.Archives;
using Worlds;
using Worlds.Actors;
using Worlds.Chrono;
using Worlds.Emotions;
using Worlds.Items;

namespace Playthroughs;

/// <summary>
/// Holds a save to the bounds that loading holds it to, with the game's own checks: the clock, every attribute of the
/// child and of each townsperson, every buff, and how much a bag, a cupboard or a heart holds. Gives what loading would refuse, or would have to bring back within
/// its bounds; a save that the game wrote itself must give nothing.
/// </summary>
public static class SaveBounds
{
    public static List<string> breaches(byte[] file)
    {
        List<string> found = [];
        if (file.Length > SaveFile.LARGEST)
            found.Add($"the save takes {file.Length} bytes, more than the {SaveFile.LARGEST} that Continue reads");
        var tree = SaveTree.read(file);
        // The limit is in UTF-8 bytes while the message counts characters: a Chinese character
        // mostly takes three bytes, so 100 of them weigh 300 against the limit.
        foreach (var text in tree.strings.Concat(tree.types).Where(text => System.Text.Encoding.UTF8.GetByteCount(text) > ArchiveReader.LONGEST_TEXT))
            found.Add($"the save holds a text of {text.Length} characters, longer than loading takes");
        // A clock that is missing or no number is a breach too, unlike an attribute that is
        // missing, which is passed over.
        if (tree.root.field(tree, "time") is not SaveTree.Leaf { value: INumber time } || !Time.LIFE.holds(time.as_f64))
            found.Add($"the clock stands at {describe(tree.root.field(tree, "time"))}, outside {Time.LIFE}");

        // The walk does not follow references from one object to another, so each object's body is
        // given to it here; that also keeps objects that refer to each other from sending it in
        // circles.
        foreach (var body in tree.objects.Select(entry => entry.body).Append(tree.root))
            walk(tree, body, found);
        foreach (var (index, (type, body)) in tree.objects.Index())
        {
            // Only the object's type tells a buff, and a struct inside the tree does not know its
            // object's type, so this cannot be done in the walk.
            if (tree.types[(int)type].Contains(".Buff.Buff") && body.field(tree, "buff") is SaveTree.Fields buff)
                check_buff(tree, buff, $"buff #{index}", found);
        }
        return found;
    }

    /// <summary>Every struct that holds an actor's attributes, wherever it lies.</summary>
    static void walk(SaveTree tree, SaveTree.Node node, List<string> found)
    {
        switch (node)
        {
            case SaveTree.Fields fields:
                // The surname marks a struct as an actor's attributes. The walk still goes on into
                // its fields, where bags may lie.
                if (fields.field(tree, "surname") is not null)
                    check_actor(tree, fields, found);
                check_counts(tree, fields, found);
                foreach (var (_, value) in fields.entries)
                    walk(tree, value, found);
                break;
            case SaveTree.Items items:
                foreach (var item in items.items)
                    walk(tree, item, found);
                break;
        }
    }

    static void check_actor(SaveTree tree, SaveTree.Fields data, List<string> found)
    {
        // Only the player's data has a school, and the model chosen here decides which attributes
        // are looked up.
        var metas = DataModel.get_meta(data.field(tree, "school_id") is null ? typeof(NonPlayerDataModel) : typeof(PlayerDataModel));
        var who = data.field(tree, "firstname") is SaveTree.Leaf { value: StringIndex given } ? tree.strings[(int)given.value] : "someone";
        foreach (var (name, meta) in metas)
        {
            var kind = meta.field_info.FieldType;
            if (!kind.IsAssignableTo(typeof(PrimaryAttribute)) && !kind.IsAssignableTo(typeof(GradeAttribute)))
                continue;
            if (whole(tree, data, name) is not { } value)
            {
                // No value came back either because the field is absent, which is passed over, or
                // because it holds something unfit, which is reported; the second lookup tells the
                // two apart.
                if (data.field(tree, name) is { } saved)
                    found.Add($"{who}'s {name} is saved as {describe(saved)}, no whole number it can hold");
                continue;
            }
            if (kind.IsAssignableTo(typeof(RangedPrimaryAttribute)))
            {
                // A ranged attribute is judged by the limits saved beside it, and a missing limit
                // leaves that side open. With moneymin saved as 1000000, money of 50 is a breach.
                var (low, high) = (whole(tree, data, meta.min_name) ?? int.MinValue, whole(tree, data, meta.max_name) ?? int.MaxValue);
                if (!RangedPrimaryAttribute.fits(value, low, high))
                    found.Add($"{who}'s {name} is saved at {value}, outside its range from {low} to {high}");
            }
            else if (kind.IsAssignableTo(typeof(PrimaryAttribute)) && ((PrimaryAttribute)Activator.CreateInstance(kind)!).bounds is var bounds
                && !bounds.holds(value))
            {
                // The bounds belong to the attribute's type but are read from an instance, hence
                // the one created above. A grade that is no primary attribute only has to be a
                // whole number.
                found.Add($"{who}'s {name} is saved at {value}, outside {bounds}");
            }
        }
    }

    /// <summary>The items of a bag or of a storage, and the emotions of a bag, as loading counts them.</summary>
    static void check_counts(SaveTree tree, SaveTree.Fields fields, List<string> found)
    {
        // Items are counted through their stacks: stacks of 3 and 4 make 7, not 2.
        if (fields.field(tree, "item_bag") is SaveTree.Items bag
            && bag.items.OfType<SaveTree.Fields>().Sum(stack => (stack.field(tree, "items") as SaveTree.Items)?.items.Count ?? 0) is var carried
            && carried > Item.MOST_IN_ONE_PLACE)
            found.Add($"a bag holds {carried} items, more than {Item.MOST_IN_ONE_PLACE}");
        if (fields.field(tree, "storage") is SaveTree.Items storage && storage.items.Count > Item.MOST_IN_ONE_PLACE)
            found.Add($"a storage holds {storage.items.Count} items, more than {Item.MOST_IN_ONE_PLACE}");
        // This leaves the method, so a check of anything but emotions must stand above it.
        if (fields.field(tree, "emotion_bag") is not SaveTree.Items hearts)
            return;
        // The bag holds references, grouped by kind, which are looked up among the tree's objects.
        // One that points past the end, or at an object without an emotion, is not counted.
        var emotions = hearts.items.OfType<SaveTree.Fields>().SelectMany(kind => (kind.field(tree, "emotions") as SaveTree.Items)?.items ?? [])
            .Select(reference => reference is SaveTree.Leaf { value: ObjectIndex index } && index.value < tree.objects.Count
                ? tree.objects[(int)index.value].body.field(tree, "emotion") as SaveTree.Fields
                : null)
            .OfType<SaveTree.Fields>().ToList();
        // Those just arisen are the ones saved as not enabled, and they count towards the total as
        // well.
        var arising = emotions.Count(emotion => emotion.field(tree, "enabled") is SaveTree.Leaf { value: Bool { value: false } });
        if (emotions.Count > EmotionBag.MOST_KEPT || arising > EmotionBag.MOST_ARISING)
            found.Add($"a bag holds {emotions.Count} emotions, {arising} of them just arisen, more than {EmotionBag.MOST_KEPT} or {EmotionBag.MOST_ARISING}");
    }

    static void check_buff(SaveTree tree, SaveTree.Fields buff, string which, List<string> found)
    {
        if (buff.field(tree, "id") is SaveTree.Leaf { value: StringIndex id })
            which = $"buff {tree.strings[(int)id.value]}";
        // A finding need not mean that loading refuses the save: a buff at level 0 is reported
        // here, yet loads.
        if (buff.field(tree, "level") is SaveTree.Leaf { value: INumber level } && !Bounds.BUFF_LEVEL.holds(level.as_f64))
            found.Add($"{which} is saved at level {level.as_f64}, outside {Bounds.BUFF_LEVEL}");
        if (buff.field(tree, "deltas") is SaveTree.Items deltas)
        {
            foreach (var delta in deltas.items)
            {
                // An entry that is no number is reported as well, whereas a level that is no
                // number is passed over.
                if (delta is not SaveTree.Leaf { value: INumber shift } || !Bounds.BUFF_SHIFT.holds(shift.as_f64))
                    found.Add($"{which} is saved shifting by {describe(delta)}, outside {Bounds.BUFF_SHIFT}");
            }
        }
    }

    /// <summary>The field as a whole number that an int holds, as loading reads it; none when it is absent or no such number.</summary>
    static long? whole(SaveTree tree, SaveTree.Fields fields, string name) =>
        fields.field(tree, name) is SaveTree.Leaf { value: INumber number } && Bounds.WHOLE.holds(number.as_f64)
            ? (long)number.as_f64
            : null;

    static string describe(SaveTree.Node? node) => node switch
    {
        SaveTree.Leaf { value: INumber number } => $"{number.as_f64}",
        null => "nothing",
        _ => node.GetType().Name,
    };
}
