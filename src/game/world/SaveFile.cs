using System;
using System.IO;
using Foundation.Archives;

namespace Worlds;

/// <summary>The one save slot.</summary>
public static class SaveFile
{
    public static string path => Path.Combine(App.data_folder, "Saves", "Save.Bin");

    public static string draft_path => path + ".tmp";

    public static bool exists => File.Exists(path);

    public static void delete() => File.Delete(path);

    /// <summary>Reads the whole file at once, so that no handle is left open when loading fails halfway.</summary>
    public static BinaryReader? try_open()
    {
        try
        {
            return new BinaryReader(new MemoryStream(File.ReadAllBytes(path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Called as the application closes, after the last save: returns once what was written is on the disk, or once the
    /// time given has passed. A save is written whole before <see cref="write"/> returns, so there is nothing to wait for.
    /// </summary>
    public static void finish_pending(TimeSpan most) { }

    /// <summary>The old save stays as it is until the new one is wholly on the disk.</summary>
    public static void write(ArchiveWriter archive)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var file = File.Create(draft_path))
        using (var writer = new BinaryWriter(file))
        {
            archive.write_to(writer);
            file.Flush(flushToDisk: true);
        }
        File.Move(draft_path, path, overwrite: true);
    }
}
