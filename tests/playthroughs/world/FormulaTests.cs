/*
 * Checks formulas against the live game and the errors they give. One test walks a table of facts
 * through game.holds, one feeds faulty text to BasicExpressionBuilder, and one gives
 * ExpressionBuilder a function table of its own to see how a call is type-checked and how a
 * failing run is handled.
 */
using System;
using Worlds.Actors;
using Worlds.GameBasicMethod;
using static Worlds.Actors.ExpressionFunction;
using ValueType = CalcExpr.ValueType;

namespace Playthroughs;

public class FormulaTests
{
    /// <summary>
    /// The rows share one game and run from top to bottom, so each formula must still be false
    /// after the actions above it; moving or adding a row can upset later ones. Some actions lean
    /// on the starting state: age 3 makes "age * 2" give 6 money, and one more 积木 is enough for
    /// two.
    /// </summary>
    [Fact]
    public void formulas_follow_the_world_as_it_changes()
    {
        using var game = Playthrough.new_life(home: "柳岸人家");
        (string formula, Action make_true)[] facts =
        [
            ("root_1strength.exp == 7 && root_1strength.exp_percent > 0.1", () => game.give("attr(root_1strength.exp, 7)")),
            ("money == 6", () => game.give("attr(money, \"age * 2\")")),
            ("has_buff.感冒了_2", () => game.give("add_buff(感冒了)", "add_buff(感冒了)")),
            ("has_emotion.快乐", () => game.give("add_emotion(快乐)")),
            ("has_item.积木_2", () => game.give("add_item(积木)")),
            ("skill.文字 >= 1", () => game.give("skill_exp(文字, 1000)")),
            ("school_id.羽泽小学_小荷幼儿园", () => game.give("change_school(小荷幼儿园)")),
            ("duty_current.小学生_幼儿园学生", () => game.give("add_duty(幼儿园学生)")),
            ("npc_affinity.妈妈 == -3", () => game.give("modify_affinity(妈妈, -99999)")),
            ("current_period.1_3", () => game.advance()),
            ("current_month.4_12", () => game.advance(9)),
            ("in_scene.青石巷_柳岸路 && !in_home.我", () => game.at_map("柳岸路")),
            ("home_id.湖畔小楼", () => game.give("change_home(湖畔小楼)")),
        ];

        foreach (var (formula, make_true) in facts)
        {
            // Checked before the action too, or a formula that is true from the start would prove
            // nothing.
            Assert.False(game.holds(formula), $"{formula} held too early");
            make_true();
            Assert.True(game.holds(formula), formula);
        }
        Assert.Equal(3, game.player.home!.members.Count);
        Assert.False(game.holds("npc_affinity.舅舅 < 100"));
    }

    [Theory]
    [InlineData("wings + tail", "Invalid variable 'wings'\nInvalid variable 'tail'\n")]
    [InlineData("root_1strength.wings > 0", "Invalid variable 'root_1strength.wings'\n")]
    [InlineData("max(money, 1) > 0", "Unknown function 'max'\n")]
    [InlineData("money + 1", "expect {Boolean}, got {Integer}")]
    public void a_faulty_formula_says_why_and_never_holds(string text, string message)
    {
        Assert.False(BasicExpressionBuilder.instance.parse(text, ValueType.Boolean, out var formula, out var error));
        Assert.Equal(message, error);
        // A failed parse still hands out a formula, one that can be asked and answers false, so a
        // caller needs no null check.
        Assert.False(formula.holds(null));
    }

    [Fact]
    public void a_function_is_checked_at_each_call_and_may_fail_without_harming_the_next_run()
    {
        // Captured by the function below, so changing it alters what an already compiled formula
        // does.
        var divisor = 0;
        Dictionary<string, ExpressionFunction> functions = new()
        {
            ["share"] = new ExpressionFunction<Int, Float, Float>((whole, extra) => whole / divisor + extra.value),
        };
        Expression? compile(string text, out string? error) =>
            ExpressionBuilder.default_builder.parse(text, PlayerDataModel.metas, out _, out error, functions);

        // The literal 2 is an integer and is not widened to the Float parameter, so the call is
        // refused at compile time.
        Assert.Null(compile("share(1, 2)", out var refusal));
        Assert.EndsWith("'share' invalid argument(s)", refusal);

        var formula = compile("share(12, 0.5)", out _)!;
        // Dividing by zero inside the function makes calc return false instead of throwing. The
        // same formula then runs with divisor 4: 12 / 4 + 0.5 = 3.5.
        Assert.False(formula.calc(null, out float _));
        divisor = 4;
        Assert.True(formula.calc(null, out float result));
        Assert.Equal(3.5f, result);
    }
}
