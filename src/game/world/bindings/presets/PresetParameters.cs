/*
 * Reads the argument list of a preset row into a dictionary from key to shown text and value, and
 * offers the range check and placeholder replacement that condition and reward presets share. Only
 * the lookup needs an instance; the other two work on what they are passed.
 */
namespace Worlds.GameBasicMethod;

/// <summary>The named arguments of a preset, written "key~shown~value" or "value~shown".</summary>
public sealed class PresetParameters
{
    readonly Dictionary<string, (string display, string value)> entries = [];

    public PresetParameters(string preset_id, IEnumerable<string>? texts)
    {
        foreach (var parts in (texts ?? []).Select(text => text.Split('~')))
        {
            // "1~low~10" stores ("low", "10") under "1", while "5~five" stores ("five", "5") under
            // "5". A repeated key keeps its last entry.
            if (parts.Length is 2 or 3)
                entries[parts[0]] = (parts[1], parts.Length == 3 ? parts[2] : parts[0]);
            else
                Log.error($"parse {preset_id} parameters error, length not 2 or 3");
        }
    }

    public bool try_get(string key, out (string display, string value) entry) => entries.TryGetValue(key, out entry);

    /// <summary>
    /// Both ends count as inside. Text that is no integer gives false, and so does a null limit,
    /// because comparing with null is false.
    /// </summary>
    public static bool is_in_range(string number, int? min, int? max) => int.TryParse(number, out var n) && min <= n && n <= max;

    /// <summary>Puts one argument in place of every <c>[index]</c> of both texts.</summary>
    public static void fill(ref string explain, ref string method, int index, (string display, string value) argument)
    {
        // With index 0 and ("low", "10"), "gain [0]" becomes "gain low", while "[0]" in the method
        // becomes "10". A text without the placeholder stays the same.
        explain = explain.Replace($"[{index}]", argument.display);
        method = method.Replace($"[{index}]", argument.value);
    }
}
