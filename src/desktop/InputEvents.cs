/*
 * Turns one SDL event into the engine's InputEvent, or null for an event the engine is not told
 * of. Window.read_events passes in what it does not handle itself and pushes each result to Input.
 * The switch picks the kind of event; a null from button_of or key_of fails that arm's guard, so
 * the event drops to the last arm.
 */
using Engine;
using SDL;

namespace Desktop;

/// <summary>
/// Repeats of a held key come through as further KeyDown events, except for Escape, which counts
/// once per press.
/// </summary>
static class InputEvents
{
    /// <param name="e">An event of the window.</param>
    /// <param name="density">Pixels for each of the window's own units, in which it reports the mouse.</param>
    public static InputEvent? translate(in SDL_Event e, float density) => e.Type switch
    {
        SDL_EventType.SDL_EVENT_MOUSE_MOTION => new InputEvent(InputKind.PointerMove, point(e.motion.x, e.motion.y, density)),
        SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when button_of(e.button.Button) is { } button =>
            new InputEvent(e.button.down ? InputKind.PointerDown : InputKind.PointerUp, point(e.button.x, e.button.y, density), button),
        SDL_EventType.SDL_EVENT_MOUSE_WHEEL =>
            new InputEvent(InputKind.Wheel, point(e.wheel.mouse_x, e.wheel.mouse_y, density), wheel: e.wheel.y),
        SDL_EventType.SDL_EVENT_KEY_DOWN when key_of(e.key.key) is { } key && !(e.key.repeat && key == Key.Escape) =>
            new InputEvent(InputKind.KeyDown, key: key),
        SDL_EventType.SDL_EVENT_TEXT_INPUT => new InputEvent(InputKind.Text, text: e.text.GetText()),
        _ => null,
    };

    /// <summary>
    /// SDL measures y down from the top, the engine up from the bottom, so y is flipped after
    /// scaling: at density 2 and height 1440, (100, 50) becomes (200, 1340).
    /// </summary>
    static Vector2 point(float x, float y, float density) => new(x * density, Screen.height - y * density);

    static PointerButton? button_of(SDLButton button) => button switch
    {
        SDLButton.SDL_BUTTON_LEFT => PointerButton.Left,
        SDLButton.SDL_BUTTON_RIGHT => PointerButton.Right,
        SDLButton.SDL_BUTTON_MIDDLE => PointerButton.Middle,
        _ => null,
    };

    static Key? key_of(SDL_Keycode key) => key switch
    {
        SDL_Keycode.SDLK_ESCAPE => Key.Escape,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_SPACE => Key.Space,
        SDL_Keycode.SDLK_TAB => Key.Tab,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        _ => null,
    };
}
