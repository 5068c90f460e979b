/*
 * Checks rows about food, shops and films by calling VenueCheck.check_rows on tables held in
 * memory, without a build. Each case starts from two sound tables, shows that they bring no
 * problem, adds one row and expects exactly one problem, which begins with the given words.
 */
using System.Linq;
using ContentBuilder.Rules;
using ContentBuilder.Tables;

namespace ContentBuilder.Tests.Rules;

public sealed class VenueCheckTests
{
    /// <summary>
    /// The rows lean on the base tables: 香甜 has no max_count there, so it may flavour 苹果 but not be
    /// an ingredient of 糖, and 水果 passes as a tag of 苹果 while 水菓 belongs to nothing.
    /// </summary>
    [Theory]
    [InlineData("item_food", "空气: {price: 1}", "'ingredients' must not be empty")]
    [InlineData("item_food", "糖: {ingredients: {香甜: 1}}", "香甜 has no max_count")]
    [InlineData("meal_menu", "素菜: {foods: 苹果}", "a menu serves one helping")]
    [InlineData("meal_group", "家: {breakfast: a, supper: a}", "'lunch' must not be empty")]
    [InlineData("shop", "店: {item_tags: {水果: 1, 水菓: 1}}", "nothing that can be sold is tagged 水菓")]
    [InlineData("shop", "店: {name: 店}", "'items' must not be empty")]
    [InlineData("ad_shop", "奖: {weight: 1, rewards: 苹果}", "a pool's weight is 2 or more")]
    [InlineData("cinema", "厅: {cost: 1}", "'movies' must not be empty")]
    [InlineData("ho_movie", "片: {poster: p, acts: [{lines: 一, picture: a}, {lines: 二}]}", "a film needs a poster")]
    public void a_row_that_would_fail_in_silence_is_refused(string table, string row, string problem)
    {
        // An error reported while rows are added is thrown at once, so a malformed row fails the
        // test and cannot pass for one that the check refused.
        var tables = new TableSet(error => throw error);
        add("item_food_effect", "{蔬果: {max_count: 3}, 香甜: {description: 甜}}");
        add("item_food", "苹果: {tags: 水果, ingredients: {蔬果: 2}, flavors: {香甜: 1}}");
        Assert.Empty(VenueCheck.check_rows(tables));

        add(table, row);
        Assert.StartsWith(problem, VenueCheck.check_rows(tables).Single().problem);

        void add(string name, string source) => tables.add(Schemas.of(name), Yaml.read(source, name));
    }
}
