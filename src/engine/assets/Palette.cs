using System.Collections.Generic;

namespace Engine;

/// <summary>The colours that content may call by name.</summary>
public sealed class Palette
{
    public const string FILE = "palette.data";

    readonly Dictionary<string, Color> colors = [];

    public Palette(MapNode? definitions = null)
    {
        foreach (var (name, value) in definitions?.entries ?? [])
            colors[name] = read(value);
    }

    public bool try_get(string name, out Color color) => colors.TryGetValue(name, out color);

    /// <summary>A name or "#RRGGBB", either with an optional alpha after a blank ("ink 0.4"), or three or four numbers.</summary>
    public Color read(DataNode node)
    {
        if (node is ListNode && node.as_floats(3, 4) is var n)
            return new Color(n[0], n[1], n[2], n.Length == 4 ? n[3] : 1);
        var words = node.as_text().Split(' ', 2);
        if (!try_get(words[0], out var color) && !Color.try_parse(words[0], out color))
            throw node.error($"'{words[0]}' is neither a colour of the palette nor one like \"#RRGGBB\", which needs its quotes");
        return words.Length == 1 ? color : color.with_alpha(new TextNode(words[1]) { origin = node.origin }.as_float());
    }
}
