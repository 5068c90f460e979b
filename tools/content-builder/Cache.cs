using System;
using System.IO;
using System.Security.Cryptography;
using System.Text;

namespace ContentBuilder;

/// <summary>Keeps what is slow to make, such as pictures and music, under a hash of all that it was made from.</summary>
public sealed class Cache(string? folder)
{
    /// <param name="recipe">The source, with a revision of the code that reads it.</param>
    /// <param name="make">Runs only when the recipe is new.</param>
    public byte[] get(string recipe, Func<byte[]> make)
    {
        if (folder == null)
            return make();
        var path = Path.Combine(folder, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(recipe))));
        if (File.Exists(path))
            return File.ReadAllBytes(path);
        var bytes = make();
        var temporary = $"{path}.{Guid.NewGuid():N}";
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
        return bytes;
    }
}
