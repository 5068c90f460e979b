/*
 * Opens a connection of its own to the named X display, sends one client message to the window and
 * closes the connection again, throwing StepFailed if the display does not open or the message
 * cannot be sent.
 */
using System.Runtime.InteropServices;

namespace Playthroughs;

/// <summary>What xdotool cannot do: send a window the request that a window manager sends when its close button is clicked.</summary>
static class X11
{
    const string LIBRARY = "libX11.so.6";
    const long CLIENT_MESSAGE = 33, FORMAT_32 = 32, NO_EVENT_MASK = 0;

    public static void ask_to_close(string display_name, ulong window)
    {
        var display = XOpenDisplay(display_name);
        if (display == 0)
            throw new StepFailed($"cannot open the display {display_name}");
        try
        {
            // An XClientMessageEvent, laid out in the longs of an XEvent.
            var message = new long[24];
            (message[0], message[2], message[3], message[4]) = (CLIENT_MESSAGE, 1, display, (long)window);
            (message[5], message[6]) = ((long)XInternAtom(display, "WM_PROTOCOLS", false), FORMAT_32);
            // The event's data starts at slot 7, and WM_DELETE_WINDOW there makes this a request
            // that the program may answer in its own way, unlike a kill.
            message[7] = (long)XInternAtom(display, "WM_DELETE_WINDOW", false);
            if (XSendEvent(display, window, false, NO_EVENT_MASK, message) == 0)
                throw new StepFailed("the close request was not sent");
            // XSendEvent only queues the message in the client's buffer, so it is pushed out here.
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// The long and ulong in these signatures stand for C's long types, which are 64 bits wide on
    /// 64-bit Linux.
    /// </summary>
    [DllImport(LIBRARY)]
    static extern nint XOpenDisplay(string name);

    [DllImport(LIBRARY)]
    static extern ulong XInternAtom(nint display, string name, bool only_if_exists);

    [DllImport(LIBRARY)]
    static extern int XSendEvent(nint display, ulong window, bool propagate, long event_mask, long[] e);

    [DllImport(LIBRARY)]
    static extern int XFlush(nint display);

    [DllImport(LIBRARY)]
    static extern int XCloseDisplay(nint display);
}
