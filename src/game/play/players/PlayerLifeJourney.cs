/*
 * Stamps a line with the child's age and month as it is pushed, and keeps and saves the finished
 * text, so later birthdays do not alter it.
 */
using System.Collections;
using Foundation.Archives;
using Worlds.UI.ScreenNotify;

namespace Worlds.Players;

/// <summary>The dated lines that tell the child's life so far, oldest first.</summary>
public class PlayerLifeJourney(Player owner) : IEnumerable<string>
{
    public readonly List<string> journeys = [];

    public void push_journey(string content)
    {
        // Months count from 0: at age 3 in month 0 the line starts "3岁 1月".
        journeys.Add($"{owner.data.age.value}岁 {WorldState.current.time.now.month + 1}月 {content}");
        ScreenNotifyManager.post("获得了新的人生旅程记录");
    }

    public void archive(ArchiveWriter w)
    {
        using var lines = w.array_scope("life_journey");
        foreach (var line in journeys)
            w.write(line, null);
    }

    /// <summary>
    /// Blank entries are still read, to keep the place in the array, then dropped.
    /// </summary>
    public void unarchive(ArchiveReader r) => r.try_array("life_journey", count =>
        journeys.AddRange(Enumerable.Range(0, count).Select(_ => r.read_string(null, "")).Where(line => line != "")));

    public IEnumerator<string> GetEnumerator() => journeys.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
