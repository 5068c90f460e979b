/*
 * Writes YAML and pictures into a temporary content folder, runs the art and table steps over it,
 * and checks either the loaded tables or the reported errors. run does the writing and building,
 * and load fetches a built table from the output in memory and reads it with the game's own class.
 * The last test goes through the program's entry point instead, because only there is output saved
 * to disk.
 */
using System;
using System.IO;
using System.Linq;
using AutoCode.Tables;
using ContentBuilder;
using ContentBuilder.Art;
using ContentBuilder.Tables;
using Engine;

namespace Tables.Tests;

/// <summary>Tables as authors write them, through the build step.</summary>
public sealed class SourceTests : IDisposable
{
    /// <summary>
    /// xUnit creates and disposes an instance for each test case, so sources written by one case
    /// are not seen by the next.
    /// </summary>
    readonly string root = Directory.CreateTempSubdirectory("tables").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void short_forms_give_the_same_rows_as_long_ones()
    {
        // The defaults are merged key by key, even inside when: rate 1000 is inherited and count 2
        // replaces 1. The when part becomes a row of story_auto_trigger under the story's name.
        var build = run(("tables/story/a.yaml", """
            _defaults: {weiter: 我, when: {rate: 1000, count: 1}}
            雪:
              when: {count: 2, month_range: 12, immediate: true, only_action: false}
              description: [一, 二]
              story_end:
                堆雪人:
                  gives: 经验(力量,5) 旅程(第一场 雪)
            """));

        // Single also shows that _defaults itself makes no row.
        var story = Assert.Single(load(build, "story", new Story()).records);
        var when = Assert.Single(load(build, "story_auto_trigger", new StoryAutoTrigger()).records);
        Assert.Equal(("雪", "我", "一;二", "堆雪人"), (story.f_name, story.f_weiter, story.f_description, story.f_story_end[0].name));
        // The text is split at spaces outside brackets only, so the space in the second entry
        // stays.
        Assert.Equal(["经验(力量,5)", "旅程(第一场 雪)"], story.f_story_end[0].gives);
        Assert.Equal(
            ("雪", 1000, 2u, true, false), (when.f_name, when.f_rate, when.f_count, when.f_immediate, when.f_only_action));
        // A lone value stands for a list of one, while a list left out is null.
        Assert.Equal([12u], when.f_month_range!);
        Assert.Null(when.f_period_range);
    }

    [Fact]
    public void a_row_takes_the_icon_named_after_it_and_a_table_without_a_source_is_built_empty()
    {
        var build = run(
            ("art/gui/icon/糖.svg", """<svg viewBox="0 0 8 8"><circle r="4"/></svg>"""),
            ("tables/item_common.yaml", "{糖: 1, 盐: 2}"));

        // Records come back in key order, not as written: 盐 sorts before 糖 by code unit, so the
        // row without an icon is first.
        Assert.Equal(
            [("", ""), ("gui", "icon/糖")], load(build, "item_common", new ItemCommon()).records.Select(item => item.f_icon));
        Assert.Empty(load(build, "buff", new Buff()).records);
    }

    [Theory]
    [InlineData("buf", "a:", "the game loads no table 'buf'", 1)]
    [InlineData("buff", "a:\n  lief: 3", "buff has no column 'lief'", 2)]
    [InlineData("buff", "a:\n  life: -3", "expected a whole number of 0 or more, found '-3'", 2)]
    [InlineData("buff", "a:\n  category: great", "expected one of bad, normal, good, found 'great'", 2)]
    [InlineData("buff", "- id: a\n- id: a", "buff already has 'a', at content/tables/buff.yaml(1)", 2)]
    [InlineData("buff", "- life: 1", "'id' is missing", 1)]
    [InlineData("emotion", "a:\n  exclusive:\n    - a\n    - b", "there is no 'b' in emotion", 4)]
    [InlineData("emotion", "a:\n  static_buffs: [[b]]", "expected 2 values [buff, level], found 1", 2)]
    [InlineData("emotion", "a:\n  icon: icon/none", "there is no picture 'gui/icon/none'", 2)]
    [InlineData("item_hobby", "a: {price: 1}", "'act_datas' is missing", 1)]
    [InlineData("library", "a: {books: 文字(2)}", "there is no '文字' in ho_skill", 1)]
    [InlineData("duty_content", "a: {work_periods: 黄昏}", "expected one of 清晨", 1)]
    [InlineData("actor_attribute", "a: {color_hex: '#FF0000'}", "expected six hex digits without '#'", 1)]
    public void a_mistake_is_reported_at_its_line(string table, string source, string problem, int line)
    {
        var error = Assert.Single(run(($"tables/{table}.yaml", source)).errors);

        Assert.Equal(new Origin($"content/tables/{table}.yaml", line), error.origin);
        // Only the start is compared, so a case may leave out the rest of a long list of choices.
        Assert.StartsWith(problem, error.problem);
    }

    [Fact]
    public void a_name_is_unique_across_a_table_s_files_and_across_the_item_tables()
    {
        var build = run(("tables/item_food/a.yaml", "糖:"), ("tables/item_food/b.yaml", "糖:"), ("tables/item_common.yaml", "糖:"));

        // The first file of item_food keeps the name and the other two are reported. Build.errors
        // sorts by file, so this order says nothing about which was read first.
        Assert.Equal(
            ["content/tables/item_common.yaml", "content/tables/item_food/b.yaml"],
            build.errors.Select(error => error.origin.file));
    }

    [Fact]
    public void a_build_with_a_mistake_fails_and_leaves_the_last_output_alone()
    {
        // Called only to put the faulty source in place; the build under test is the one started
        // through the entry point.
        run(("tables/buff.yaml", "a: {lief: 3}"));
        var output = Directory.CreateDirectory(Path.Combine(root, "output")).FullName;
        var last_good = Path.Combine(output, "buff");
        File.WriteAllText(last_good, "good");
        string[] arguments = ["build", Path.Combine(root, "content"), output, Path.Combine(root, "cache")];

        // The inner array is the program's single string[] parameter, and the outer one is the
        // argument list for Invoke.
        var exit_code = typeof(Build).Assembly.EntryPoint!.Invoke(null, [arguments]);

        Assert.Equal(1, exit_code);
        // Saving would delete files that the build did not make and add those it did, so finding
        // just this one shows that nothing was saved.
        Assert.Equal([last_good], Directory.GetFileSystemEntries(output));
    }

    Build run(params (string path, string text)[] files)
    {
        // The folder's name matters: messages show paths from it on, as in
        // content/tables/buff.yaml.
        var content = Path.Combine(root, "content");
        foreach (var (path, text) in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(content, path))!);
            File.WriteAllText(Path.Combine(content, path), text);
        }

        // Art comes first because the table step looks for icons among the pictures already built.
        return new Build(content).run(new ArtStep(), new TableStep());
    }

    static T load<T>(Build build, string name, T table) where T : Foundation.Tables.ITable
    {
        // Stops here with the build's errors, which say more than a missing or odd table would
        // later.
        Assert.Empty(build.errors);
        var asset = DataFile.read(build.output.files[$"{ResourceStore.ROOT}db/{name}{ResourceStore.ASSET}"]);
        return table.loaded_from(((BytesNode)asset.as_map().require("bytes")).bytes);
    }
}
