/*
 * Routes intensity changes from the player's desire scheduler to the food, social and hobby
 * badges. Enabling registers the view, maps the scheduler's three cores to their badges and draws
 * them once; after that on_intensity_changed looks up the badge by core and ignores a core that
 * isn't mapped. Disabling leaves the owner and empties the map.
 */
using Worlds;
using Worlds.Desires;
using Worlds.UI;
using Worlds.UI.MainUI;

/// <summary>Keeps the HUD's three desire badges in step with the child's appetites.</summary>
public sealed class GameUI_DesireNotice : Component, IDesireView, IHudWidget
{
    public GameUI_DesireCore uiCoreFood = null!;
    public GameUI_DesireCore uiCoreSocial = null!;
    public GameUI_DesireCore uiCoreHobby = null!;

    readonly Dictionary<DesireCore, GameUI_DesireCore> cores = [];
    DesireScheduler? owner;

    public void attach(DesireScheduler owner) => this.owner = owner;

    public void detach(DesireScheduler owner) => this.owner = null;

    public void shift(DesireScheduler old_owner, DesireScheduler new_owner) => owner = new_owner;

    public void on_intensity_changed(DesireScheduler owner, DesireCore core) => cores.GetValueOrDefault(core)?.set(core);

    protected override void when_enabled()
    {
        if (!WorldState.exists)
            return;

        var scheduler = WorldState.current.player.desire_scheduler;
        scheduler.add_view(this);
        cores[scheduler.core_food] = uiCoreFood;
        cores[scheduler.core_social] = uiCoreSocial;
        cores[scheduler.core_hobby] = uiCoreHobby;
        foreach (var (core, badge) in cores)
        {
            // Resetting first makes set forget the last level, which it would otherwise find
            // unchanged and skip.
            badge.hide_at_once();
            badge.set(core);
        }
    }

    protected override void when_disabled()
    {
        owner?.remove_view(this);
        cores.Clear();
    }
}
