using System;
using Engine;

namespace Desktop;

/// <param name="size">Of the window; by default most of the display.</param>
/// <param name="use_gl">False draws on the processor, as happens anyway where OpenGL cannot be had.</param>
/// <param name="is_paced">False runs frames as fast as they come, for measuring.</param>
public sealed record Options(Vector2Int? size = null, bool use_gl = true, bool is_paced = true)
{
    public const string USAGE = "usage: Quillmere [--size 1280x720] [--no-gl]";

    /// <summary>Null for arguments that make no sense.</summary>
    public static Options? parse(ReadOnlySpan<string> args) => args switch
    {
        [] => new Options(),
        ["--no-gl", .. var rest] when parse(rest) is { } others => others with { use_gl = false },
        ["--size", var text, .. var rest] when parse_size(text) is { } size && parse(rest) is { } others => others with { size = size },
        _ => null,
    };

    static Vector2Int? parse_size(string text) =>
        text.Split('x') is [var w, var h] && int.TryParse(w, out var width) && int.TryParse(h, out var height) && width > 0 && height > 0
            ? new Vector2Int(width, height)
            : null;
}
