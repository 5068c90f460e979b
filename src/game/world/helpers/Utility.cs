/*
 * Static helpers for pixel snapping, asset loading and colour parsing. round_to_pixel depends on
 * Config.current.scaled_pixel_per_unit, which SceneRoot.fit_screen recalculates, so its results
 * hold for the screen size of the last camera sync. The loaders go through BundleManager.instance
 * and give null on failure, so callers must check what they get; the icon loaders end in
 * load_asset.
 */
using System;
using System.Globalization;
using Foundation;

namespace Common;

/// <summary>Pixel snapping, and loading that logs its failures and gives none.</summary>
public static class Utility
{
    public static float round_to_pixel(float value)
    {
        // At a scale of 50, 1.234 becomes 61.7, rounds to 62 and comes back as 1.24.
        var scale = Config.current.scaled_pixel_per_unit;
        return MathF.Round(value * scale) / scale;
    }

    public static Vector2 round_to_pixel(Vector2 value) => new(round_to_pixel(value.x), round_to_pixel(value.y));

    /// <summary>The smallest rectangle of whole units, one at least each way, that covers both corners.</summary>
    public static (int x, int y, int width, int height) min_max_to_rect_int(Vector2 min, Vector2 max)
    {
        // From 0.2 to 2.5 gives x 0 and width 3. Both corners at 2 would give width 0, which is
        // raised to 1.
        var (x, y) = (Maths.floor_to_int(min.x), Maths.floor_to_int(min.y));
        return (x, y, Math.Max(Maths.ceil_to_int(max.x) - x, 1), Math.Max(Maths.ceil_to_int(max.y) - y, 1));
    }

    public static T? load_asset<T>(string bundle, string path) where T : EngineObject
    {
        // Without a manager the result is null and nothing is logged, unlike a load that fails
        // below.
        if (BundleManager.instance is not { } bundles)
            return null;
        var error = bundles.load_asset<T>(bundle, path, out var asset);
        if (asset is null)
            Log.error($"load asset {path} in {bundle} failed: {error}");
        return asset;
    }

    public static T? load_asset<T>((string bundle, string path) addr) where T : EngineObject =>
        load_asset<T>(addr.bundle, addr.path);

    /// <summary>An address with both parts empty means that there is no picture, and is no failure.</summary>
    public static Sprite? load_icon(string? bundle, string? path) =>
        string.IsNullOrEmpty(bundle) && string.IsNullOrEmpty(path) ? null : load_asset<Sprite>(bundle ?? "", path ?? "");

    public static Sprite? load_icon((string bundle, string path) addr) => load_icon(addr.bundle, addr.path);

    public static T? load_and_instantiate_component_from_template<T>(
        string bundle, string path, Transform? parent, bool in_world_space = false) where T : Component
    {
        if (BundleManager.instance is not { } bundles)
            return null;

        var error = bundles.load_asset<SceneObject>(bundle, path, out var template);
        if (template is null)
        {
            Log.error($"load {path} in {bundle} failed: {error}");
            return null;
        }
        if (template.get_component<T>() is not { } component)
        {
            Log.error($"invalid template {path} in {bundle}: component {typeof(T).Name} dose not exist");
            return null;
        }

        // Instantiating the component gives the copy's own T. The position is set after parenting,
        // so that the parent's place does not shift a copy wanted in world space.
        var copy = component.instantiate(parent);
        if (in_world_space)
            copy.transform.position = template.transform.position;
        return copy;
    }

    /// <summary>Reads RRGGBBAA. The first pair that is missing or unreadable, and all after it, count as FF.</summary>
    public static Color parse_hex_color(string? s)
    {
        // Starting from 1 is what makes unread channels count as FF. FF8000 gives 1, 0.502, 0 and
        // alpha 1; null never enters the loop and gives white.
        Span<float> channels = [1, 1, 1, 1];
        for (var i = 0; i < channels.Length && 2 * i + 2 <= s?.Length; i++)
        {
            if (!byte.TryParse(s.AsSpan(2 * i, 2), NumberStyles.AllowHexSpecifier, null, out var channel))
                break;
            channels[i] = channel / 255f;
        }
        return new Color(channels[0], channels[1], channels[2], channels[3]);
    }
}
