/*
 * Paints a frame in a fixed order: the still background, the other lit layers, the light map, then
 * the overlay, the unlit list and debug lines, which come after the lights. Without a camera that
 * draws the world, the frame is only cleared.
 */
using System;
using System.Collections.Generic;
using SkiaSharp;

namespace Engine;

/// <summary>Draws the world as the camera sees it.</summary>
public static class WorldView
{
    internal static readonly List<Camera> cameras = [];
    internal static readonly DrawList lit = new(), unlit = new();

    internal static SKMatrix to_screen { get; private set; }

    /// <summary>
    /// The last one listed wins when several draw the world.
    /// </summary>
    public static Camera? camera => cameras.FindLast(static candidate => candidate.draws_world);

    public static void draw(SKCanvas canvas)
    {
        var eye = camera;
        canvas.Clear((eye?.background ?? Color.black).with_alpha(1).to_skia());
        if (eye == null)
            return;
        to_screen = eye.world_to_surface;
        lit.arrange(stackalloc ulong[Backdrop.ROWS]);
        unlit.arrange([]);
        canvas.Save();
        Span<ulong> unlit_cells = stackalloc ulong[Backdrop.ROWS];
        var drawn = StillBackground.draw(canvas, lit, eye.background.with_alpha(1), to_screen, unlit_cells, out var kept);
        // Goes on from the place after what the background has drawn, or from 0 if it drew
        // nothing.
        lit.draw(canvas, last_layer: SortingLayer.OVERLAY - 1, from: kept);
        LightMap.draw(canvas, to_screen, unlit_cells, is_partial: drawn == StillBackground.Drawn.KeptAndLit);
        lit.draw(canvas, first_layer: SortingLayer.OVERLAY);
        unlit.draw(canvas);
        canvas.SetMatrix(to_screen);
        DebugLines.draw_all(canvas);
        canvas.Restore();
    }
}
