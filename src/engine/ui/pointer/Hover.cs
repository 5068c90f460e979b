using System.Collections.Generic;

namespace Engine.UI;

/// <summary>Tells the object under the pointer, and each of its ancestors, when the pointer enters and leaves it.</summary>
sealed class Hover
{
    readonly List<SceneObject> entered = [];
    SceneObject? last_hit;

    /// <summary>Whether what lies under the pointer has been entered, or only what it has left told so.</summary>
    bool is_complete = true;

    /// <param name="pointer">Where the pointer is, and what it hits.</param>
    /// <param name="may_enter">
    /// False to tell only what the pointer has left: what comes to lie under a still pointer because a click took away what
    /// covered it was not pointed at by the player. It is entered once the pointer moves.
    /// </param>
    public void follow(PointerEvent pointer, bool may_enter = true)
    {
        if (pointer.hit == last_hit && (is_complete || !may_enter))
            return;
        last_hit = pointer.hit;
        is_complete = may_enter;

        var under = new List<SceneObject>();
        for (var transform = pointer.hit?.transform; transform != null; transform = transform.parent)
            under.Insert(0, transform.scene_object);
        for (var i = entered.Count - 1; i >= 0; i--)
        {
            if (!under.Contains(entered[i]))
                Handlers.send<IPointerExitHandler>(entered[i], pointer, static (handler, e) => handler.on_pointer_exit(e));
        }
        if (!may_enter)
        {
            for (var i = entered.Count - 1; i >= 0; i--)
            {
                if (!under.Contains(entered[i]))
                    entered.RemoveAt(i);
            }
            return;
        }
        foreach (var target in under)
        {
            if (!entered.Contains(target))
                Handlers.send<IPointerEnterHandler>(target, pointer, static (handler, e) => handler.on_pointer_enter(e));
        }
        entered.Clear();
        entered.AddRange(under);
    }
}
