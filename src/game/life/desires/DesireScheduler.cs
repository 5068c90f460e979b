using System;
using Foundation;
using Foundation.Archives;
using Worlds.Actors;
using Worlds.GameSet;
using Worlds.Items;

namespace Worlds.Desires;

public enum DesireType { Food, Social, Hobby }

/// <summary>Shows how strong an actor's appetites are.</summary>
public interface IDesireView : IModelView<DesireScheduler>
{
    void on_intensity_changed(DesireScheduler owner, DesireCore core);
}

/// <summary>An actor's three appetites. The player's stand still until their features are unlocked.</summary>
public sealed class DesireScheduler : Model<DesireScheduler, IDesireView>
{
    public readonly IActor owner;
    public readonly OrderedDictionary<DesireType, DesireCore> cores;

    /// <summary>The same three in the same order, walked at every advance without an enumerator.</summary>
    readonly DesireCore[] m_in_order;

    public DesireScheduler(IActor owner)
    {
        this.owner = owner;
        cores = new()
        {
            [DesireType.Food] = core_food = new DesireCoreFood(owner),
            [DesireType.Hobby] = core_hobby = new DesireCoreHobby(owner),
            [DesireType.Social] = core_social = new DesireCoreSocial(owner),
        };
        m_in_order = [.. cores.Values];
        foreach (var core in m_in_order)
        {
            core.intensity_changed += on_intensity_changed;
            core.desire_satisfy += on_desire_satisfy;
        }
    }

    public event Action<DesireCore, Desire>? desire_satisfy;

    public DesireCoreFood core_food { get; }

    public DesireCoreHobby core_hobby { get; }

    public DesireCoreSocial core_social { get; }

    /// <summary>The feature that wakes that appetite in the player.</summary>
    public static UnlockFeature feature_of(DesireCore core) => core switch
    {
        DesireCoreFood => UnlockFeature.DesireFood,
        DesireCoreHobby => UnlockFeature.DesireHobby,
        _ => UnlockFeature.DesireSocial,
    };

    /// <summary>Starts telling the views; call it once the owner's attributes exist.</summary>
    public void init()
    {
        foreach (var core in cores.Values)
        {
            core.init();
            on_intensity_changed(core);
        }
    }

    /// <param name="unlocker">Given for the player, whose locked appetites are passed over.</param>
    public void on_period_advance(GameFeatureUnlocker? unlocker = null)
    {
        foreach (var core in m_in_order)
            if (is_awake(core, unlocker))
                core.on_period_advance();
    }

    /// <inheritdoc cref="on_period_advance"/>
    public void on_month_advance(GameFeatureUnlocker? unlocker = null)
    {
        foreach (var core in m_in_order)
            if (is_awake(core, unlocker))
                core.advance_desires();
    }

    public void push_desire(ItemFoodDesc food) => core_food.push_desire(new DesireFood(food));

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope(nameof(DesireScheduler));
        foreach (var core in cores.Values)
            core.archive(w);
    }

    public void unarchive(ArchiveReader r) => r.try_struct(nameof(DesireScheduler), () =>
    {
        foreach (var core in cores.Values)
            core.unarchive(r);
    });

    static bool is_awake(DesireCore core, GameFeatureUnlocker? unlocker) => unlocker?.IsUnlocked(feature_of(core)) != false;

    void on_intensity_changed(DesireCore core)
    {
        foreach (var view in views)
            view.on_intensity_changed(this, core);
    }

    void on_desire_satisfy(DesireCore core, Desire desire) => desire_satisfy?.Invoke(core, desire);
}
