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
    /// then raises <see cref="App.closing"/> and waits for what that writes, all of it within <see cref="CLOSING_BOUND"/> of
    /// real time. A close that takes longer than a few frames raises <see cref="App.closing_slowly"/> and shows its frames
    /// from then on, so that the player sees it saving rather than a window that has stopped.
    /// </summary>
    /// <param name="show">Draws and shows the present frame.</param>
    public static void close(Action? show = null)
    {
        follow_reading();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var (is_slow, shown_at) = (false, TimeSpan.Zero);
        void show_if_slow()
        {
            if (watch.Elapsed < SLOW_CLOSE || is_slow && watch.Elapsed - shown_at < SHOWN_EVERY)
                return;
            if (!is_slow)
            {
                is_slow = true;
                App.raise_closing_slowly();
            }
            show?.Invoke();
            shown_at = watch.Elapsed;
        }

        while (watch.Elapsed < SETTLING_BOUND && App.is_settling?.Invoke() == true)
        {
            step(SETTLING_STEP);
            show_if_slow();
        }
        finish_reading();
        App.raise_closing();
        // A write that is done before the close would have shown a frame shows none.
        while (App.finish_writing is { } finish && watch.Elapsed < CLOSING_BOUND)
        {
            var wait = is_slow ? SHOWN_EVERY : SLOW_CLOSE - watch.Elapsed;
            var left = CLOSING_BOUND - watch.Elapsed;
            if (finish(wait < left ? wait > TimeSpan.Zero ? wait : TimeSpan.Zero : left))
                break;
            show_if_slow();
        }
        App.raise_closed();
    }

    /// <summary>How long a notice that a close leaves stays on the screen, unless the player closes it first.</summary>
    public static readonly TimeSpan PARTING_NOTICE_TIME = TimeSpan.FromSeconds(4);

    /// <summary>
    /// After a close that has something to tell (<see cref="App.parting_notice"/>): shows it for
    /// <see cref="PARTING_NOTICE_TIME"/>, so that it can be read. Nothing is stepped meanwhile, and only the panel that holds
    /// the notice takes taps, so that nothing behind it changes the world that was saved. Once that panel has been closed,
    /// by its own button, the window may go at once, as soon as nothing is being written any more: a write that the disk
    /// is still taking is waited for within the notice's time, as it would have been had the notice stayed, and closing the
    /// notice never cuts it short. A notice that is no longer so (<see cref="App.is_parting_notice_over"/>) lets the window
    /// go at once.
    /// </summary>
    /// <param name="take_events">Pushes the input that the system has sent since the last frame.</param>
    /// <param name="show">Draws and shows the present frame.</param>
    /// <param name="pause">Waits a little between frames.</param>
    public static void show_parting_notice(Action take_events, Action? show, Action pause)
    {
        if (App.parting_notice is null)
            return;
        var panel = App.parting_panel;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < PARTING_NOTICE_TIME)
        {
            take_events();
            Input.begin_frame();
            if (App.is_parting_notice_over?.Invoke() == true)
                return;
            // What it says may have changed, in a panel of its own.
            panel = App.parting_panel;
            if (panel is { is_destroyed: false })
                UiSystem.handle_input_within(panel);
            else if (panel is not null && App.finish_writing?.Invoke(TimeSpan.Zero) != false)
                return;
            show?.Invoke();
            pause();
        }
    }

    /// <summary>A close that takes longer than this, a few frames, shows that it is saving.</summary>
    static readonly TimeSpan SLOW_CLOSE = TimeSpan.FromSeconds(0.1);

    /// <summary>How often a close that takes a while shows where it has come to.</summary>
    static readonly TimeSpan SHOWN_EVERY = TimeSpan.FromSeconds(0.1);

    /// <summary>
    /// So that a close never hangs, the whole of it: letting things finish, saving and writing. A write not done by then is
    /// given up on, and the last save that was written stays.
    /// </summary>
    public static readonly TimeSpan CLOSING_BOUND = TimeSpan.FromSeconds(2);

    /// <summary>How long closing lets things finish: past it, what is still under way is saved as it stands.</summary>
    static readonly TimeSpan SETTLING_BOUND = TimeSpan.FromSeconds(1.5);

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
