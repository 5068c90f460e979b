/*
 * Runs a pick-one dialog held with one townsperson, from opening to finish or cancel. A subclass
 * calls open with the person and the choices, select takes a position in that list, and confirming
 * is left to the subclass. Finishing only tells the views, so person and choice survive it; cancel
 * is what clears them and ends the contact.
 */
using Worlds.Interactables;
using Worlds.Players;
using Worlds.SocialRelation;
using Worlds.UI.CommonUI;

namespace Worlds.NonPlayers.Interact;

/// <summary>A choice that the player makes in front of a townsperson. Walking away cancels it.</summary>
public abstract class NpcChoiceDialog<T> : SingleSelect where T : class
{
    List<T> _choices = [];

    /// <summary>
    /// Keys are list positions, the same ones select looks up. The descriptions are rebuilt on each
    /// read, so they follow changes in what can be selected.
    /// </summary>
    public override Dictionary<int, SingleSelectData> options =>
        _choices.Index().ToDictionary(choice => choice.Index, choice => describe(choice.Item));

    public override InteractionEntry entry => _np!.entry!;
    public override bool show_confirm => true;

    protected static Player player => WorldState.current.player;

    /// <summary>Stays set after confirming, for the scenes that follow.</summary>
    protected NonPlayer? _np { get; set; }

    protected T? chosen { get; private set; }

    public override void select(int key)
    {
        // A negative or too large key gives null here, so both end in on_unknown_key, which
        // cancels unless overridden.
        if (_choices.ElementAtOrDefault(key) is not { } choice)
        {
            on_unknown_key(key);
        }
        else if (choice != chosen)
        {
            // Stored before the hook and the views run, so both can read it. Picking the same
            // choice again does nothing.
            chosen = choice;
            on_chosen(choice);
            announce_select(key);
        }
    }

    /// <summary>Harmless when the dialog is over already: the player's next tap calls it regardless.</summary>
    public override void cancel()
    {
        SocialNetWork.terminate_contact(player);
        (_np, chosen, _choices) = (null, null, []);
        announce_finish();
    }

    protected void open(NonPlayer np, IEnumerable<T> choices)
    {
        (_np, chosen, _choices) = (np, null, [.. choices]);
        player.controller.switch_default_mode(cancel);
        foreach (var view in views) view.on_init(this);
    }

    protected void announce_select(int key)
    {
        foreach (var view in views) view.on_select(this, key);
    }

    protected void announce_finish()
    {
        foreach (var view in views) view.on_finish(this);
    }

    protected abstract SingleSelectData describe(T choice);

    protected virtual void on_chosen(T choice) { }

    protected virtual void on_unknown_key(int key) => cancel();
}
