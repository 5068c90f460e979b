/*
 * Opens the SDL window and joins it to the engine: events go to App and Input, and the size in
 * pixels to Screen. The constructor settles on OpenGL or processor drawing, and both then work
 * through IBackBuffer. In a frame, read_events comes first, as it updates the size that
 * begin_drawing asks a canvas for, and present shows the result.
 */
using System;
using Engine;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Desktop;

/// <summary>The machine cannot give what the game needs. The message is for the player.</summary>
public sealed class PlatformException(string message) : Exception(message);

/// <summary>The native window: its size, its input and the canvas on it.</summary>
public sealed unsafe class Window : IDisposable
{
    const int ICON_SIZE = 128;

    readonly SDL_Window* handle;
    readonly IBackBuffer buffer;
    bool takes_text;

    public Window(string title, Options options)
    {
        // Comes before SDL starts, so that the blocks it and the driver allocate fall under the
        // setting.
        NativeHeap.return_large_blocks();
        SDL_SetHint("SDL_MOUSE_FOCUS_CLICKTHROUGH", "1");
        // The "offscreen" and "dummy" drivers start without error but show nothing, so they count
        // as having no display.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw new PlatformException("Quillmere needs a display to open its window on, and found none.");

        var size = options.size ?? default_size();
        if (options.use_gl)
        {
            GlBuffer.request_format();
            handle = create(title, size, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        }
        // A null handle here means that OpenGL was not asked for or its window could not be
        // created; both lead to the processor.
        if (handle != null && GlBuffer.try_create(handle, options.is_paced) is { } gl)
            buffer = gl;
        else
        {
            // A window made for OpenGL is replaced rather than reused, since that flag is set at
            // creation.
            if (handle != null)
                SDL_DestroyWindow(handle);
            handle = create(title, size, 0);
            buffer = handle != null ? new RasterBuffer(handle) : throw new PlatformException($"Cannot open a window: {SDL_GetError()}");
        }
        SDL_SetWindowMinimumSize(handle, 640, 360);
        // Created hidden and shown only now, so a window given up on above is never seen.
        SDL_ShowWindow(handle);
        measure();
    }

    public bool uses_gl => buffer is GlBuffer;
    public bool is_minimized => (SDL_GetWindowFlags(handle) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    static SDL_Window* create(string title, Vector2Int size, SDL_WindowFlags flags) => SDL_CreateWindow(title, size.x, size.y,
        flags | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN);

    static Vector2Int default_size()
    {
        SDL_Rect usable;
        if (!SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable))
            return new Vector2Int(1280, 720);
        // The largest 16:9 area that fits, times 0.85, in whole steps of 16 by 9. A usable
        // 1920x1040 gives min(120, 115.6) * 0.85, cut to 98, so 1568x882.
        return new Vector2Int(16, 9) * (int)(0.85f * MathF.Min(usable.w / 16f, usable.h / 9f));
    }

    public void set_icon(Sprite icon)
    {
        using var bitmap = new SKBitmap(ICON_SIZE, ICON_SIZE, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        using var picture = icon.read_picture();
        using var image = SKImage.FromPicture(
            picture, new SKSizeI(ICON_SIZE, ICON_SIZE), SKMatrix.CreateScale(ICON_SIZE / icon.size.x, ICON_SIZE / icon.size.y));
        image.ReadPixels(bitmap.Info, bitmap.GetPixels());
        // This surface borrows the bitmap's pixels, so it is destroyed before the bitmap is
        // disposed at the end of the method.
        var surface = SDL_CreateSurfaceFrom(
            ICON_SIZE, ICON_SIZE, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, bitmap.GetPixels(), bitmap.RowBytes);
        SDL_SetWindowIcon(handle, surface);
        SDL_DestroySurface(surface);
    }

    /// <summary>Hands the waiting events to the engine. False when the player has closed the window.</summary>
    public bool read_events()
    {
        // SDL is called only when the engine's wish changes; takes_text remembers what was last
        // asked for.
        if (takes_text != App.wants_text_input)
            _ = (takes_text = App.wants_text_input) ? SDL_StartTextInput(handle) : SDL_StopTextInput(handle);

        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            // Returns at once, leaving later events in the queue and the size unmeasured.
            if (e.Type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED)
                return false;
            if (e.Type is SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST)
                App.set_focus(e.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
            else if (InputEvents.translate(e, SDL_GetWindowPixelDensity(handle)) is { } input)
                Input.push(input);
        }
        measure();
        return true;
    }

    void measure()
    {
        int width, height;
        // If SDL cannot tell the size, Screen keeps the last one.
        if (SDL_GetWindowSizeInPixels(handle, &width, &height))
            Screen.resize(width, height);
    }

    public SKCanvas begin_drawing() => buffer.canvas_of_size(Screen.width, Screen.height);

    public void present() => buffer.present();

    /// <summary>Whether presenting waits for the display's next refresh.</summary>
    public bool waits_for_display
    {
        set => buffer.waits_for_display = value;
    }

    public void Dispose()
    {
        // The buffer draws on the window, so it goes first, and SDL itself last.
        buffer.Dispose();
        SDL_DestroyWindow(handle);
        SDL_Quit();
    }
}
