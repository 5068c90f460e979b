using static AutoCode.Tables.Story;

namespace Worlds.Storys;

/// <summary>A story in one world, and how it last ended there.</summary>
public sealed class Story(StoryDesc desc)
{
    public readonly StoryDesc desc = desc;

    public StoryEnd? chosen_end { get; private set; }

    public int chosen_end_index { get; private set; }

    public e_end_type end_type => desc.f_end_type;

    /// <summary>The endings to offer now. Each read tests their conditions, and draws, anew.</summary>
    public List<StoryEnd> end_options
    {
        get
        {
            var usable = desc.ends.Where(end => end.usable).ToList();
            return end_type switch
            {
                e_end_type.i_condition_true => usable,
                e_end_type.i_random_one or e_end_type.i_sequence_one when usable.Count == 0 => [],
                e_end_type.i_random_one => [usable[Chance.range(0, usable.Count)]],
                e_end_type.i_sequence_one => [usable[0]],
                _ => [.. usable, .. desc.ends.Except(usable)],
            };
        }
    }

    /// <summary>An index that names no ending leaves the story without a chosen one.</summary>
    internal void choose(int index)
    {
        chosen_end = desc.ends.ElementAtOrDefault(index);
        chosen_end_index = index;
    }
}
