/*
 * Turns numeric grades into display words and colours by using the grade as an index into fixed
 * tables, so the order of each table is its meaning. Grades beyond a table are handled in two
 * ways: some lookups clamp to the nearest end, others return a word for unknown.
 */
using System;
using Common;

/// <summary>The words and colours in which grades are shown.</summary>
public static class BasicRankName
{
    /// <summary>
    /// Shifts levels that start below zero onto indexes from 0: level -3 reads entry 0, level 0
    /// entry 3 and level 5 entry 8.
    /// </summary>
    const int LOWEST_LEVEL = -3;

    static readonly string[] APPEARANCE =
        ["面目可憎", "不堪入目", "其貌不扬", "形象不佳", "平平无奇", "五官端正", "眉清目秀", "仪表不凡", "风度翩翩", "花容月貌"];

    static readonly string[] WEALTH =
        ["饥寒交迫", "穷困潦倒", "一贫如洗", "粗茶淡饭", "安居乐业", "丰衣足食", "财大气粗", "家财万贯", "富甲一方", "富可敌国"];

    static readonly string[] AFFINITY =
        ["敬而远之", "嗤之以鼻", "话不投机", "形同陌路", "礼尚往来", "青眼有加", "心有灵犀", "推心置腹", "莫逆之交"];

    static readonly string[] FAMILIARITY = ["一无所知", "略有耳闻", "泛泛之交", "相知有素", "知根知底"];

    static readonly string[] VITA =
        ["一无所知", "孤陋寡闻", "管中窥豹", "略知一二", "见多识广", "博闻强识", "殚见洽闻", "学富五车", "博古通今", "融会贯通", "登峰造极"];

    static readonly string[] COLOURS =
        ["FF0000", "FF4731", "FF6363", "FFFFFF", "FFFFFF", "00D300", "00A6FF", "C36BFF", "FFA100"];

    public static string get_appearance_grade_name(int grade) => nearest(APPEARANCE, grade);

    /// <summary>
    /// Not clamped: with ten words, grade 10 or -1 gives the fallback.
    /// </summary>
    public static string get_wealth_grade_name(int grade) => WEALTH.ElementAtOrDefault(grade) ?? "未知";

    public static string get_affinify_grade_name(int grade) => AFFINITY.ElementAtOrDefault(grade - LOWEST_LEVEL) ?? "未知关系";

    public static string get_familiar_grade_name(int grade) => nearest(FAMILIARITY, grade);

    public static string get_vita_rank_name(int level) => VITA.ElementAtOrDefault(level) ?? "未知等级";

    /// <summary>White outside the levels -3 to 5.</summary>
    public static Color get_color_by_level(int level) =>
        Utility.parse_hex_color(COLOURS.ElementAtOrDefault(level - LOWEST_LEVEL));

    /// <summary>
    /// With the five familiarity words, grade 7 gives the last and -2 the first.
    /// </summary>
    static string nearest(string[] words, int grade) => words[Math.Clamp(grade, 0, words.Length - 1)];
}
