using Worlds.GameAct;
using Worlds.Items;
using Worlds.Maps.JobPoints;

namespace Worlds.Library;

/// <summary>A reading room with a fixed shelf of books.</summary>
public sealed class LibraryDesc(AutoCode.Tables.Library.RawRecord raw) : AutoCode.Tables.Library.Record(raw)
{
    public List<GameActData> books =>
        field ??= [.. f_books.Select(id => GameActData.build_data(id, JobPointAnimationType.Sit_Book, f_seat_thing_id, ""))];

    /// <summary>What a reader must carry; null when anyone may read.</summary>
    public IItemDesc? pass_item => field ??= Item.get_Idesc(f_pass_item, out var pass) ? pass : null;
}
