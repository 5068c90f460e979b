using System.Collections.Generic;

namespace Engine.UI;

/// <summary>Tells the object under the pointer, and each of its ancestors, when the pointer enters and leaves it.</summary>
sealed class Hover
{
    readonly List<SceneObject> entered = [];
    SceneObject? last_hit;

    public void follow(PointerEvent pointer)
    {
        if (pointer.hit == last_hit)
            return;
        last_hit = pointer.hit;

        var under = new List<SceneObject>();
        for (var transform = pointer.hit?.transform; transform != null; transform = transform.parent)
            under.Insert(0, transform.scene_object);
        for (var i = entered.Count - 1; i >= 0; i--)
        {
            if (!under.Contains(entered[i]))
                Handlers.send<IPointerExitHandler>(entered[i], pointer, static (handler, e) => handler.on_pointer_exit(e));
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
