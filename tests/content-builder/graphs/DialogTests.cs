/*
 * Compiles dialog texts into stored graphs and holds conversations with them through Host, which
 * records each text, option and ending as one word list. build writes the texts as d0, d1 and so
 * on, so a dialog can enter another by that name. talk invokes the entry of d0, and the graph
 * calls back into Host, whose jump_to keeps the current page; each answer then goes to that page.
 * Dialect supplies the asset type and the variables at build time, while Host supplies the values
 * at play time.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using CalcExpr;
using ContentBuilder.Graphs;
using DialogFlow;
using DialogFlow.Nodes;
using Engine;
using GraphNode;
using TestSupport;

namespace ContentBuilder.Tests.Graphs;

/// <summary>From text, through the stored asset, to a conversation.</summary>
public class DialogTests
{
    static Build build(params string[] dialogs)
    {
        using var folder = new TemporaryFolder();
        foreach (var (index, yaml) in dialogs.Index())
            folder.write($"dialogs/d{index}.yaml", yaml);
        TypeIndex.add(typeof(TalkAsset).Assembly);
        return new Build(folder.path).run(new DialogStep(new Dialect()));
    }

    /// <summary>Plays the first dialog. An answer is the number of an option, or a dot to continue.</summary>
    static string talk(string answers, params string[] dialogs)
    {
        // All the dialogs are built together, but only d0 is entered. The graph names its texts by
        // id, so Host gets the built text table to look them up in.
        var built = build(dialogs);
        Assert.Empty(built.errors);
        var host = new Host(built.get<DialogTexts>().ToDictionary(row => row["id"]!.as_text(), row => row["content"]!.as_text()));
        ((TalkAsset)built.output.open_store().load(ResourceStore.ROOT + "dialog_events/d0")!).graph!.entry.invoke(host);
        // The page is looked up afresh for each answer, since the answer before may have jumped to
        // another. An option is one digit, so only 0 to 9 can be chosen.
        foreach (var answer in answers)
        {
            if (answer == '.')
                host.page!.do_continue(host);
            else
                host.page!.do_option(host, answer - '0');
        }
        return string.Join(' ', host.shown);
    }

    /// <summary>
    /// A hidden option keeps its number: with 3 coins the first is not shown and the list starts at
    /// 1. Choosing 1 pays 2 and returns to the page named stall, where 1 coin is left and the same
    /// option stands in brackets as disabled. Option 2 has no steps of its own, so it goes on to
    /// the step after the page.
    /// </summary>
    const string STALL = """
        constants: {price: 2}
        steps:
          - say: '{"冰棍"}{price}毛，你有{coins}毛{{}}'
            name: stall
            options:
              - {text: 秘密, visible: coins > 9}
              - {text: 买, enabled: coins >= price, then: [call: pay(price), goto: stall]}
              - {text: 走}
              - {text: 跑, then: end}
          - {say: '{{再见}}', timeout: 3}
        """;

    /// <summary>
    /// In the last outline the branch not taken still uses up the numbers 0 and 1, so its "else"
    /// starts at 2. With 3 coins the sign is positive, which disables 4, while 5 has a negative
    /// sign with no state given for it and stays hidden.
    /// </summary>
    [Theory]
    [InlineData(STALL, "12.", "冰棍2毛，你有3毛{} 1买 2走 3跑 冰棍2毛，你有1毛{} (1买) 2走 3跑 {再见} …3 end")]
    [InlineData(STALL, "3", "冰棍2毛，你有3毛{} 1买 2走 3跑 end")]
    [InlineData("[{say: a, options: [text: x], continue: [say: b]}, say: c]", "..", "a 0x …0 b …0 c …0")]
    [InlineData("[{say: a, options: [{text: x, enabled: false}]}, say: c]", ".", "a (0x) …0 end")]
    [InlineData("[{if: coins > 3, then: [say: a], else: [say: b]}, say: c]", ".", "b …0 c …0")]
    [InlineData("[{select: coins - 2, cases: [[say: a], [say: b]]}, {select: -1, cases: [end], else: [say: c]}]", ".",
        "b …0 c …0")]
    [InlineData("""
        - say: a
          options:
            - {if: coins < 0, options: [text: p, text: q], else: [text: r, {text: s, then: [say: chose]}]}
            - {text: t, state: {sign: coins, positive: {if: false, else: disable}}}
            - {text: u, state: {sign: -coins}}
            - {text: v, state: {visible: true, then: {ask: nobody}}}
            - borrow: nothing
        """, "3", "a 2r 3s (4t) 6v chose …0")]
    public void a_dialog_follows_its_outline(string yaml, string answers, string expected) =>
        Assert.Equal(expected, talk(answers, yaml));

    /// <summary>
    /// Option 0 is lent by d0 and passed on by d1, which adds option 1; the state of option 2 is
    /// asked of d1, which asks d0 and gets "disable". Option 3 leaves d2 by "done", for which d1
    /// names no steps, so d1 goes on to its own exit and d0 says left.
    /// </summary>
    [Theory]
    [InlineData("0.", "outermost …0 back …0")]
    [InlineData("1..", "middle …0 left …0 back …0")]
    [InlineData("3..", "inner …0 left …0 back …0")]
    public void borrowed_options_and_states_pass_through_three_dialogs(string answers, string expected) =>
        Assert.Equal("ask 0a 1b (2c) 3d " + expected, talk(answers, """
            - dialog: d1
              options: {more: [{text: a, then: [say: outermost]}]}
              states: {open: disable}
              exits: {done: [say: left]}
            - say: back
            """, """
            - dialog: d2
              options: {more: [borrow: more, {text: b, then: [say: middle]}]}
              states: {open: {ask: open}}
            - exit: done
            """, """
            - say: ask
              options: [borrow: more, {text: c, state: {ask: open}}, {text: d, then: [say: inner, exit: done]}]
            """));

    /// <summary>
    /// Showing coins first leaves a 3 behind, the very value that gone is compared with. The read
    /// of gone must fail the whole formula: the error is logged and the dialog ends with neither
    /// branch shown.
    /// </summary>
    [Fact]
    public void a_variable_that_cannot_be_read_fails_its_formula_instead_of_taking_an_earlier_value()
    {
        using var host = HeadlessHost.bare();
        var errors = host.errors_during(() =>
            Assert.Equal("3 …0 end", talk(".", "[say: '{coins}', {if: gone == 3, then: [say: stale], else: [say: zero]}]")));
        Assert.Equal(["Branch: expression failed!"], errors);
    }

    /// <summary>
    /// The second dialog is there to be entered as d1, with "done" as its one exit. It must add no
    /// error of its own, since exactly one is expected.
    /// </summary>
    [Theory]
    [InlineData("- say: a\n- goto: nowhere", 2, "there is no page 'nowhere'")]
    [InlineData("- dialog: d9", 1, "there is no dialog 'd9'")]
    [InlineData("- dialog: d0", 1, "enters itself")]
    [InlineData("- dialog: d1\n  exits:\n    dome: [end]", 3, "'dome' is not among that dialog's exits, which are: done")]
    [InlineData("- call: pay(true)", 1, "'true' is bool, but int is needed")]
    [InlineData("- end\n- say: a", 2, "nothing leads to this step")]
    [InlineData("- say: a{coins", 1, "a brace is left open")]
    [InlineData("- {say: a, name: p}\n- {say: b, name: p}", 2, "another page 'p'")]
    public void a_mistake_is_refused_at_its_line(string yaml, int line, string problem)
    {
        var error = Assert.Single(build(yaml, "[exit: done]").errors);
        Assert.Contains(problem, error.problem);
        Assert.Equal(line, error.origin.line);
    }

    /// <summary>
    /// Only the build is tested here, with the game's own dialect. A null problem means no error at
    /// all, and more than one error makes SingleOrDefault throw.
    /// </summary>
    [Theory]
    [InlineData("[{say: '{money} {root_1strength.exp}', options: [{random: 1, options: [text: a]}, text: b]}]", null)]
    [InlineData("[call: 'add_player_attr(monee, 1)']", "the child has no whole-numbered attribute 'monee'")]
    public void the_games_dialogs_know_the_childs_attributes_and_random_options(string yaml, string? problem)
    {
        using var folder = new TemporaryFolder();
        folder.write("dialogs/talk.yaml", yaml);
        Assert.Equal(problem, new Build(folder.path).run(new DialogStep(new GameDialogs())).errors.SingleOrDefault()?.problem);
    }

    public class TalkGraph : DialogGraph
    {
        public override Type context_type => typeof(Host);
    }

    public class TalkAsset : DialogGraphAsset<TalkGraph>;

    sealed class Dialect : DialogDialect
    {
        /// <summary>
        /// Exists so that the name can be bound when building; Host has no such member, so reading
        /// it in play fails.
        /// </summary>
        public int gone => 0;

        public override DialogGraphAsset new_asset() => new TalkAsset();

        /// <summary>Binds a property that the host will turn out not to have.</summary>
        public override IExpressionExternal? find_variable(string name) => ExpressionExternal.create(typeof(Dialect), name);
    }

    public class Host(Dictionary<string, string> texts) : DialogFlow.IContext
    {
        public readonly List<string> shown = [];
        public PageNodeBase? page;
        /// <summary>
        /// The steps that entered the dialogs now open, innermost on top. Options, states and exits
        /// of the outer dialog are reached through them, and an empty stack gives null, as in a
        /// dialog that nothing entered.
        /// </summary>
        readonly Stack<JumpToDialog> jumps = new();

        public Type context_type => typeof(Host);

        /// <summary>
        /// Starts at 3 for each conversation, because talk makes a new Host. The expected strings
        /// count on it.
        /// </summary>
        [ExprConst] public int coins { get; private set; } = 3;

        [GraphAction] public void pay(int price) => coins -= price;
        public void show_text(string content) => shown.Add(texts[content]);
        public void show_text(string format, object?[] arguments) => shown.Add(string.Format(texts[format], arguments));
        public void show_option(int index, bool enabled, string content) => show_option(index, enabled, content, []);

        public void show_option(int index, bool enabled, string format, object?[] arguments) =>
            shown.Add(string.Format(enabled ? "{0}{1}" : "({0}{1})", index, string.Format(texts[format], arguments)));

        public void show_continue(float timeout) => shown.Add($"…{timeout}");
        /// <summary>
        /// The page is kept before it is shown, so that talk can send it the next answer.
        /// </summary>
        public void jump_to(PageNodeBase page) => (this.page = page).show(this);
        public void end() => shown.Add("end");
        public string translate_argument(string content) => content;
        public void push_externals(JumpToDialog node) => jumps.Push(node);
        public JumpToDialog? peek_externals() => jumps.TryPeek(out var node) ? node : null;
        public JumpToDialog? pop_externals() => jumps.TryPop(out var node) ? node : null;
    }
}
