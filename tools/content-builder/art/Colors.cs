using Engine;

namespace ContentBuilder.Art;

/// <summary>The palette, in which every colour also has a darker "-shade" and a paler "-light" tone.</summary>
sealed class Colors
{
    static readonly string[] TONES = ["-shade", "-light"];

    readonly MapNode written;
    readonly Palette palette;

    public Colors(DataNode? source)
    {
        written = source?.as_map() ?? new MapNode();
        var bases = new Palette(written);
        definitions = new MapNode { origin = written.origin };
        foreach (var (name, value) in written.entries)
        {
            definitions[name] = bases.read(value);
            foreach (var tone in TONES)
                definitions.entries.TryAdd(name + tone, toned(bases.read(value), tone));
        }
        palette = new Palette(definitions);
    }

    public MapNode definitions { get; }

    /// <summary>These colours with some of them replaced; the replacements may be named by the old ones.</summary>
    public Colors dyed(MapNode? dyes)
    {
        if (dyes == null)
            return this;
        var changed = new MapNode();
        foreach (var (name, value) in written.entries)
            changed[name] = dyes[name] is { } dye ? palette.read(dye) : value;
        return new Colors(changed);
    }

    /// <summary>A name of the palette or "#RRGGBB", either with or without a tone.</summary>
    public Color? find(string text)
    {
        if (palette.try_get(text, out var color) || Color.try_parse(text, out color))
            return color;
        foreach (var tone in TONES)
            if (text.EndsWith(tone) && find(text[..^tone.Length]) is { } plain)
                return toned(plain, tone);
        return null;
    }

    static Color toned(Color color, string tone) =>
        tone == "-shade" ? color * new Color(0.85f, 0.81f, 0.81f) : Color.lerp(color, new Color(1, 0.99f, 0.95f), 0.42f);
}
