using System.IO;
using AutoCode.Tables;
using Foundation.Tables;

namespace Worlds.NonPlayers;

/// <summary>A row of the table of NPC groups.</summary>
public sealed class NpcGroupDesc(NpcGroup.RawRecord raw) : NpcGroup.Record(raw);

/// <summary>The NPC groups, in file order.</summary>
public sealed class NpcGroupTable : INpcGroup, ITable
{
    public NpcGroupDesc[] groups { get; private set; } = [];

    public void load_from(BinaryReader reader) => NpcGroup.load_from(this, reader);

    public void init(Header header) => groups = new NpcGroupDesc[header.record_count];

    public void record_loaded(int index, NpcGroup.RawRecord raw) => groups[index] = new NpcGroupDesc(raw);
}
