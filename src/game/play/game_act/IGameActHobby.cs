namespace Worlds.GameAct;

/// <summary>An actor's own record of a hobby, which practice advances.</summary>
public interface IGameActHobby
{
    bool has_triggerable_story { get; }

    bool trigger_story();

    /// <summary>Called ten times while the player's act runs.</summary>
    void on_acting_reward(GameActRunNode run_node) { }

    /// <summary>Called once when an act has been seen through.</summary>
    void on_advance_reward() { }
}
