/*
 * Loads the support and title tables and turns their rows into ranked credits. special and of_tier
 * pick rows by rank through people_of, which groups them by id, and then sum amounts or counts for
 * each person. Both return lazy queries, which do the work when they are enumerated.
 */
using System.Globalization;
using AutoCode.Tables;

namespace Worlds.UI.MainUI;

/// <summary>Someone who is thanked by name, with all that they gave.</summary>
public sealed record SpRank(string name, string title, float amount);

/// <summary>Someone in one of the five lists, and how often.</summary>
public sealed record BasicRank(string name, int count);

/// <summary>The tables behind the credits, merged by person and ranked.</summary>
public sealed class Supporters : Foundation.DB
{
    public static readonly string[] TIERS = ["一盏灯", "一棵树", "一座桥", "一条街", "一座城"];

    const float LEAST_AMOUNT = 300;

    public readonly NameSupport name_support = new();
    public readonly NameTitle name_title = new();

    public static Supporters load()
    {
        var supporters = new Supporters();
        supporters.load_all("db");
        return supporters;
    }

    /// <summary>
    /// Amounts are summed before the minimum is checked: two rows of 200 under one id make 400 and
    /// pass 300. The name comes from the person's first row.
    /// </summary>
    public IEnumerable<SpRank> special() => people_of("")
        .Select(rows => new SpRank(rows.First().f_name, title_of(rows.Key), rows.Sum(amount_of)))
        .Where(supporter => supporter.amount >= LEAST_AMOUNT)
        .OrderByDescending(supporter => supporter.amount)
        .ThenBy(supporter => supporter.name, PinyinOrder.instance);

    public IEnumerable<BasicRank> of_tier(string tier) => people_of(tier)
        .Select(rows => new BasicRank(rows.First().f_name, rows.Sum(row => row.f_count)))
        .OrderByDescending(supporter => supporter.count)
        .ThenBy(supporter => supporter.name, PinyinOrder.instance);

    IEnumerable<IGrouping<string, NameSupport.Record>> people_of(string rank) =>
        name_support.records.Where(row => row.f_rank == rank).GroupBy(row => row.f_id);

    string title_of(string id) => name_title.try_get(id, out var record) ? record.f_title : "";

    /// <summary>
    /// The invariant culture reads a point as the decimal mark whatever the machine's settings.
    /// Text that is not a number counts as 0.
    /// </summary>
    static float amount_of(NameSupport.Record row) =>
        float.TryParse(row.f_amount, CultureInfo.InvariantCulture, out var amount) ? amount : 0;
}
