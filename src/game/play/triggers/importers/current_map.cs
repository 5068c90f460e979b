namespace Worlds.Triggers.Importers;

/// <summary>Has the condition tested on entering a map. Maps have no numbers, so it always reads 0.</summary>
public sealed class current_map : NumberImporter
{
    protected override int value => 0;

    public override void hook() => world.map_mgr.on_current_changed += notify;

    public override void unhook() => world.map_mgr.on_current_changed -= notify;
}
