using System;

namespace Scripting;

/// <summary>A mistake at one place in a formula or an invocation. It never leaves this assembly: callers get its text.</summary>
sealed class SourceError(int offset, string message) : Exception(message)
{
    public static (int row, int column) locate(string text, int offset)
    {
        var before = text.AsSpan(0, offset);
        return (before.Count('\n') + 1, offset - before.LastIndexOf('\n'));
    }

    public string describe(string text)
    {
        var (row, column) = locate(text, offset);
        return $"{row}:{column}: {Message}";
    }
}
