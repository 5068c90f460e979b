using System;
using System.IO;
using System.Net;
using System.Text.RegularExpressions;
using Engine.UI;

namespace Worlds.UI;

/// <summary>
/// Shows a page that ships with the game, such as "pages/author.html", in the game itself: no browser is needed, and the
/// last line says where the file lies for anyone who wants to read it elsewhere.
/// </summary>
public sealed partial class PageReader : Component
{
    public Text uiTitle = null!;
    public Text uiText = null!;
    public Text uiWhere = null!;

    public void open(string path)
    {
        var file = Path.GetFullPath(path, App.content_folder);
        var (title, text) = read(File.ReadAllText(file));
        uiTitle.text = title;
        uiText.text = text;
        uiWhere.text = $"这一页也放在游戏的文件夹里：{file}";
        scene_object.set_active(true);
    }

    public void close() => scene_object.set_active(false);

    /// <summary>The page's heading, and its sections and paragraphs as lines; the heading of a section has a line of its own.</summary>
    public static (string title, string text) read(string html)
    {
        string? title = null;
        List<string> lines = [];
        foreach (Match block in block_pattern.Matches(html))
        {
            var words = WebUtility.HtmlDecode(tag_pattern.Replace(block.Groups[2].Value, "")).Trim();
            if (block.Groups[1].Value == "h1")
                title ??= words;
            else if (words != "")
                lines.Add(words);
        }
        return (title ?? "", string.Join('\n', lines));
    }

    [GeneratedRegex(@"<(h1|h2|p)>(.*?)</\1>", RegexOptions.Singleline)]
    private static partial Regex block_pattern { get; }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex tag_pattern { get; }
}
