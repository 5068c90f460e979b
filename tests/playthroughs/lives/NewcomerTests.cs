using System;
using System.IO;
using System.Text;

namespace Playthroughs.Lives;

/// <summary>Twenty strangers, half of them girls, play from the first morning to the end of the fifth year, each by its own whims.</summary>
public sealed class NewcomerTests
{
    const int SEEDS = 20;

    [Fact]
    public void every_newcomer_has_each_tap_answered_is_let_out_by_spring_and_finds_the_whole_hud_by_five()
    {
        var records = NewcomerProcess.live_all(
            Enumerable.Range(1, SEEDS), until_age: 5, at_once: Math.Clamp(Environment.ProcessorCount / 2, 1, 10));
        write_table(records);

        Assert.All(records, record =>
        {
            Assert.True(record.unanswered.Count == 0, $"seed {record.seed} met silence: {string.Join("; ", record.unanswered)}");
            var missing = NewcomerRecord.OPENINGS.Select(o => o.column).Where(column => !record.opened.ContainsKey(column));
            Assert.True(!missing.Any(), $"seed {record.seed} never opened {string.Join(' ', missing)}");
            var (age, let_out) = NewcomerRecord.order_of(record.opened["lanes"]);
            Assert.True((age, let_out).CompareTo((3, 5)) <= 0, $"seed {record.seed} opened the lanes only in {record.opened["lanes"]}");
            // The lanes meet behind the houses, so a child let out onto them reaches both of them by itself: in the month the
            // door opened, or in the next for one that went back to bed before it went out. The game can only open the door;
            // whether the child goes out is the player's to choose.
            foreach (var lane in NewcomerRecord.LANES)
            {
                Assert.True(
                    record.stood.TryGetValue(lane, out var month) && NewcomerRecord.order_of(month).CompareTo((age, let_out + 1)) <= 0,
                    $"seed {record.seed} first stood on {lane} in {(month is { Length: > 0 } ? month : "no month")}, the lanes having opened in {record.opened["lanes"]}");
            }
        });
    }

    static void write_table(List<NewcomerRecord> records)
    {
        var columns = NewcomerRecord.OPENINGS.Select(o => o.column).ToArray();
        var page = new StringBuilder("# The newcomers\n\nThe month in which each opened, and in which the child first stood on each lane; "
            + "a blank one never did. Silent: taps that brought neither an action nor a word. Even seeds are girls.\n\n");
        page.AppendLine($"| seed | {string.Join(" | ", columns)} | {string.Join(" | ", NewcomerRecord.LANES)} | reached | slept before evening | stumbles | HUD gone | silent |");
        page.AppendLine($"|{string.Concat(Enumerable.Repeat("---|", columns.Length + NewcomerRecord.LANES.Length + 6))}");
        foreach (var record in records)
        {
            var months = columns.Select(column => record.opened.GetValueOrDefault(column, ""));
            var lanes = NewcomerRecord.LANES.Select(lane => record.stood.GetValueOrDefault(lane, ""));
            page.AppendLine($"| {record.seed} | {string.Join(" | ", months)} | {string.Join(" | ", lanes)} | {record.reached} | "
                + $"{record.early_sleeps} | {record.stumbles} | {record.hud_gone} | {record.unanswered.Count} |");
        }
        page.AppendLine($"\nTaps watched for an answer, links and menu entries among them: {string.Join(", ", records.Select(record => record.taps))}.");
        foreach (var record in records.Where(record => record.unanswered.Count > 0))
            page.AppendLine($"\nSeed {record.seed} met silence: {string.Join("; ", record.unanswered)}.");
        File.WriteAllText(Path.Combine(LifeReport.folder, "newcomers.md"), page.ToString());
    }
}
