using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Playthroughs;

/// <summary>
/// What the tests need of the system that .NET does not offer: pipes, a user without rights, a file that stalls, a second
/// name for a file.
/// </summary>
static class Posix
{
    const uint NOBODY = 65534;
    const int F_SETLEASE = 1024, F_SETSIG = 10, F_RDLCK = 0, SIGWINCH = 28;

    public static void make_pipe(string path)
    {
        if (mkfifo(path, 0b110_100_100) != 0)
            throw new StepFailed($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>
    /// Runs <paramref name="steps"/> on this thread with the file rights of a user who owns nothing, as a player who is
    /// not the administrator would. Only this thread is affected, and only its access to files.
    /// </summary>
    public static void as_nobody(Action steps)
    {
        setfsgid(NOBODY);
        setfsuid(NOBODY);
        try
        {
            if (setfsuid(NOBODY) != NOBODY)
                throw new StepFailed("cannot take the file rights of another user");
            steps();
        }
        finally
        {
            setfsuid(0);
            setfsgid(0);
        }
    }

    /// <summary>
    /// Holds the file open for reading with a lease: whoever else opens it for writing waits until the lease is let go, or
    /// for the better part of a minute, as on a disk that has stopped answering. Disposing lets go.
    /// </summary>
    public static FileStream stall_writes_to(string path)
    {
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var fd = (int)file.SafeFileHandle.DangerousGetHandle();
        // The system tells the holder when someone waits; by default with a signal that ends the process.
        if (fcntl(fd, F_SETSIG, SIGWINCH) != 0 || fcntl(fd, F_SETLEASE, F_RDLCK) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            file.Dispose();
            throw new StepFailed($"cannot take a lease on {path}: {error}");
        }
        return file;
    }

    /// <summary>Gives the file a second name, which keeps what it holds when the first is written over.</summary>
    public static void link(string path, string second_name)
    {
        if (link_file(path, second_name) != 0)
            throw new IOException($"cannot give {path} a second name: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    static extern int link_file([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [MarshalAs(UnmanagedType.LPUTF8Str)] string second_name);

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [DllImport("libc")]
    static extern uint setfsuid(uint uid);

    [DllImport("libc")]
    static extern uint setfsgid(uint gid);

    [DllImport("libc", SetLastError = true)]
    static extern int fcntl(int fd, int command, int argument);
}
