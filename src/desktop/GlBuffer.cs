using System;
using Engine;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Desktop;

/// <summary>Draws with OpenGL, straight into the window's own frame buffer.</summary>
sealed unsafe class GlBuffer : IBackBuffer
{
    const int STENCIL_BITS = 8;
    const uint GL_RGBA8 = 0x8058;
    /// <summary>
    /// Little more than the text atlas and the window's stencil, which every frame holds (about 11 MB). Left larger, it
    /// fills with the images of sprites and atlases that are no longer drawn, kept as spares that are seldom reused.
    /// </summary>
    const long CACHE_BYTES = 12 << 20;

    readonly SDL_Window* window;
    readonly SDL_GLContextState* gl;
    readonly GRContext context;
    GRBackendRenderTarget? target;
    SKSurface? surface;
    SKCanvas? canvas;

    GlBuffer(SDL_Window* window, SDL_GLContextState* gl, GRContext context)
    {
        this.window = window;
        this.gl = gl;
        SpriteImages.context = this.context = context;
        context.SetResourceCacheLimit(CACHE_BYTES);
    }

    /// <summary>Must come before the window is made.</summary>
    public static void request_format()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, STENCIL_BITS);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
    }

    public static GlBuffer? try_create(SDL_Window* window, bool waits_for_display)
    {
        var gl = SDL_GL_CreateContext(window);
        if (gl == null)
            return null;
        // GLX answers every name, even those of EGL, and Skia would call them.
        using var functions = GRGlInterface.CreateOpenGl(
            name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name));
        if (functions == null || GRContext.CreateGl(functions) is not { } context)
        {
            SDL_GL_DestroyContext(gl);
            return null;
        }
        return new GlBuffer(window, gl, context) { waits_for_display = waits_for_display };
    }

    public bool waits_for_display
    {
        set
        {
            var interval = value ? 1 : 0;
            if (interval == swap_interval)
                return;
            swap_interval = interval;
            SDL_GL_SetSwapInterval(interval);
        }
    }

    int? swap_interval;

    public SKCanvas canvas_of_size(int width, int height)
    {
        if (canvas != null && target!.Width == width && target.Height == height)
            return canvas;
        surface?.Dispose();
        target?.Dispose();
        target = new GRBackendRenderTarget(width, height, 0, STENCIL_BITS, new GRGlFramebufferInfo(0, GL_RGBA8));
        surface = SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
                  ?? throw new PlatformException("OpenGL cannot draw in this window. Start the game with --no-gl.");
        return canvas = surface.Canvas;
    }

    public void present()
    {
        context.Flush();
        SDL_GL_SwapWindow(window);
    }

    public void Dispose()
    {
        SpriteImages.clear();
        SpriteImages.context = null;
        surface?.Dispose();
        target?.Dispose();
        context.Dispose();
        SDL_GL_DestroyContext(gl);
    }
}
