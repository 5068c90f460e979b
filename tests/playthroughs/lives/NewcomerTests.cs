using System;
using System.IO;
using System.Text;

namespace Playthroughs.Lives;

/// <summary>Twenty strangers play from the first morning to the end of the fifth year, each by its own whims.</summary>
public sealed class NewcomerTests
{
    const int SEEDS = 20;

    [Fact]
    public void every_newcomer_gets_out_of_the_house_by_spring_and_finds_every_part_of_the_hud_by_five()
    {
        var records = NewcomerProcess.live_all(
            Enumerable.Range(1, SEEDS), until_age: 5, at_once: Math.Clamp(Environment.ProcessorCount / 2, 1, 10));
        write_table(records);

        Assert.All(records, record =>
        {
            var missing = NewcomerRecord.OPENINGS.Select(o => o.column).Where(column => !record.opened.ContainsKey(column));
            Assert.True(!missing.Any(), $"seed {record.seed} never opened {string.Join(' ', missing)}");
            Assert.True(
                NewcomerRecord.order_of(record.opened["lanes"]).CompareTo((3, 5)) <= 0,
                $"seed {record.seed} opened the lanes only in {record.opened["lanes"]}");
        });
    }

    static void write_table(List<NewcomerRecord> records)
    {
        var columns = NewcomerRecord.OPENINGS.Select(o => o.column).ToArray();
        var page = new StringBuilder("# The newcomers\n\nThe month in which each opened; a blank one never did.\n\n");
        page.AppendLine($"| seed | {string.Join(" | ", columns)} | reached | slept before evening | stumbles | HUD gone |");
        page.AppendLine($"|{string.Concat(Enumerable.Repeat("---|", columns.Length + 5))}");
        foreach (var record in records)
        {
            var months = columns.Select(column => record.opened.GetValueOrDefault(column, ""));
            page.AppendLine($"| {record.seed} | {string.Join(" | ", months)} | {record.reached} | {record.early_sleeps} | {record.stumbles} | {record.hud_gone} |");
        }
        File.WriteAllText(Path.Combine(LifeReport.folder, "newcomers.md"), page.ToString());
    }
}
