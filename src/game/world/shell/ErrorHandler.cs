using System;
using System.IO;

/// <summary>
/// Writes every logged error of this run to a file, and shows the latest in a window over the game. What loading found
/// wrong in a save goes to the file too, as a warning, without the window.
/// </summary>
public sealed class ErrorHandler : Component
{
    const string FILE_BLOCK =
        "[{0:yyyy-MM-dd HH:mm:ss}] \n【错误类型】：{1}\n【错误内容】：{2}\n【调用堆栈】：{3}\n\n=====================================\n\n";

    public int fontSize = 18;

    ErrorWindow? window;

    public string logFilePath { get; private set; } = "";

    public string errorMessage { get; private set; } = "";

    public bool hasError { get; private set; }

    /// <summary>A save may be warned of away from the main thread, while an error is written on it.</summary>
    readonly object m_file_gate = new();

    public void HandleLog(string text, string stack, LogType type)
    {
        if (type is not (LogType.Error or LogType.Exception))
            return;
        hasError = true;
        errorMessage = $"错误类型：{type}\n错误信息：{text}\n\n调用堆栈：\n{stack}";
        append(text, stack, type);
    }

    void keep_save_warning(string text) => append(text, "", LogType.Warning);

    void append(string text, string stack, LogType type) => write(() =>
    {
        lock (m_file_gate)
            File.AppendAllText(logFilePath, string.Format(FILE_BLOCK, DateTime.Now, type, text, stack));
    }, "写入日志失败：");

    protected override void when_created()
    {
        scene_object.keep_across_scenes();
        logFilePath = Path.Join(App.data_folder, "error_log.txt");
        Log.received += HandleLog;
        Worlds.SaveWarnings.written += keep_save_warning;
        write(clear_log, "清除旧日志失败：");
    }

    // An error can be logged in the middle of anything, so the window waits for the frame's end.
    protected override void after_frame()
    {
        if (hasError)
            (window ??= new ErrorWindow(transform, fontSize, logFilePath, close)).show(errorMessage);
    }

    protected override void when_destroyed()
    {
        Log.received -= HandleLog;
        Worlds.SaveWarnings.written -= keep_save_warning;
    }

    void close()
    {
        (hasError, errorMessage) = (false, "");
        window?.hide();
    }

    void clear_log()
    {
        Directory.CreateDirectory(App.data_folder);
        if (File.Exists(logFilePath))
            File.WriteAllText(logFilePath, "");
    }

    static void write(Action operation, string warning)
    {
        try
        {
            operation();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.warning(warning + exception.Message);
        }
    }
}
