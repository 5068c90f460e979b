/*
 * Compiles short activity texts into stored task graphs, loads them back and runs them frame by
 * frame against Stage, a context that writes down each call. build turns a text into a Build with
 * errors or output, load takes the graph out of an error-free one, and Stage.play runs it and
 * returns the notes as one string. Each note begins with the frame it was made in, so one
 * comparison covers both what ran and when. Further tests hold the compiler to the line of a
 * mistake, and the executor to a clean state after a throw, an abort, a restart or an endless
 * frame.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using CalcExpr;
using ContentBuilder.Graphs;
using Engine;
using GraphNode;
using TaskFlow;
using TestSupport;

namespace ContentBuilder.Tests.Graphs;

/// <summary>From text, through the stored asset, to a run.</summary>
public class ActivityTests
{
    static Build build(string yaml)
    {
        // The folder is disposed when this method returns, so the whole run happens before that,
        // and callers use only the errors and the output.
        using var folder = new TemporaryFolder();
        folder.write("activities/play.yaml", yaml);
        TypeIndex.add(typeof(StageAsset).Assembly);
        return new Build(folder.path).run(new ActivityStep(() => new StageAsset()));
    }

    static TaskGraph load(string yaml)
    {
        var built = build(yaml);
        // Checked before loading, so that a mistake in the text shows as its own message and not
        // as a missing asset.
        Assert.Empty(built.errors);
        return ((StageAsset)built.output.open_store().load(ResourceStore.ROOT + "activities/play")!).graph!;
    }

    /// <summary>
    /// Each frame lasts 0.5, and time left over from one step goes to the next. Two sleeps of 0.125
    /// end within frame 1, which gives 1a with 0.25 to spare; a sleep of 0.5 then ends in frame 2,
    /// which gives 2b. In the long outline, inputs are worked out when read: at was set to (1, 10)
    /// while laps was 0, but far is sent when laps is 2, so it is 1 + 10 * 2 = 21.
    /// </summary>
    [Theory]
    [InlineData("[call: note(a), yield, call: note(b)]", "1a 2b 2end")]
    [InlineData("[sleep: 0.125, sleep: 0.125, call: note(a), sleep: 0.5, call: note(b)]", "1a 2b 2end")]
    [InlineData("[together: [[call: note(a), call: note(b)], [call: note(c), call: note(d)]], call: note(e)]",
        "1a 1c 1b 1d 1e 1end")]
    [InlineData("[together: [[sleep: 1.25], [yield, call: note(a)]], sleep: 0.25, call: note(b)]", "2a 3b 3end")]
    [InlineData("[{if: true, then: [call: note(a)]}, call: note(b)]", "1a 1b 1end")]
    [InlineData("[{if: true, then: [call: note(a), call: note(b)]}, call: note(c)]", "1a 1b 2c 2end")]
    [InlineData("[{if: now.frame > 1, then: [call: note(a)], else: [yield]}, call: note(b)]", "2b 2end")]
    [InlineData("[{wait: 'answer(2, true)', then: [yield], else: [call: note(no)]}, call: note(a)]", "2done 3a 3end")]
    [InlineData("[{wait: 'answer(1, false)', then: [yield]}, {wait: 'answer(1, false)', to: show}]", "1done 1done 1False 1end")]
    [InlineData("[wait: nothing, {wait: nothing, to: note(a)}, call: note(b)]", "1b 1end")]
    [InlineData("[{wait_while: 'answer(2, now.frame < 2)', do: [call: note(a)]}]", "2done 2a 3done 3end")]
    [InlineData("[{wait_until: 'answer(2, now.frame == 2)'}]", "2done 3done 3end")]
    [InlineData("[{while: now.frame < 3, each_frame: note(a)}, call: note(b)]", "1a 2a 3b 3end")]
    [InlineData("[{progress: 2, to: show}]", "1f0.25 2f0.5 3f0.75 4f1 4end")]
    [InlineData("[{lerp: [10, 20], speed: 10, to: {value: (int)_ + 1, to: show}}]", "1i16 2i21 2end")]
    [InlineData("[{lerp: [3, 3], speed: 0, to: show}, sleep: 0.75]", "1f3 2end")]
    [InlineData("[{lerp: [[0, 0], spot], speed: 5, to: [show, {value: [_.y, _.x], to: show}]}]",
        "1v1.5,2 1v2,1.5 2v3,4 2v4,3 2end")]
    [InlineData("[{lerp: [350, 370], turn: shortest, time: 2, to: show}]", "1f355 2f0 3f5 4f10 4end")]
    [InlineData("[{lerp: [10, 20], turn: clockwise, time: 1, to: show}]", "1f195 2f20 2end")]
    [InlineData("[{lerp: [-30, 0], turn: longest, time: 1, to: show}]", "1f165 2f0 2end")]
    [InlineData("[call: show(half(3) * 2), call: show(7 / 2), call: 'note(\"a, (b\")']", "1f3 1i3 1a, (b 1end")]
    [InlineData("[{send: 4, to: {call: times(3), to: show}}, {call: 'times(2, 3)', to: show}]", "1i12 1i6 1end")]
    [InlineData("[call: show(1 / (now.frame - 1)), call: note(a)]", "1a 1end")]
    [InlineData("""
        variables: {done: bool, at: vector, laps: int}
        inputs: {tired: laps >= 2, far: at.x + at.y * laps}
        outputs: {lap: {to: note(lap)}, shown: {type: float, to: show}}
        steps:
          - set: {at: [laps + 1, 10]}
          - until: tired
            do: [set: {laps: laps + 1}, fire: lap, sleep: laps * 0.5]
          - {send: far, to: shown}
          - {actor: friend, from: find_friend}
          - call: friend.greet(laps)
          - {send: done, to: show}
        """, "1lap 2lap 4f21 4hello2 4False 4end")]
    public void a_graph_does_its_steps_in_the_frames_they_are_due(string yaml, string expected) =>
        Assert.Equal(expected, new Stage().play(load(yaml)));

    /// <summary>
    /// The line is counted in the YAML text, while a position inside a message, such as 1:4, counts
    /// within the formula: "1 +" breaks off after its third character. Single also demands that one
    /// mistake gives one error.
    /// </summary>
    [Theory]
    [InlineData("- yield\n- call: dance", 2, "Stage has no method 'dance'")]
    [InlineData("- wait: note(a)", 1, "no method 'note' for this place")]
    [InlineData("- call: times(1.5, 2)", 1, "'1.5' is float, but int is needed")]
    [InlineData("- call: times(1)", 1, "takes 2 argument(s), not 1")]
    [InlineData("- sleep: half(true)", 1, "wrong arguments for 'half'")]
    [InlineData("- if: 1 +\n  then: [yield]", 1, "1:4: expected a value")]
    [InlineData("- if: luck\n  then: [yield]", 1, "unknown variable 'luck'")]
    [InlineData("- yield\n- while: true\n  do: [call: note(a), sleep: 0]", 2, "this loop never waits")]
    [InlineData("- set: {laps: 1}", 1, "there is no variable 'laps'")]
    [InlineData("variables: {laps: int}\nsteps:\n- progress: 1\n  to: laps", 4, "expected int, found float")]
    [InlineData("- yield\n- slep: 1", 2, "unknown step 'slep'")]
    [InlineData("- sleep: 1\n  then: []", 2, "unknown key 'then'")]
    public void a_mistake_is_refused_at_its_line(string yaml, int line, string problem)
    {
        var error = Assert.Single(build(yaml).errors);
        Assert.Contains(problem, error.problem);
        Assert.Equal(line, error.origin.line);
    }

    /// <summary>
    /// The throw comes in frame 1 while a sibling branch still has a sleep of 9 to go. The executor
    /// must then report nothing left to run and have no thread, and the same stage must play
    /// another graph without a stale note.
    /// </summary>
    [Fact]
    public void a_job_that_throws_leaves_nothing_behind_for_the_next_activity()
    {
        var stage = new Stage { interruption = () => throw new InvalidOperationException() };

        Assert.Throws<InvalidOperationException>(
            () => stage.play(load("[together: [[call: interrupt], [call: note(stale)], [sleep: 9]]]")));

        Assert.False(stage.executor.exec(1));
        Assert.Null(stage.thread);
        Assert.Equal("2a 2end", stage.play(load("[yield, call: note(a)]")));
    }

    /// <summary>
    /// Here the executor is changed from inside a call that it is itself making. After an abort
    /// nothing that follows the call may run, so the notes are only 1end.
    /// </summary>
    [Theory]
    [InlineData("[together: [[{call: interrupt, to: note(stale)}, wait: 'answer(1, true)'], [call: note(stale)]]]")]
    [InlineData("[{wait: interrupting, then: [call: note(stale)]}, call: note(stale)]")]
    public void a_job_can_abort_or_restart_its_own_executor(string yaml)
    {
        var stage = new Stage();
        stage.interruption = stage.executor.abort;
        Assert.Equal("1end", stage.play(load(yaml)));

        // The new graph does not call interrupt, so the restart happens once. The dots in the
        // pattern stand for the frame numbers, which are left open, but a stale note would not
        // match.
        stage.interruption = () => stage.executor.reset(stage, load("[call: note(fresh)]"), null);
        Assert.Matches("^.fresh .end$", stage.play(load(yaml)));
    }

    /// <summary>
    /// A loop around "wait: nothing" passes the build, because only the run finds that there is
    /// nothing to wait for. The executor has to stop it within a single exec, so the limit of 50
    /// frames in play cannot help here.
    /// </summary>
    [Fact]
    public void a_frame_that_never_ends_is_logged_and_aborted()
    {
        using var host = HeadlessHost.bare();
        var errors = host.errors_during(() => new Stage().play(load("[{while: true, do: [wait: nothing]}]")));
        Assert.Contains("without waiting", Assert.Single(errors));
    }

    /// <summary>
    /// The context type ties the graph to Stage, whose marked members are the names that the texts
    /// above may use.
    /// </summary>
    public class StageGraph : TaskGraph
    {
        public override Type context_type => typeof(Stage);
    }

    public class StageAsset : TaskGraphAsset<StageGraph>;

    public interface IFriend : IActor
    {
        [GraphAction] void greet(int times);
    }

    /// <summary>Writes down what it is asked to do, after the number of the frame.</summary>
    public class Stage : TaskFlow.IContext, IFriend
    {
        /// <summary>
        /// Public so that an interruption can abort or reset the executor that is running it.
        /// </summary>
        public readonly TaskExecutor executor = new();
        /// <summary>
        /// Must be set before a graph calls interrupt, which invokes it without a null check.
        /// </summary>
        public System.Action? interruption;
        readonly List<string> notes = [];
        TaskThread? m_thread;

        /// <summary>
        /// Handed out by reference, so that the executor can set and clear the field itself.
        /// </summary>
        public ref TaskThread? thread => ref m_thread;

        public Type context_type => typeof(Stage);

        /// <summary>
        /// Formulas read this as now.frame. It is 0 until the loop in play starts, and 1 in the
        /// first exec.
        /// </summary>
        [ExprConst("now.frame")] public int frame { get; private set; }

        public string play(TaskGraph graph)
        {
            notes.Clear();
            frame = 0;
            executor.reset(this, graph, null);
            // When exec returns false the loop stops before frame++, so the end note carries the
            // number of the frame in which the graph finished.
            for (frame = 1; executor.exec(0.5f); frame++)
                Assert.True(frame < 50, "the graph does not end");
            // Both stacks of the thread must be empty after a run, since a value left there would
            // mean that some step pushed more than it popped. A missing thread counts as empty.
            Assert.Empty(m_thread?.bin_stack.Cast<object?>().Concat(m_thread.obj_stack) ?? []);
            note("end");
            return string.Join(' ', notes);
        }

        [ExprFunc] public float half(int whole) => whole / 2f;
        [GraphAction] public void note(string text) => notes.Add($"{frame}{text}");
        /// <summary>
        /// The letter before the value tells which overload was chosen: 7 / 2 stays whole and gives
        /// i3, while half(3) * 2 gives f3. A bool has no letter.
        /// </summary>
        [GraphAction] public void show(int value) => note($"i{value}");
        [GraphAction] public void show(float value) => note($"f{value}");
        [GraphAction] public void show(bool value) => note($"{value}");
        [GraphAction] public void show(Vector2 value) => note($"v{value.x},{value.y}");
        [GraphAction] public int times(int a, int b) => a * b;
        [GraphAction] public Vector2 spot() => new(3, 4);
        [GraphAction] public IFriend find_friend() => this;
        /// <summary>
        /// A null job counts as already over: the wait goes on in the same frame and its "to" is
        /// not called.
        /// </summary>
        [GraphAction] public IPollable? nothing() => null;
        /// <summary>
        /// The arguments are read when the question is asked, not when it is answered. With
        /// answer(2, now.frame &lt; 2), the one asked in frame 1 says yes in frame 2, and the one
        /// asked in frame 2 says no in frame 3.
        /// </summary>
        [GraphAction] public IPollable<bool> answer(int polls, bool yes) => new Answer(polls, yes, () => note("done"));
        [GraphAction] public void interrupt() => interruption!();

        [GraphAction]
        public IPollable<bool> interrupting()
        {
            // Interrupts first and returns a job afterwards, so the executor is handed a job for a
            // graph that it has already dropped.
            interrupt();
            return answer(1, true);
        }

        void IFriend.greet(int times) => note($"hello{times}");
    }

    /// <summary>
    /// Finishes on the poll whose number is polls, so 1 costs no extra frame. The count must be at
    /// least 1, because 0 would step to -1 and miss the test. Disposal writes the "done" note,
    /// which lets the expected strings show when, and how often, a job is let go.
    /// </summary>
    sealed class Answer(int polls, bool yes, System.Action disposed) : IPollable<bool>
    {
        public bool poll(out bool value)
        {
            value = yes;
            return --polls == 0;
        }

        public void Dispose() => disposed();
    }
}
