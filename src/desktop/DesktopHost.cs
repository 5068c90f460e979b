using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using Engine;
using SDL;

namespace Desktop;

/// <summary>Runs the engine in a window.</summary>
public sealed class DesktopHost : IHost, IDisposable
{
    const string TITLE = "羽泽镇 Quillmere";
    const string FIRST_SCENE = "Content/RawResources/scene/start.scene";
    const string ICON = "RawResources/app/icon";

    readonly Options options;
    readonly Speaker speaker;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly PosixSignalRegistration[] signals;
    TimeSpan last_frame, next_frame;
    bool is_closed;
    volatile bool m_is_open = true;

    public DesktopHost(Options options)
    {
        this.options = options;
        window = new Window(TITLE, options);
        speaker = new Speaker();
        Log.received += print;
        signals = listen_for_the_system_asking_to_close();
    }

    public Window window { get; }
    public bool is_open => m_is_open;

    public string content_folder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    public string data_folder { get; init; } = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Quillmere");

    /// <summary>False when there is no content to start with.</summary>
    public bool start_game()
    {
        TypeIndex.add(Common.Main.assemblies);
        Runtime.start(this);
        if (Resources.load<Sprite>(ICON) is { } icon)
            window.set_icon(icon);
        return Scenes.load(FIRST_SCENE);
    }

    public void run_frame()
    {
        // What reads the world as the last step ended, such as a save being built, ran beside the drawing; nothing of the
        // window's may change the world before it is done.
        Runtime.finish_reading();
        if (!window.read_events())
            quit();
        var now = clock.Elapsed;
        Runtime.step((float)(now - last_frame).TotalSeconds);
        speaker.feed((float)(now - last_frame).TotalSeconds);
        last_frame = now;
        // The loading screen shows nothing but how far the loading has come, so its frames follow one another as fast as
        // they are done, and each still draws it: a player waits less and sees the same screen.
        var is_paced = options.is_paced && !is_loading;
        window.waits_for_display = is_paced;
        if (!window.is_minimized)
        {
            Runtime.draw(window.begin_drawing());
            window.present();
        }
        if (is_paced)
            wait_for_next_frame();
        else
            next_frame = clock.Elapsed;
    }

    static bool is_loading => Foundation.Game.instance?.state.current is Foundation.LoadingState { is_busy: true };

    /// <summary>A late frame is not made up for; one that the display has already held back sleeps no more.</summary>
    void wait_for_next_frame()
    {
        next_frame += TimeSpan.FromSeconds(1.0 / Math.Max(1, App.target_frame_rate));
        var spare = next_frame - clock.Elapsed;
        if (spare > TimeSpan.Zero)
            SDL3.SDL_DelayNS((ulong)spare.TotalNanoseconds);
        else
            next_frame = clock.Elapsed;
    }

    /// <summary>The frame under way is the last; then the host is to be closed. Any thread may ask.</summary>
    public void quit() => m_is_open = false;

    /// <summary>
    /// A log-out, a shutdown, a terminal that goes away or an interrupt asks the game to end with a signal. Each is taken as
    /// the close button is: the run does not end at once, but the frame under way finishes and the host closes as it always
    /// does, saving within the close's bound, on the main thread.
    /// </summary>
    PosixSignalRegistration[] listen_for_the_system_asking_to_close()
    {
        List<PosixSignalRegistration> listening = [];
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                listening.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    quit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // A system that cannot send this signal cannot ask with it either.
            }
        }
        return [.. listening];
    }

    /// <summary>
    /// Ends the run as the player left it, whether by the window's close button, the system's quit, a log-out or the game's
    /// own way out: the game is told once, and writes what it must keep.
    /// </summary>
    public void close()
    {
        if (is_closed)
            return;
        is_closed = true;
        Runtime.close(show: show_frame);
        if (App.parting_notice is not { } notice)
            return;
        // The close that was asked for may still be arriving as more than one event, so none of them cuts the notice
        // short; the system's events are still taken, so that the window is not thought to hang.
        Console.Error.WriteLine(notice);
        Runtime.show_parting_notice(take_events: () => window.read_events(), show: show_frame,
            pause: () => SDL3.SDL_DelayNS(50_000_000));
    }

    void show_frame()
    {
        if (window.is_minimized)
            return;
        Runtime.draw(window.begin_drawing());
        window.present();
    }

    public void open_url(string url)
    {
        if (!SDL3.SDL_OpenURL(url))
            Log.warning($"cannot open {url}: {SDL3.SDL_GetError()}");
    }

    static void print(string text, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception)
            Console.Error.WriteLine($"{text}\n{stack}");
    }

    public void Dispose()
    {
        foreach (var signal in signals)
            signal.Dispose();
        Log.received -= print;
        speaker.Dispose();
        window.Dispose();
    }
}
