/*
 * Collects input events from the host and hands them to the game one frame at a time. push adds to
 * a waiting list; begin_frame makes that list the frame's events and replays them in order to work
 * out the pointer's position and left-button state. What the game reads therefore holds still
 * until the next begin_frame.
 */
using System.Collections.Generic;

namespace Engine;

public enum Key { None, Escape, Enter, Space, Tab, Backspace, Delete, Left, Right, Up, Down, Home, End }

public enum PointerButton { Left, Right, Middle }

public enum InputKind { PointerMove, PointerDown, PointerUp, Wheel, KeyDown, Text }

/// <summary>One thing the player did. Positions are screen pixels, y up; a positive wheel turns away from the player.</summary>
public readonly record struct InputEvent(
    InputKind kind, Vector2 position = default, PointerButton button = PointerButton.Left, float wheel = 0,
    Key key = Key.None, string? text = null);

/// <summary>The host pushes events whenever they come; a frame sees those that came before it began.</summary>
public static class Input
{
    static List<InputEvent> waiting = [];

    /// <summary>This frame's events, in order.</summary>
    public static List<InputEvent> events { get; private set; } = [];

    public static Vector2 pointer_position { get; private set; }
    public static bool is_pointer_held { get; private set; }
    public static bool was_pointer_pressed { get; private set; }
    public static bool was_pointer_released { get; private set; }

    public static void push(InputEvent e) => waiting.Add(e);

    public static bool was_key_pressed(Key key)
    {
        foreach (var e in events)
            if (e.kind == InputKind.KeyDown && e.key == key)
                return true;
        return false;
    }

    internal static void begin_frame()
    {
        (events, waiting) = (waiting, events);
        // The swap reuses last frame's list for new events, so a reference to events kept beyond
        // its frame is emptied and refilled.
        waiting.Clear();
        was_pointer_pressed = was_pointer_released = false;
        foreach (var e in events)
        {
            // These may leave position at its default, which would throw the pointer to the
            // origin.
            if (e.kind is InputKind.KeyDown or InputKind.Text)
                continue;
            pointer_position = e.position;
            // A press and release within one frame leave both was_ flags true and is_pointer_held
            // false.
            if (e is { kind: InputKind.PointerDown, button: PointerButton.Left })
                is_pointer_held = was_pointer_pressed = true;
            else if (e is { kind: InputKind.PointerUp, button: PointerButton.Left })
                (is_pointer_held, was_pointer_released) = (false, true);
        }
    }

    internal static void reset()
    {
        // With nothing waiting, begin_frame empties events and lowers both was_ flags.
        waiting.Clear();
        begin_frame();
        pointer_position = default;
        is_pointer_held = false;
    }
}
