using System;

namespace Worlds;

/// <summary>
/// What loading found wrong in a save: a value it put right, or the reason it refused the whole file. Each is logged as a
/// warning and kept in the error file as well, which plain warnings are not: when a life comes back otherwise than it was
/// saved, or not at all, the file says which value of the save was the cause. No error window opens for them, since the
/// save is at fault, not the game.
/// </summary>
public static class SaveWarnings
{
    /// <summary>Heard by the error file, on the thread that warns.</summary>
    public static event Action<string>? written;

    public static void write(string text)
    {
        Log.warning(text);
        written?.Invoke(text);
    }
}
