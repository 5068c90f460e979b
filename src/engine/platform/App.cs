using System;
using System.IO;

namespace Engine;

public enum Platform { Linux, Windows, MacOS, Android, Other }

/// <summary>What the engine needs of the window, or of whatever stands in for one.</summary>
public interface IHost
{
    /// <summary>Where saves, settings and logs are written.</summary>
    string data_folder { get; }

    /// <summary>The built content that ships with the application; read only.</summary>
    string content_folder { get; }

    void quit();
    void open_url(string url);
}

/// <summary>Services of the running application.</summary>
public static class App
{
    static IHost? current_host;

    static IHost host => current_host ?? throw new InvalidOperationException("the engine has not been started");

    public static event Action<bool>? focus_changed;

    /// <summary>
    /// Raised once as the player closes the application, after what was under way has been let finish: whatever must
    /// outlive the run is written now.
    /// </summary>
    public static event Action? closing;

    /// <summary>
    /// Raised once when a close has taken longer than a few frames, whether it lets what is under way finish or waits for
    /// what it writes: the frames it shows from then on should say that the game is saving.
    /// </summary>
    public static event Action? closing_slowly;

    /// <summary>Whether something that needs nobody's choice is still under way, which closing lets finish first.</summary>
    public static Func<bool>? is_settling { get; set; }

    /// <summary>
    /// Waits, for no longer than it is given, for what <see cref="closing"/> handed over to be written; true once it is.
    /// A close keeps its frames coming between such waits, and gives up on the write when its bound has passed.
    /// </summary>
    public static Func<TimeSpan, bool>? finish_writing { get; set; }

    /// <summary>
    /// Raised once a close has waited for what it wrote, within its bound, done or not: what did not reach the disk is
    /// told now.
    /// </summary>
    public static event Action? closed;

    /// <summary>
    /// What the game has to tell as it closes, such as a last save that did not reach the disk: the host shows the frame
    /// that holds it for long enough to be read before the window goes.
    /// </summary>
    public static string? parting_notice { get; set; }

    /// <summary>
    /// The panel that shows <see cref="parting_notice"/>, when the game could open one. While the notice shows, its own
    /// buttons alone take taps, and once it has been closed the window may go.
    /// </summary>
    public static SceneObject? parting_panel { get; set; }

    /// <summary>
    /// Asked in each frame that <see cref="parting_notice"/> shows: true once what it tells is no longer so, as when a
    /// write it says is unfinished has reached the disk after all, and the window may go. Meanwhile it may bring the
    /// notice up to date.
    /// </summary>
    public static Func<bool>? is_parting_notice_over { get; set; }

    public static string data_folder => host.data_folder;
    public static string content_folder => host.content_folder;
    public static int target_frame_rate { get; set; } = 60;
    public static bool has_focus { get; private set; } = true;

    /// <summary>Set by a text field while it is edited, so that the host turns the input method on.</summary>
    public static bool wants_text_input { get; set; }

    public static Platform platform =>
        OperatingSystem.IsAndroid() ? Platform.Android
        : OperatingSystem.IsLinux() ? Platform.Linux
        : OperatingSystem.IsWindows() ? Platform.Windows
        : OperatingSystem.IsMacOS() ? Platform.MacOS
        : Platform.Other;

    public static void quit() => host.quit();
    public static void open_url(string url) => host.open_url(url);

    /// <summary>Opens a page that ships with the content, such as "pages/author.html", in the browser.</summary>
    public static void open_page(string path) => open_url(new Uri(Path.GetFullPath(path, content_folder)).AbsoluteUri);

    internal static void raise_closing() => closing?.Invoke();

    internal static void raise_closing_slowly() => closing_slowly?.Invoke();

    internal static void raise_closed() => closed?.Invoke();

    /// <summary>For the host to call.</summary>
    public static void set_focus(bool focused)
    {
        if (focused == has_focus)
            return;
        has_focus = focused;
        focus_changed?.Invoke(focused);
    }

    internal static void reset(IHost? new_host)
    {
        current_host = new_host;
        focus_changed = null;
        closing = null;
        closing_slowly = null;
        is_settling = null;
        finish_writing = null;
        closed = null;
        parting_notice = null;
        parting_panel = null;
        is_parting_notice_over = null;
        has_focus = true;
        wants_text_input = false;
    }
}
