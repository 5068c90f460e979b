namespace Worlds.NonPlayers.Interact;

/// <summary>The menu entries that every townsperson has, and the dialogs they open.</summary>
public sealed class NpcInteractManager
{
    public readonly NpcInteract_ChatEvent chat_event = new();
    public readonly NpcInteract_GiftEvent gift_event = new();
    public readonly NpcInteract_GoOutEvent go_out_event = new();

    /// <summary>Shared by everybody: the menu binds them to whoever was tapped.</summary>
    public IReadOnlyList<NpcInteractBase> interacts { get; } =
    [
        new NpcInteract_Chat(), new NpcInteract_Gift(), new NpcInteract_GameAct(), new NpcInteract_GoOut(),
        new NpcInteract_SwitchJobPoint(),
    ];
}
