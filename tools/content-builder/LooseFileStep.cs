using System.IO;

namespace ContentBuilder;

/// <summary>Copies what lies in files/, such as the pages that open in a browser, as it stands.</summary>
public sealed class LooseFileStep : IBuildStep
{
    public void run(Build build)
    {
        foreach (var file in build.sources.find("files", ""))
            build.output.write_file(file.name, File.ReadAllBytes(file.path), file.origin);
    }
}
