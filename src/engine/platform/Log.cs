/*
 * Turns messages and exceptions into a text, a stack and a type, and passes them to the
 * subscribers of received. A message from another thread while the engine runs is queued until
 * deliver_queued raises it, so it can arrive after later ones from the main thread.
 */
using System;
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Engine;

public enum LogType { Error, Assert, Warning, Info, Exception }

public delegate void LogHandler(string text, string stack, LogType type);

/// <summary>Any thread may write; while the engine runs, subscribers hear of it on the main thread.</summary>
public static class Log
{
    static readonly ConcurrentQueue<(string text, string stack, LogType type)> from_other_threads = new();

    public static event LogHandler? received;

    public static void info(string? text) => write(text, "", LogType.Info);
    public static void warning(string? text) => write(text, "", LogType.Warning);
    /// <summary>
    /// Skipping one frame starts the trace at the caller instead of here.
    /// </summary>
    public static void error(string? text) => write(text, new StackTrace(1, true).ToString(), LogType.Error);

    public static void exception(Exception e)
    {
        var cause = e.InnerException == null ? "" : $"\nCaused by {e.InnerException}";
        write($"{e.GetType().Name}: {e.Message}", e.StackTrace + cause, LogType.Exception);
    }

    static void write(string? text, string stack, LogType type)
    {
        // While the engine is not running, subscribers are called at once on whichever thread
        // writes.
        if (Runtime.is_running && !Runtime.is_main_thread)
            from_other_threads.Enqueue((text ?? "", stack, type));
        else
            received?.Invoke(text ?? "", stack, type);
    }

    internal static void deliver_queued()
    {
        while (from_other_threads.TryDequeue(out var entry))
            received?.Invoke(entry.text, entry.stack, entry.type);
    }
}
