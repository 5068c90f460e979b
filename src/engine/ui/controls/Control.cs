using System;

namespace Engine.UI;

/// <summary>How a control shows that it is hovered, pressed or disabled.</summary>
public enum Feedback
{
    /// <summary>Changes shade, and swells or sinks a little.</summary>
    Full,
    Shade,
    None,
}

/// <summary>The base of what the player can operate. Its feedback applies to everything drawn below it in the tree.</summary>
public abstract class Control : UiComponent, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    const float SWELL = 7;
    static readonly Color HOVERED = new(1, 0.96f, 0.86f, 1);
    static readonly Color PRESSED = new(0.86f, 0.82f, 0.76f, 1);
    static readonly Color DISABLED = new(0.8f, 0.8f, 0.82f, 0.68f);

    public bool interactable = true;
    public Feedback feedback;

    public bool is_hovered { get; private set; }

    public bool is_pressed { get; private set; }

    /// <summary>Whether it answers the player: it is interactable and so is every fade group above it.</summary>
    public virtual bool is_usable => interactable && enabled && !FadeGroup.locks(transform);

    protected virtual bool looks_disabled => !interactable;

    internal Color tint =>
        feedback == Feedback.None ? Color.white
        : looks_disabled ? DISABLED
        : is_pressed && is_hovered ? PRESSED
        : is_hovered ? HOVERED
        : Color.white;

    internal float swell => feedback == Feedback.Full && is_hovered && interactable
        ? 1 + (is_pressed ? -SWELL : SWELL) / Math.Max(80, Math.Max(rect.size.x, rect.size.y))
        : 1;

    public void on_pointer_enter(PointerEvent pointer) => is_hovered = true;

    public void on_pointer_exit(PointerEvent pointer) => is_hovered = false;

    public virtual void on_pointer_down(PointerEvent pointer) => is_pressed = accepts(pointer);

    public void on_pointer_up(PointerEvent pointer) => is_pressed = false;

    protected bool accepts(PointerEvent pointer) => pointer.button == PointerButton.Left && is_usable;

    protected override void when_disabled()
    {
        base.when_disabled();
        is_hovered = is_pressed = false;
    }
}
