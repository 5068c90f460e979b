using System;
using System.Collections.Generic;
using Engine;
using Foundation;
using Worlds;

namespace ContentBuilder.Rules;

/// <summary>
/// A world with the built tables and nothing else, in which the game's own parsers can be tried on the content. The game
/// answers a mistake with a line in its log, so that is where this listens.
/// </summary>
public sealed class Rehearsal : IDisposable
{
    readonly List<string> logged = [];

    public Rehearsal(Output output)
    {
        Log.received += record;
        WorldState.current = new WorldState();
        using var store = output.open_store();
        WorldState.current.db.load_all(table =>
            store.load($"{ResourceStore.ROOT}db/{table}", typeof(BinaryAsset)) as BinaryAsset);
    }

    /// <summary>What a piece of work finds wrong or, failing that, the first error that the game logs during it.</summary>
    public string? fault_in(Func<string?> work)
    {
        logged.Clear();
        return (work() ?? (logged is [var first, ..] ? first : null))?.Trim().ReplaceLineEndings("; ");
    }

    public void Dispose()
    {
        Log.received -= record;
        WorldState.forget();
    }

    void record(string text, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception)
            logged.Add(text);
    }
}
