using System;
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// How the C allocator that the graphics driver and the drawing library share treats large blocks. Left alone, it starts
/// to keep freed large blocks for reuse once one has been handed back, up to 32 MB each; textures and pictures come and go
/// with every map, so the kept blocks pile up in the process and fragment its heap. A fixed threshold hands every large
/// block back to the system as soon as it is freed.
/// </summary>
static partial class NativeHeap
{
    const int M_MMAP_THRESHOLD = -3;
    const int LARGE_BLOCK = 128 << 10;

    /// <summary>Where the C library has no such setting, nothing changes.</summary>
    public static void return_large_blocks()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            mallopt(M_MMAP_THRESHOLD, LARGE_BLOCK);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);
}
