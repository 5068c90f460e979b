using System;

namespace Engine.UI;

/// <summary>Finds and calls the components that handle a pointer event.</summary>
static class Handlers
{
    /// <summary>The nearest object from <paramref name="start"/> upward that has an enabled <typeparamref name="T"/>.</summary>
    public static SceneObject? nearest<T>(SceneObject? start) where T : class
    {
        for (var transform = start?.transform; transform is UiRect rect; transform = rect.parent)
        {
            if (rect.find_enabled<T>() != null)
                return rect.scene_object;
        }
        return null;
    }

    public static void send<T>(SceneObject? target, PointerEvent pointer, Action<T, PointerEvent> call) where T : class =>
        send<T, PointerEvent>(target, pointer, call);

    /// <summary>
    /// Every handler that is enabled when the event arrives gets it, unless an earlier one destroys the object.
    /// </summary>
    public static void send<T, TEvent>(SceneObject? target, TEvent argument, Action<T, TEvent> call) where T : class
    {
        if (target is not { is_destroyed: false })
            return;
        foreach (var handler in target.get_components<T>())
        {
            try
            {
                if (handler is Component { enabled: true, is_destroyed: false })
                    call(handler, argument);
            }
            catch (Exception exception)
            {
                Log.exception(exception);
            }
        }
    }
}
