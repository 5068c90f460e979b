using System.Collections.Generic;

namespace Engine.UI;

/// <summary>Turns a frame's raw input into presses, hovering, wheel turns and typing.</summary>
sealed class InputRouter
{
    readonly PointerEvent pointer = new();
    readonly Hover hover = new();
    readonly Press?[] presses = new Press?[3];
    bool has_seen_pointer;

    /// <summary>
    /// Whether the pointer has stood still since a button went down or up. A click belongs to what it was on: what a
    /// closing panel uncovers under the pointer is not hovered until the pointer moves.
    /// </summary>
    bool is_still_since_press;

    public void route(List<InputEvent> events)
    {
        foreach (var input in events)
            route(input);

        // Things move under a pointer that is still.
        if (has_seen_pointer)
            point_at(pointer.position);
    }

    void route(InputEvent input)
    {
        switch (input.kind)
        {
            case InputKind.KeyDown:
                TextField.focused?.press(input.key);
                return;
            case InputKind.Text:
                TextField.focused?.text += input.text;
                return;
        }

        point_at(input.position);
        if (input.kind is InputKind.PointerDown or InputKind.PointerUp)
            release(input.button);
        if (input.kind == InputKind.PointerDown)
            press(input.button);
        else if (input.kind == InputKind.Wheel)
            turn_wheel(input.wheel);
    }

    void turn_wheel(float notches) => Handlers.send<IWheelHandler, float>(
        Handlers.nearest<IWheelHandler>(pointer.hit), notches, static (handler, by) => handler.on_wheel(by));

    void point_at(Vector2 position)
    {
        var has_moved = position != pointer.position;
        has_seen_pointer = true;
        if (has_moved)
            is_still_since_press = false;
        pointer.position = position;
        pointer.hit = UiSystem.hit_at(position, out var canvas);
        if (canvas != null)
            pointer.world_position = canvas.screen_to_world(position);
        hover.follow(pointer, may_enter: !is_still_since_press);

        foreach (var press in presses)
        {
            if (press == null)
                continue;
            press.pointer.follow(pointer);
            if (has_moved)
                press.move();
        }
    }

    void press(PointerButton button)
    {
        is_still_since_press = true;
        TextField.focus(null);
        var held = new PointerEvent { button = button, press_position = pointer.position };
        held.follow(pointer);
        presses[(int)button] = new Press(held);
    }

    void release(PointerButton button)
    {
        var press = presses[(int)button];
        if (press != null)
            is_still_since_press = true;
        presses[(int)button] = null;
        press?.release();
    }
}
