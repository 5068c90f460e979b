namespace Worlds;

/// <summary>
/// Something that, while it lasts, keeps the player from acting freely: an act the child is busy with, a story, a dialog,
/// a guide. Each registers itself with <see cref="WorldState.hold"/>, so that whether the player has a free hand is asked
/// of all of them at once, and a new kind of panel needs no mention anywhere else.
/// </summary>
public interface IHoldsThePlayer
{
    bool holds_the_player { get; }

    /// <summary>Whether it waits for the player's choice, which a Continue offers again; otherwise it only tells.</summary>
    bool awaits_a_choice => false;
}
