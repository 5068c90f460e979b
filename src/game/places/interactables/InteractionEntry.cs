using System;
using Common;

namespace Worlds.Interactables;

/// <summary>Links a collider to the interactable that a tap on it means.</summary>
public class InteractionEntry : Component
{
    static readonly Collider[] s_colliders = new Collider[16];

    /// <summary>Where the menu opens; without it, at the top of the collider.</summary>
    public Transform? interact_position;

    public IInteractable? interact { get; set; }

    /// <summary>The middle of the collider's upper edge, if there is a collider.</summary>
    public Vector2? top => get_component<BoxCollider>()?.world_bounds is { } box ? new Vector2(box.center.x, box.y_max) : null;

    /// <summary>
    /// Visits the entries under a point for as long as the callback answers true. It must not start another query.
    /// </summary>
    public static void collect_entries(Vector2 point, Func<InteractionEntry, bool> callback) =>
        query(point, Config.current.interactionLayer, callback);

    public static void clear_colliders(int count, int offset) => Array.Clear(s_colliders, offset, count - offset);

    public virtual bool interactable() => interact != null && interact.has_interact();

    protected static void query<T>(Vector2 point, LayerMask layers, Func<T, bool> callback) where T : InteractionEntry
    {
        var count = Physics.overlap_point(point, s_colliders, layers);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (s_colliders[i].get_component<T>() is { } entry && !callback(entry))
                    return;
            }
        }
        finally
        {
            clear_colliders(count, 0);
        }
    }
}
