using Engine.UI;

namespace Worlds.UI;

/// <summary>What the panels do again and again.</summary>
public static class PanelExtensions
{
    /// <summary>A visible copy of a row that the panel keeps hidden as a pattern.</summary>
    public static T add_copy<T>(this T pattern, Transform area) where T : Component
    {
        var copy = pattern.instantiate(area);
        copy.scene_object.set_active(true);
        return copy;
    }

    public static void fill_with_stars(this Image star, Transform area, int count, float size, Color color)
    {
        area.destroy_children();
        for (int i = 0; i < count; i++)
        {
            var copy = star.add_copy(area);
            copy.rect.size_delta = new Vector2(size, size);
            copy.color = color;
        }
    }

    public static Color display_color(this Actors.Attribute attribute) => color_of(attribute.value_color_hex);

    /// <summary>The opaque colour of six hex digits; white for anything else.</summary>
    public static Color color_of(string? hex) => Color.try_parse($"#{hex}FF", out var color) ? color : Color.white;
}
