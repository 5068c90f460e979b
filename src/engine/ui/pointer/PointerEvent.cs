namespace Engine.UI;

/// <summary>
/// What the pointer is doing. A handler may keep the event: it follows the pointer for as long as the press lasts.
/// </summary>
public sealed class PointerEvent
{
    public PointerButton button { get; init; }

    /// <summary>In screen pixels, y up.</summary>
    public Vector2 position { get; set; }

    public Vector2 press_position { get; set; }

    /// <summary>
    /// The pointer's place on the canvas that it is over, in the world units of <see cref="Transform.position"/>.
    /// </summary>
    public Vector3 world_position { get; set; }

    /// <summary>The topmost object under the pointer that takes hits.</summary>
    public SceneObject? hit { get; set; }

    /// <summary>The object being dragged, while a drag lasts.</summary>
    public SceneObject? dragged { get; set; }

    internal void follow(PointerEvent other) =>
        (position, world_position, hit) = (other.position, other.world_position, other.hit);
}

// An event goes to the hit object or, when that has no handler for it, to the nearest ancestor that has one. All the handlers
// on that object get it. Only entering and leaving reach every ancestor.

public interface IPointerDownHandler
{
    void on_pointer_down(PointerEvent pointer);
}

/// <summary>Told of the release of a press that began on it, wherever the pointer is by then.</summary>
public interface IPointerUpHandler
{
    void on_pointer_up(PointerEvent pointer);
}

/// <summary>Told when a press began and ended on it with no drag between.</summary>
public interface IPointerClickHandler
{
    void on_pointer_click(PointerEvent pointer);
}

public interface IPointerEnterHandler
{
    void on_pointer_enter(PointerEvent pointer);
}

public interface IPointerExitHandler
{
    void on_pointer_exit(PointerEvent pointer);
}

public interface IBeginDragHandler
{
    void on_begin_drag(PointerEvent pointer);
}

/// <summary>Makes its object draggable; the begin and end handlers of the same object are told too.</summary>
public interface IDragHandler
{
    void on_drag(PointerEvent pointer);
}

public interface IEndDragHandler
{
    void on_end_drag(PointerEvent pointer);
}

/// <summary>Told when a drag ends over it, before the dragged object is.</summary>
public interface IDropHandler
{
    void on_drop(PointerEvent pointer);
}

public interface IWheelHandler
{
    /// <param name="notches">Positive away from the player.</param>
    void on_wheel(float notches);
}
