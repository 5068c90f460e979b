/*
 * The constructor picks the targets from what lies under the pointer at that moment, and they stay
 * fixed however far it wanders. InputRouter refreshes the shared event before it calls move or
 * release, so both read the current position and hit.
 */
namespace Engine.UI;

/// <summary>One press of one button, from going down to coming up: a click or a drag.</summary>
sealed class Press
{
    /// <summary>Pixels that the pointer may wander before the press becomes a drag.</summary>
    const float DRAG_THRESHOLD = 10;

    readonly SceneObject? pressed;
    readonly SceneObject? clickable;
    readonly SceneObject? draggable;

    public Press(PointerEvent pointer)
    {
        this.pointer = pointer;
        // An object that handles only the release is still found, through the fallback.
        pressed = Handlers.nearest<IPointerDownHandler>(pointer.hit) ?? Handlers.nearest<IPointerUpHandler>(pointer.hit);
        clickable = Handlers.nearest<IPointerClickHandler>(pointer.hit);
        draggable = Handlers.nearest<IDragHandler>(pointer.hit);
        Handlers.send<IPointerDownHandler>(pressed, pointer, static (handler, e) => handler.on_pointer_down(e));
    }

    public PointerEvent pointer { get; }

    public void move()
    {
        // Distance counts from the press position: an offset of (6, 8) is 10 and starts the drag,
        // which then lasts even if the pointer returns.
        if (pointer.dragged == null && draggable is { is_destroyed: false }
            && Vector2.distance(pointer.position, pointer.press_position) >= DRAG_THRESHOLD)
        {
            pointer.dragged = draggable;
            Handlers.send<IBeginDragHandler>(draggable, pointer, static (handler, e) => handler.on_begin_drag(e));
        }
        // Until a drag starts the target is null, which send ignores.
        Handlers.send<IDragHandler>(pointer.dragged, pointer, static (handler, e) => handler.on_drag(e));
    }

    public void release()
    {
        // Decided before the up handlers run, as they may change the objects compared here.
        var is_click = pointer.dragged == null && Handlers.nearest<IPointerClickHandler>(pointer.hit) == clickable;
        Handlers.send<IPointerUpHandler>(pressed, pointer, static (handler, e) => handler.on_pointer_up(e));
        if (is_click)
            Handlers.send<IPointerClickHandler>(clickable, pointer, static (handler, e) => handler.on_pointer_click(e));
        if (pointer.dragged == null)
            return;

        // The dragged object stays set until both events are sent, so their handlers can read it.
        var drop_target = Handlers.nearest<IDropHandler>(pointer.hit);
        Handlers.send<IDropHandler>(drop_target, pointer, static (handler, e) => handler.on_drop(e));
        Handlers.send<IEndDragHandler>(pointer.dragged, pointer, static (handler, e) => handler.on_end_drag(e));
        pointer.dragged = null;
    }
}
