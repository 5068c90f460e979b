namespace Playthroughs.Lives;

/// <summary>How one kind of player goes about a childhood. The numbers are chances, from 0 to 1.</summary>
/// <param name="name">Names the life in reports.</param>
/// <param name="likes">Skills, roots, key words and traits that draw the player to an act, a purchase or an ending.</param>
/// <param name="diligence">Of going to a lesson, and of picking up a skill.</param>
/// <param name="sociability">Of looking for company in a period, and of saying yes when asked.</param>
/// <param name="regularity">Of coming to a meal, of washing, and of staying up until bedtime.</param>
/// <param name="thrift">Of keeping the day's money from the snack stalls.</param>
public sealed record Temperament(
    string name, string[] likes, double diligence, double sociability, double regularity, double thrift)
{
    public static readonly Temperament STUDIOUS = new("studious",
        ["文字", "数学", "棋艺", "自然", "理解", "分析", "观察", "看书", "学习", "动脑筋", "安静", "有条理", "讲道理", "全神贯注"],
        diligence: 1, sociability: 0.08, regularity: 1, thrift: 0.9);

    public static readonly Temperament SOCIABLE = new("sociable",
        ["音乐", "舞蹈", "表达", "绘画", "共情", "机敏", "想象", "表演", "做游戏", "外向", "心软", "人情交往", "亲密"],
        diligence: 0.7, sociability: 0.8, regularity: 0.95, thrift: 0.6);

    public static readonly Temperament CARELESS = new("careless",
        ["运动", "武术", "手工", "家务", "力量", "灵巧", "耐力", "追节目", "随性", "爱幻想", "花钱"],
        diligence: 0.25, sociability: 0.25, regularity: 0.6, thrift: 0.3);

    public static readonly Temperament[] ALL = [STUDIOUS, SOCIABLE, CARELESS];

    /// <summary>How many of the player's likes occur in the texts.</summary>
    public int liking(params IEnumerable<string?> texts) => likes.Count(word => texts.Any(text => text?.Contains(word) == true));
}
