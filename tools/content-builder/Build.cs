using System;
using System.Collections.Generic;
using System.Linq;
using Engine;

namespace ContentBuilder;

/// <summary>Turns one kind of source into built files, or checks what earlier steps made.</summary>
public interface IBuildStep
{
    void run(Build build);
}

/// <summary>One run over a content folder. Output is kept in memory, so that a failed run leaves the last good one alone.</summary>
/// <param name="content_folder">The sources.</param>
/// <param name="cache_folder">Where slow results are kept between runs; null keeps none.</param>
public sealed class Build(string content_folder, string? cache_folder = null)
{
    readonly Dictionary<string, ContentError> reported = [];
    readonly Dictionary<Type, object> shared = [];

    public Sources sources { get; } = new(content_folder);
    public Output output { get; } = new();
    public Cache cache { get; } = new(cache_folder);

    public IReadOnlyList<ContentError> errors =>
        [.. reported.Values.OrderBy(e => e.origin.file, StringComparer.Ordinal).ThenBy(e => e.origin.line)];

    public Build run(params IEnumerable<IBuildStep> steps)
    {
        foreach (var step in steps)
            attempt(() => step.run(this));
        return this;
    }

    public void report(ContentError error)
    {
        lock (reported)
            reported.TryAdd(error.Message, error);
    }

    /// <summary>Reports a mistake and goes on, so that one run shows as many as it can. False when there was one.</summary>
    public bool attempt(Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (ContentError error)
        {
            report(error);
            return false;
        }
    }

    /// <summary>Attempts each YAML file below a folder of the content.</summary>
    public void for_each_yaml(string folder, Action<SourceFile, DataNode> work)
    {
        foreach (var file in sources.find(folder, ".yaml"))
            attempt(() => work(file, file.read_yaml()));
    }

    /// <summary>Leaves something, such as the rows of the tables, for later steps to <see cref="get"/>.</summary>
    public T share<T>(T value) where T : class => (T)(shared[typeof(T)] = value);

    public T get<T>() where T : class =>
        shared.GetValueOrDefault(typeof(T)) as T ?? throw new InvalidOperationException($"no earlier step shared {typeof(T).Name}");

    /// <summary>What an earlier step shared or, for the first to ask, what <paramref name="create"/> makes.</summary>
    public T get<T>(Func<T> create) where T : class => shared.GetValueOrDefault(typeof(T)) as T ?? share(create());
}
