/*
 * Skia draws into the memory of an SDL surface, which present then copies to the window.
 * canvas_of_size has to come before present, since it creates that surface.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Desktop;

/// <summary>Draws on the processor and copies each frame to the window.</summary>
sealed unsafe class RasterBuffer(SDL_Window* window) : IBackBuffer
{
    SDL_Surface* pixels;
    SKSurface? surface;

    public bool waits_for_display
    {
        set { }
    }

    public SKCanvas canvas_of_size(int width, int height)
    {
        // The pair is kept from frame to frame and rebuilt only when the size changes.
        if (surface != null && pixels->w == width && pixels->h == height)
            return surface.Canvas;
        Dispose();
        pixels = SDL_CreateSurface(width, height, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
        if (pixels == null)
            throw new PlatformException($"Cannot draw in the window: {SDL_GetError()}");
        // No pixels are copied here: Skia writes through SDL's pointer, so pixels must outlive
        // surface.
        surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul), pixels->pixels, pixels->pitch);
        return surface.Canvas;
    }

    public void present()
    {
        // Fetched anew each frame, because a resize invalidates the window's surface.
        if (!SDL_BlitSurface(pixels, null, SDL_GetWindowSurface(window), null))
            throw new PlatformException($"Cannot draw in the window: {SDL_GetError()}");
        SDL_UpdateWindowSurface(window);
    }

    public void Dispose()
    {
        surface?.Dispose();
        SDL_DestroySurface(pixels);
    }
}
