namespace Worlds.Triggers;

/// <summary>An input of a trigger's condition that watches the world and tells the trigger of changes.</summary>
public interface ITriggerHook
{
    void init(Trigger trigger);

    void hook();

    void unhook();
}
