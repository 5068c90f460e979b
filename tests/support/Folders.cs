using System;
using System.IO;

namespace TestSupport;

/// <summary>Places in the repository, found from where the tests were built.</summary>
public static class Folders
{
    // artifacts/bin/<project>/<configuration>
    static readonly DirectoryInfo BUILT = new(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));

    public static string artifacts => BUILT.Parent!.Parent!.Parent!.FullName;
    public static string repository => Path.GetDirectoryName(artifacts)!;

    /// <summary>The executable's folder, of the same configuration as the tests.</summary>
    public static string desktop => Path.Combine(artifacts, "bin", "Desktop", BUILT.Name);

    public static string built_content => Path.Combine(desktop, "content");
}

/// <summary>A fresh folder that goes away with all that it holds.</summary>
public sealed class TemporaryFolder : IDisposable
{
    public string path { get; } = Directory.CreateTempSubdirectory("quillmere-").FullName;

    /// <summary>Makes the folders on the way too, and gives the file's full path.</summary>
    public string write(string file, string text)
    {
        var full = Path.Combine(path, file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    public void Dispose() => Directory.Delete(path, recursive: true);
}
