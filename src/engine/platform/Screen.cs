using System;

namespace Engine;

/// <summary>The drawing surface, in its own pixels.</summary>
public static class Screen
{
    public const int DESIGN_WIDTH = 1920, DESIGN_HEIGHT = 1080;

    public static int width { get; private set; } = DESIGN_WIDTH;
    public static int height { get; private set; } = DESIGN_HEIGHT;

    /// <summary>How many pixels one pixel of art covers when the design size just fits.</summary>
    public static float scale => MathF.Min(width / (float)DESIGN_WIDTH, height / (float)DESIGN_HEIGHT);

    /// <summary>For the host to call.</summary>
    public static void resize(int new_width, int new_height) =>
        (width, height) = (Math.Max(1, new_width), Math.Max(1, new_height));
}
