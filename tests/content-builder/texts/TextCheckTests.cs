/*
 * Tests the rules for punctuation and markup in Chinese texts at three levels. First
 * ChineseText.problem is asked about single strings; then TextCheck runs over small content
 * folders, to see that it finds shown texts, names their line and leaves code alone; last, string
 * literals in the repository's own C# sources go through the same rules. The last two tests read
 * real files of the repository, so a change there can make them fail.
 */
using System.IO;
using System.Linq;
using ContentBuilder.Tables;
using ContentBuilder.Texts;

namespace ContentBuilder.Tests.Texts;

public sealed class TextCheckTests
{
    /// <summary>
    /// What counts is whether a mark touches Chinese: the points in 3.5 and v1.2 pass, but the one
    /// after 快看 does not. With is_social true, &lt;partner_name&gt; and keyword(...) are allowed;
    /// the same texts are refused without it.
    /// </summary>
    [Theory]
    [InlineData("好，走吧。", false, null)]
    [InlineData("好,走吧", false, "a half-width ',' in Chinese text, in \"好,走吧\": write '，'")]
    [InlineData("当前体力值 : 80%", false, "write '：'")]
    [InlineData("真的吗?", false, "write '？'")]
    [InlineData("太好了!", false, "write '！'")]
    [InlineData("快看.", false, "write '。'")]
    [InlineData("好像有点忙......", false, "write '……'")]
    [InlineData("一念微动(1)", false, "write '（'")]
    [InlineData("冰棍要3.5元，还剩2.5元", false, null)]
    [InlineData("8.计数值", false, null)] // A number before the point.
    [InlineData("版本 v1.2 (beta): 新", false, "write '：'")] // Only the colon touches Chinese, past a space.
    [InlineData("版本 v1.2 (beta)", false, null)]
    [InlineData("你还差<color=red>3元</color>。", false, null)]
    [InlineData("<信息收集>让你更了解他了", false, "'<信息收集>' would be shown as it stands")]
    [InlineData("<partner_name>，我过去一下。", false, "'<partner_name>' would be shown as it stands")]
    [InlineData("<partner_name>，我想和你keyword(一起)。", true, null)]
    [InlineData("想和你keyword(一起)。", false, "write '（'")]
    [InlineData("add_buff(犯困)", false, "write '（'")] // Only shown texts are checked, so code must not be.
    [InlineData("Hello, world.", false, null)]
    public void a_chinese_text_keeps_full_width_punctuation_and_only_colour_markup(string text, bool is_social, string? problem)
    {
        var found = ChineseText.problem(text, is_social);
        if (problem == null)
            Assert.Null(found);
        else
            Assert.Contains(problem, found);
    }

    [Theory]
    [InlineData("tables/story.yaml", "雪: {description: '下雪了,真好', picture: snow}", 1)]
    [InlineData("tables/story.yaml", "雪:\n  picture: snow\n  description:\n    - 下雪了。\n    - 真好!\n", 3)]
    [InlineData("templates/a/b.yaml", "name: 面板\nchildren:\n  - {name: Tip, Text: {text: '好,走吧'}}\n", 3)]
    [InlineData("templates/a/b.yaml", "use: power\nwith: {attribute: x, text: '体力:'}\n", 2)]
    [InlineData("dialogs/hello.yaml", "- say: 你好。\n- say: 你好?\n", 2)]
    [InlineData("activities/nap.yaml", "- call: player_speak(\"困了,睡吧\")\n", 1)]
    public void a_shown_text_is_refused_at_its_line(string file, string source, int line)
    {
        using var folder = new TestSupport.TemporaryFolder();
        folder.write("content/" + file, source);
        // The build's root is the content folder itself, yet problems are expected under names
        // that begin with content/.
        var build = new Build(folder.path + "/content");
        var tables = build.share(new TableSet(error => throw error));
        // Story tables reach the check through the shared table set, so they must be loaded here;
        // the other kinds are found from the folder alone. The name given to Yaml.read is the one
        // that the error's origin repeats.
        if (file.StartsWith("tables/"))
            tables.add(Schemas.of("story"), Yaml.read(source, "content/" + file));

        build.run(new TextCheck());

        var error = Assert.Single(build.errors);
        Assert.Equal(("content/" + file, line), (error.origin.file, error.origin.line));
        Assert.Contains("half-width", error.problem);
    }

    [Fact]
    public void code_in_tables_and_townspeople_s_markers_are_not_texts()
    {
        using var folder = new TestSupport.TemporaryFolder();
        var build = new Build(folder.path);
        var tables = build.share(new TableSet(error => throw error));
        // The gives entry has a half-width comma and brackets right beside Chinese, which would be
        // refused in a shown text. It must pass because it is code.
        const string STORY = "雪: {description: 下雪了。, story_end: {看: {text: 好。, gives: '经验(想象,10) 旅程(下雪了。)'}}}";
        tables.add(Schemas.of("story"), Yaml.read(STORY, "story"));
        tables.add(Schemas.of("reaction_invite"), Yaml.read(File.ReadAllText(shipped("reaction_invite")), "reaction_invite"));

        Assert.Empty(build.run(new TextCheck()).errors);
    }

    /// <summary>Texts that the game writes in its code are read by the player as well.</summary>
    [Fact]
    public void the_game_s_own_chinese_texts_keep_the_same_rules()
    {
        // Takes what stands between two quotes on one line, stepping over escaped characters, so
        // that \" does not end the text. Literals that span several lines are not seen.
        var literal = new System.Text.RegularExpressions.Regex(@"\$?""((?:[^""\\\n]|\\.)*)""");
        // An interpolated expression becomes a plain x, so that its own dots and brackets are not
        // taken for punctuation: 还剩{bag.count(1)}天 is checked as 还剩x天.
        var hole = new System.Text.RegularExpressions.Regex(@"\{[^{}""]*\}");
        var source = Path.Combine(TestSupport.Folders.repository, "src");
        // Gathers the faults of all files before the assertion, each with file and line, so that
        // one run can tell several. Lines that begin as comments are left out.
        var faults =
            from file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            from line in File.ReadLines(file).Select((text, index) => (text, number: index + 1))
            where !line.text.TrimStart().StartsWith("//")
            from System.Text.RegularExpressions.Match text in literal.Matches(line.text)
            let shown = hole.Replace(text.Groups[1].Value, "x").Replace("\\n", "\n")
            let problem = ChineseText.problem(shown)
            where problem != null
            select $"{Path.GetRelativePath(source, file)}({line.number}): {problem}";

        Assert.Empty(faults);
    }

    static string shipped(string table) =>
        Path.Combine(TestSupport.Folders.repository, "content", "tables", table + ".yaml");
}
