using System;
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// How the C allocator that the graphics driver and the drawing library share treats large blocks. Left alone, it starts
/// to keep freed large blocks for reuse once one has been handed back, up to 32 MB each; textures and pictures come and go
/// with every map, so the kept blocks pile up in the process and fragment its heap. A fixed threshold hands every large
/// block back to the system as soon as it is freed.
/// </summary>
static unsafe class NativeHeap
{
    const int M_MMAP_THRESHOLD = -3;
    const int LARGE_BLOCK = 128 << 10;

    /// <summary>A C library without the setting (not every one has it) is left as it is.</summary>
    public static void return_large_blocks()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc)
            && NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt))
            ((delegate* unmanaged<int, int, int>)mallopt)(M_MMAP_THRESHOLD, LARGE_BLOCK);
    }
}
