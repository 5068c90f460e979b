namespace Worlds.UI;

/// <summary>
/// Marks a component of the HUD that reads the world when it is enabled, so the HUD restarts it once the world is whole.
/// </summary>
public interface IHudWidget;
