using System;
using Engine.Tweens;
using Engine.UI;
using SkiaSharp;

namespace Engine;

/// <summary>The engine as a host sees it: start it, then step and draw once a frame. A process runs one at a time.</summary>
public static class Runtime
{
    static int main_thread;

    public static bool is_running { get; private set; }

    internal static bool is_main_thread => Environment.CurrentManagedThreadId == main_thread;

    /// <param name="host">The window, or what stands in for it.</param>
    /// <param name="store">By default the host's content folder.</param>
    public static void start(IHost host, ResourceStore? store = null)
    {
        stop();
        (is_running, main_thread) = (true, Environment.CurrentManagedThreadId);
        App.reset(host);
        Resources.use(store ?? ResourceStore.open_folder(host.content_folder));
    }

    /// <param name="seconds">Real time since the last frame.</param>
    public static void step(float seconds)
    {
        Clock.advance(seconds);
        Input.begin_frame();
        DebugLines.clear();
        Log.deliver_queued();
        Operation.carry_out_pending();
        UiSystem.handle_input();
        FrameCalls.STARTS.run();
        while (Clock.take_fixed_step())
            FrameCalls.FIXED_STEPS.run();
        FrameCalls.FRAMES.run();
        Tween.step();
        Routine.resume_all();
        FrameCalls.STARTS.run();
        FrameCalls.AFTER_FRAMES.run();
        UiSystem.lay_out();
    }

    /// <summary>
    /// What a host does when the player closes it, however they do: lets what is under way finish, in steps of game time,
    /// for no longer than <see cref="CLOSING_BOUND"/> of real time, and then raises <see cref="App.closing"/>.
    /// </summary>
    /// <param name="show">Draws and shows the present frame, so that a close that takes a while is seen to be saving.</param>
    public static void close(Action? show = null)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var shown_at = TimeSpan.Zero;
        if (App.is_settling?.Invoke() == true)
        {
            App.raise_settling();
            while (App.is_settling?.Invoke() == true && watch.Elapsed < CLOSING_BOUND)
            {
                step(SETTLING_STEP);
                if (show is not null && watch.Elapsed - shown_at > SHOWN_EVERY)
                {
                    show();
                    shown_at = watch.Elapsed;
                }
            }
        }
        App.raise_closing();
    }

    /// <summary>How often a close that lets things finish shows where it has come to.</summary>
    static readonly TimeSpan SHOWN_EVERY = TimeSpan.FromSeconds(0.25);

    /// <summary>So that a close never hangs: past it, what is still under way is saved as it stands.</summary>
    public static readonly TimeSpan CLOSING_BOUND = TimeSpan.FromSeconds(1.5);

    /// <summary>The game time of each step that closing takes to let things finish.</summary>
    const float SETTLING_STEP = 1 / 20f;

    /// <param name="canvas">Of the size last given to <see cref="Screen.resize"/>.</param>
    public static void draw(SKCanvas canvas)
    {
        var saves = canvas.Save();
        try
        {
            UiSystem.lay_out();
            WorldView.draw(canvas);
            UiSystem.draw(canvas);
        }
        catch (Exception e)
        {
            Log.exception(e);
        }
        canvas.RestoreToCount(saves);
        SpriteImages.end_drawing();
    }

    /// <summary>Destroys every object and forgets all state, so that another run can start in the same process.</summary>
    public static void stop()
    {
        Scenes.reset();
        Resources.use(null);
        Operation.reset();
        Routine.reset();
        Tween.reset();
        UiSystem.reset();
        FrameCalls.reset();
        SpriteImages.clear();
        Preferences.reset();
        Input.reset();
        Clock.reset();
        App.reset(null);
        is_running = false;
    }
}
