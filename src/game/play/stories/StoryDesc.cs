using StoryTable = AutoCode.Tables.Story;

namespace Worlds.Storys;

/// <summary>A row of the story table, with its endings parsed on first use.</summary>
public sealed class StoryDesc(StoryTable.RawRecord raw) : StoryTable.Record(raw)
{
    /// <summary>A save names the chosen ending by its position here.</summary>
    public IReadOnlyList<StoryEnd> ends =>
        field ??= [.. f_story_end.Select(end => new StoryEnd(f_name, new(end.name, end.needs, end.text, end.gives)))];

    public Sprite? load_icon() => f_picture == "" ? null : Common.Utility.load_icon(("gui", f_picture));
}
