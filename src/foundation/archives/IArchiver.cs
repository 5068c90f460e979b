namespace Foundation.Archives;

/// <summary>
/// A class that is saved. It is stored once however often it is referred to, under its full name, and is made again by
/// its public parameterless constructor or else by a public static <c>unarchive_instance(ArchiveReader)</c>.
/// </summary>
public interface IArchiver
{
    void archive(ArchiveWriter archive);

    /// <summary>Every saved object exists by now, though later ones have not read their own fields yet.</summary>
    void unarchive(ArchiveReader archive);
}
