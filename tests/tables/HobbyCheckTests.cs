/*
 * Puts one row into a table, adds the reaction_emotion lines for 看书 and passes both to
 * HobbyCheck.check_rows. A case without a complaint must give no error; the others must give
 * exactly one that contains the expected words, so a bad row has to break a single rule.
 */
using System.Linq;
using ContentBuilder;
using ContentBuilder.Tables;
using TableSchemas;

namespace Tables.Tests;

public sealed class HobbyCheckTests
{
    const string LIKED = "reaction_key_words: [看书], zeal_mbti: INFP";

    /// <summary>
    /// The first two cases sit on either side of a limit: a root_level of -3 passes and -4 is too
    /// hard.
    /// </summary>
    [Theory]
    [InlineData("ho_action", $"{{{LIKED}, root_level: -3}}", null)]
    [InlineData("ho_action", $"{{{LIKED}, root_level: -4}}", "too hard")]
    [InlineData("ho_action", "{zeal_mbti: INFP}", "needs a key word")]
    [InlineData("ho_action", "{reaction_key_words: [看书]}", "zeal_mbti")]
    [InlineData("ho_action", "{reaction_key_words: [发呆], zeal_mbti: INFP}", "no line for '发呆' at level -5, -4")]
    [InlineData("ho_collection", $"{{{LIKED}, duration: 1, stories: [甲, 乙]}}", "one for each of its stories")]
    [InlineData("ho_group_set", "{}", "something to offer")]
    [InlineData("ho_skill", $"{{{LIKED}, skill_level: [[0, 9, 甲, []], [2, 9, 乙, []]]}}", "without gaps")]
    [InlineData("ho_skill", $"{{{LIKED}, skill_level: [[0, 9, 甲, []], [1, 9, 乙, []], [2, 9, 丙, []]]}}", "practises level 1")]
    public void a_row_that_would_fail_in_silence_is_refused(string table, string row, string? complaint)
    {
        var tables = TableFiles.read(table, Yaml.read($"某事: {row}", table));
        string lines = string.Join(", ", Enumerable.Range(-5, 11).Select(level => $"[{level}, 会, 爱]"));
        // Range(-5, 11) runs from -5 to 5, so 看书 has a line at each of those levels and 发呆 has
        // none at all.
        tables.add(Schemas.of("reaction_emotion"), Yaml.read($"- {{keys: [看书], reaction_content: [{lines}]}}", "lines"));

        var errors = HobbyCheck.check_rows(tables);

        if (complaint == null)
            Assert.Empty(errors);
        else
            Assert.Contains(complaint, Assert.Single(errors).Message);
    }
}
