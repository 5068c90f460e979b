using System;
using System.Collections.Generic;
using System.Threading;
using TestSupport;

namespace Engine.Tests;

/// <summary>
/// Work that reads the world as a step ends runs beside the frame, and nothing changes the world until it is done; what
/// follows it runs first in the next step.
/// </summary>
public sealed class ReadingTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.bare();
    readonly List<string> events = [];

    public void Dispose() => host.Dispose();

    /// <summary>Hands over, in its update, work that notes the count it reads; the count goes up after that, in the update.</summary>
    sealed class Counter : Component
    {
        public int count;
        public Action<string>? note;
        public bool reads;

        protected override void each_frame()
        {
            note?.Invoke($"frame {count}");
            if (reads)
            {
                reads = false;
                Runtime.read_as_the_step_ends(() =>
                {
                    // Slow enough that whatever did not wait for it would come first.
                    Thread.Sleep(50);
                    note?.Invoke($"read {count}");
                }, then: () => note?.Invoke($"then {count}"));
            }
            count++;
        }
    }

    void note(string text)
    {
        lock (events)
            events.Add(text);
    }

    [Theory]
    [InlineData("step")]
    [InlineData("close")]
    [InlineData("stop")]
    public void the_work_sees_the_whole_step_and_what_comes_next_waits_for_it(string next)
    {
        var counter = new SceneObject("counter").add_component<Counter>();
        counter.note = note;
        App.closing += () => note("closing");
        host.step();
        counter.reads = true;
        host.step();

        switch (next)
        {
            case "step":
                host.step();
                break;
            case "close":
                host.close_window();
                break;
            default:
                Runtime.stop();
                break;
        }

        // What follows the reading runs as the next step or a close begins, before anything else; a stop drops it.
        string[] after = next switch { "step" => ["then 2", "frame 2"], "close" => ["then 2", "closing"], _ => [] };
        Assert.Equal(["frame 0", "frame 1", "read 2", .. after], events);
    }

    [Fact]
    public void a_failure_of_the_work_is_logged_on_the_main_thread_and_the_steps_go_on()
    {
        var counter = new SceneObject("counter").add_component<Counter>();
        var logged = host.errors_during(() =>
        {
            Runtime.read_as_the_step_ends(() => throw new InvalidOperationException("the save could not be built"));
            host.step(2);
        });
        Assert.Contains(logged, text => text.Contains("the save could not be built"));
        Assert.Equal(2, counter.count);
    }
}
