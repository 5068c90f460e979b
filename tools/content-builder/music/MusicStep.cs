using Engine;

namespace ContentBuilder.Music;

/// <summary>Plays each score of music/ into a sound file.</summary>
public sealed class MusicStep : IBuildStep
{
    /// <summary>Raise it when the same score would sound differently, to pass over cached ones.</summary>
    const int REVISION = 1;

    public void run(Build build) => build.for_each_yaml("music", (file, source) => build.output.write(
        "audio/bgm/" + file.name, ResourceStore.SOUND,
        build.cache.get($"music {REVISION} {file.read_text()}", () => Studio.record(new Score(source.as_map()))), file.origin));
}
