/*
 * Supplies the defaults and helpers that menu entries on a townsperson build on, leaving a
 * subclass to give at least a name and an action. An entry may be built without a person and bound
 * through reset, so one instance can serve many people in turn.
 */
using Worlds.Chrono;
using Worlds.GameSet;
using Worlds.Interactables;
using Worlds.Players;
using Worlds.SocialRelation;

namespace Worlds.NonPlayers.Interact;

/// <summary>An entry of the menu that opens on a townsperson.</summary>
public abstract class NpcInteractBase(NonPlayer? np = null) : IMethod
{
    /// <summary>
    /// Null until reset if no person was passed in, despite the type.
    /// </summary>
    protected NonPlayer _np = np!;

    public abstract string name { get; }
    public virtual bool active => true;
    public virtual bool enabled => true;
    public virtual string? tag => null;
    public virtual bool close_menu_on_invoke => true;
    public virtual Sprite? Icon => null;
    public Duration duration { get; set; }

    protected static WorldState world => WorldState.current;
    protected static Player player => world.player;

    public void reset(NonPlayer np) => _np = np;

    public abstract void invoke();

    protected static bool is_unlocked(UnlockFeature feature) => world.featrue_unlocker.IsUnlocked(feature);

    protected static void end_contact() => SocialNetWork.terminate_contact(player);
}
