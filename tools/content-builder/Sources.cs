using System;
using System.IO;
using System.Linq;
using Engine;

namespace ContentBuilder;

/// <param name="path">Where it lies.</param>
/// <param name="shown_as">What messages call it: its path from the content folder's own name on.</param>
/// <param name="name">Its path below the folder that was searched, without the extension.</param>
public sealed record SourceFile(string path, string shown_as, string name)
{
    const string SHEET = ".sheet";

    public Origin origin => new(shown_as, 1);

    /// <summary>A sheet holds many things, each of which is named as if it were a file beside the sheet.</summary>
    public bool is_sheet => name.EndsWith(SHEET, StringComparison.Ordinal);

    public string name_of_entry(string entry) => name[..(name.LastIndexOf('/') + 1)] + entry;

    public string read_text() => File.ReadAllText(path);
    public DataNode read_yaml() => Yaml.read(read_text(), shown_as);
}

public sealed class Sources(string root)
{
    readonly string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    /// <summary>The files with that ending anywhere below a folder, in ordinal order; none when the folder is missing.</summary>
    public SourceFile[] find(string folder, string extension)
    {
        var start = Path.Combine(root, folder);
        return !Directory.Exists(start) ? [] :
        [
            .. Directory.EnumerateFiles(start, "*" + extension, SearchOption.AllDirectories)
                .Select(path => describe(path, relative(start, path)[..^extension.Length]))
                .OrderBy(file => file.name, StringComparer.Ordinal),
        ];
    }

    /// <summary>Null when there is no such file.</summary>
    public SourceFile? file(string path) =>
        Path.Combine(root, path) is var full && File.Exists(full) ? describe(full, Path.GetFileNameWithoutExtension(path)) : null;

    SourceFile describe(string path, string name) => new(path, relative(Path.GetDirectoryName(root)!, path), name);

    static string relative(string folder, string path) => Path.GetRelativePath(folder, path).Replace('\\', '/');
}
