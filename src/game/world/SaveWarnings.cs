using System;

namespace Worlds;

/// <summary>
/// What went wrong with the save, though not in the game: a value that loading put right, the reason it refused the whole
/// file or what lay at its place, or a save that did not reach the disk. Each is logged as a warning and kept in the error
/// file as well, which plain warnings are not: when a life comes back otherwise than it was saved, or not at all, the file
/// says which value or which write was the cause. No error window opens for them, since the game is not at fault.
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
