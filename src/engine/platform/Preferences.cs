/*
 * Keeps integers in a sorted dictionary that is read from disk on first use and written back whole
 * on each set_int. Failed reads and writes are logged, not thrown, so callers carry on with
 * fallbacks or with the values in memory.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;

namespace Engine;

/// <summary>A few whole numbers that outlast the run, kept as "key=value" lines in the data folder.</summary>
public static class Preferences
{
    /// <summary>
    /// Null means not read yet; the values property fills it.
    /// </summary>
    static SortedDictionary<string, int>? loaded;

    static string path => Path.Combine(App.data_folder, "preferences.txt");
    static SortedDictionary<string, int> values => loaded ??= read();

    public static bool has_key(string key) => values.ContainsKey(key);
    public static int get_int(string key, int fallback = 0) => values.GetValueOrDefault(key, fallback);

    /// <summary>Stores the value at once: closing the window ends the process without ceremony.</summary>
    public static void set_int(string key, int value)
    {
        values[key] = value;
        save();
    }

    public static void save()
    {
        try
        {
            Directory.CreateDirectory(App.data_folder);
            File.WriteAllLines(path + ".tmp", values.Select(pair => FormattableString.Invariant($"{pair.Key}={pair.Value}")));
            // The old file is replaced only after the new one is fully written, so a write that
            // fails halfway leaves the old values readable.
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.error($"cannot write {path}: {e.Message}");
        }
    }

    static SortedDictionary<string, int> read()
    {
        var result = new SortedDictionary<string, int>(StringComparer.Ordinal);
        try
        {
            // "volume=7" is kept, but "a=b=3" splits into three parts and is skipped, so a key
            // must not contain '='. Of duplicate keys the last wins.
            foreach (var line in File.Exists(path) ? File.ReadAllLines(path) : [])
                if (line.Split('=') is [var key, var text] && int.TryParse(text, CultureInfo.InvariantCulture, out var value))
                    result[key] = value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.error($"cannot read {path}: {e.Message}");
        }
        return result;
    }

    /// <summary>
    /// The next access reads the file again, from the data folder of the host then current.
    /// </summary>
    internal static void reset() => loaded = null;
}
