/*
 * Runs build steps over a temporary content folder, then lets a test either start a host on the
 * output or check the error that it expects.
 */
using Engine;
using TestSupport;

namespace ContentBuilder.Tests;

/// <summary>Builds a few source files given as text.</summary>
static class Sandbox
{
    public static Build build(IBuildStep[] steps, params (string file, string text)[] sources)
    {
        TypeIndex.add(typeof(Sandbox).Assembly);
        using var folder = new TemporaryFolder();
        foreach (var (file, text) in sources)
            folder.write("content/" + file, text);
        return new Build(folder.path + "/content").run(steps);
    }

    public static HeadlessHost start(this Build build)
    {
        Assert.Empty(build.errors);
        return new HeadlessHost(store: build.output.open_store());
    }

    public static void fails_with(this Build build, string file, int line, string words)
    {
        // Single fails on no error and on a second one, so a source under test may cause just one.
        var error = Assert.Single(build.errors);
        Assert.StartsWith($"content/{file}({line}): error: ", error.Message);
        Assert.Contains(words, error.problem);
    }
}
