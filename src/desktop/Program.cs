using System;
using Desktop;
using Engine.UI;

if (Options.parse(args) is not { } options)
    return fail(Options.USAGE);

try
{
    using var host = new DesktopHost(options);
    if (!Fonts.has_chinese_font)
        return fail(Fonts.MISSING_MESSAGE);
    // Before anything is read or written in the data folder, even the error log, which each run empties.
    using var hold = DataFolderLock.take(host.data_folder);
    if (hold is null)
    {
        Console.Error.WriteLine($"{DataFolderLock.TITLE}\n{string.Join('\n', DataFolderLock.explanation(host.data_folder))}");
        DataFolderLock.tell(host.window, host.data_folder, () => host.is_open);
        return fail($"Another copy of the game is running on {host.data_folder}; this one has changed nothing.");
    }
    if (!host.start_game())
        return fail($"The game's content is missing from {host.content_folder}. Build the game again.");
    while (host.is_open)
        host.run_frame();
    // Waits for the last save within the close's bound: a disk that does not answer must not keep the game open.
    host.close();
    return 0;
}
catch (PlatformException e)
{
    return fail(e.Message);
}

static int fail(string message)
{
    Console.Error.WriteLine(message);
    return 1;
}
