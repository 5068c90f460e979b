using System;
using System.Collections.Generic;
using System.Threading.Tasks;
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
        follow_reading();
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
        start_reading();
    }

    /// <summary>
    /// What reads the world as this step ends, handed over during it, in the order given, each with what follows it on the
    /// main thread at the start of the next step.
    /// </summary>
    static readonly List<(Action? work, Action? then)> to_read = [];

    static (Action? work, Action? then)[] being_read = [];
    static Task? reading;

    /// <summary>What follows the work that has been read, to run as the next step begins.</summary>
    static readonly List<Action> due = [];

    /// <summary>The thread that runs it, while it runs: it must not wait for itself.</summary>
    static volatile int reading_thread;

    /// <summary>
    /// Hands over work that only reads the world, such as building a save, to run as this step ends, away from the frame.
    /// The frame is drawn and shown meanwhile, which changes nothing that such work reads, and the next step, a close and a
    /// stop wait for it before anything changes, so it sees the world exactly as the step left it. Once it is done,
    /// <paramref name="then"/> runs on the main thread as the next step begins, before it takes any input.
    /// </summary>
    public static void read_as_the_step_ends(Action? work, Action? then = null) => to_read.Add((work, then));

    /// <summary>
    /// Waits for the work of <see cref="read_as_the_step_ends"/> that the last step handed over. What follows it still
    /// waits for the next step.
    /// </summary>
    public static void finish_reading()
    {
        if (Environment.CurrentManagedThreadId == reading_thread)
            return;
        if (reading is { } task)
        {
            reading = null;
            task.Wait();
        }
        foreach (var (_, then) in being_read)
        {
            if (then is not null)
                due.Add(then);
        }
        being_read = [];
    }

    /// <summary>As a step begins, or a close: the last step's reading is done, and what follows it runs.</summary>
    static void follow_reading()
    {
        finish_reading();
        if (due.Count == 0)
            return;
        var now = due.ToArray();
        due.Clear();
        foreach (var then in now)
            run(then);
    }

    static void start_reading()
    {
        if (to_read.Count == 0)
            return;
        being_read = [.. to_read];
        to_read.Clear();
        if (Array.Exists(being_read, static handed => handed.work is not null))
            reading = read(being_read);
    }

    /// <summary>Apart from <see cref="start_reading"/>, whose frames mostly have nothing to read and so allocate nothing.</summary>
    static Task read((Action? work, Action? then)[] works) => Task.Run(() =>
    {
        reading_thread = Environment.CurrentManagedThreadId;
        try
        {
            foreach (var (work, _) in works)
                run(work);
        }
        finally
        {
            reading_thread = 0;
        }
    });

    /// <summary>A failure is logged, and what else was handed over still runs.</summary>
    static void run(Action? work)
    {
        try
        {
            work?.Invoke();
        }
        catch (Exception e)
        {
            Log.exception(e);
        }
    }

    /// <summary>
    /// What a host does when the player closes it, however they do: lets what is under way finish, in steps of game time,
    /// for no longer than <see cref="CLOSING_BOUND"/> of real time, and then raises <see cref="App.closing"/>.
    /// </summary>
    /// <param name="show">Draws and shows the present frame, so that a close that takes a while is seen to be saving.</param>
    public static void close(Action? show = null)
    {
        follow_reading();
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
        finish_reading();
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
        finish_reading();
        to_read.Clear();
        due.Clear();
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
