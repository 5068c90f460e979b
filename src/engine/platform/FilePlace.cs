using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>What a path leads to, told without opening it: opening a pipe waits for a writer, and a device never ends.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    None,
    File,
    Folder,
    Pipe,
    Device,

    /// <summary>A socket, or anything else that is neither a file nor a folder.</summary>
    Other,

    /// <summary>A link that leads round in a circle, or through more links than the system follows.</summary>
    LinkLoop,

    /// <summary>A link to nothing.</summary>
    BrokenLink,

    /// <summary>The system will not say what is there: a folder on the way is closed to this user.</summary>
    Hidden,
}

/// <summary>Looks at a place in the file system, following links as opening it would.</summary>
public static class FilePlace
{
    /// <summary>What <paramref name="path"/> leads to, and the size of what it leads to in bytes.</summary>
    public static (FileKind kind, long size) look(string path)
    {
        if (OperatingSystem.IsWindows())
            return look_on_windows(path);
        if (stat(path, out var status) == 0)
            return (kind_of(status.mode), status.size);
        var error = Marshal.GetLastPInvokeError();
        if (lstat(path, out var link) == 0 && (link.mode & KIND_MASK) == LINK)
            return (error == ENOENT ? FileKind.BrokenLink : FileKind.LinkLoop, 0);
        return (error is ENOENT or ENOTDIR ? FileKind.None : FileKind.Hidden, 0);
    }

    /// <summary>Whether anything at all lies at <paramref name="path"/>, even a link to nothing.</summary>
    public static bool is_taken(string path) =>
        OperatingSystem.IsWindows() ? File.Exists(path) || Directory.Exists(path) : lstat(path, out _) == 0 || Marshal.GetLastPInvokeError() is not (ENOENT or ENOTDIR);

    static (FileKind, long) look_on_windows(string path)
    {
        if (Directory.Exists(path))
            return (FileKind.Folder, 0);
        var file = new FileInfo(path);
        return file.Exists ? (FileKind.File, file.Length) : (FileKind.None, 0);
    }

    // The runtime's own layer over the C library, which gives the same fields and the same kinds on every Unix.
    const string NATIVE = "libSystem.Native";
    const int ENOENT = 2, ENOTDIR = 20;
    const int KIND_MASK = 0xF000, PIPE = 0x1000, CHARACTERS = 0x2000, FOLDER = 0x4000, BLOCKS = 0x6000, FILE = 0x8000, LINK = 0xA000;

    static FileKind kind_of(int mode) => (mode & KIND_MASK) switch
    {
        FILE => FileKind.File,
        FOLDER => FileKind.Folder,
        PIPE => FileKind.Pipe,
        CHARACTERS or BLOCKS => FileKind.Device,
        _ => FileKind.Other,
    };

    /// <summary>The leading fields of the runtime's file status, with room to spare for the rest.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    struct Status
    {
        public int flags;
        public int mode;
        public uint user;
        public uint group;
        public long size;
    }

    [DllImport(NATIVE, EntryPoint = "SystemNative_Stat", SetLastError = true)]
    static extern int stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);

    [DllImport(NATIVE, EntryPoint = "SystemNative_LStat", SetLastError = true)]
    static extern int lstat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);
}
