/*
 * Checks when work handed to the game gets its turn: objects in an update pass, modal events in a
 * queue, and handlers run at the end of an update. Step wraps one delegate as either an updatable
 * object or an event, so the tests can trace or count its runs.
 */
using System;
using Worlds;

namespace Playthroughs;

public class DriverTests
{
    sealed class Step(Action work) : LogicManager.IObject, EventQueue.IEvent
    {
        public void update() => work();

        public void rise() => work();
    }

    [Fact]
    public void an_object_removed_in_mid_pass_is_skipped_and_one_added_waits()
    {
        var logics = new LogicManager();
        var trace = "";
        var (doomed, newcomer) = (new Step(() => trace += "d"), new Step(() => trace += "n"));
        logics.add(new Step(() =>
        {
            trace += "f";
            logics.remove(doomed);
            logics.add(newcomer);
        }));
        logics.add(doomed);

        logics.update();
        logics.update();

        // Pass one runs f, which removes d before its turn and adds n too late to run. Pass two
        // runs f and then n, once, although f has added it again.
        Assert.Equal("ffn", trace);
    }

    [Fact]
    public void modal_events_take_turns_and_control_returns_after_the_last()
    {
        using var game = Playthrough.new_life();
        var (events, controller) = (game.world.events, game.player.controller);
        var risen = 0;

        events.enqueue(new Step(() => risen++));
        events.enqueue(new Step(() => risen++));
        // The first event rises at once; the second waits until the first is reported done.
        Assert.Equal((1, true), (risen, controller.is_suspended));
        events.notify_event_done();
        Assert.Equal((2, true), (risen, controller.is_suspended));
        events.notify_event_done();
        Assert.False(controller.is_suspended);
    }

    [Fact]
    public void work_deferred_by_deferred_work_waits_for_the_next_frame()
    {
        using var game = Playthrough.new_life();
        var runs = 0;
        game.world.update_end += () => game.world.update_end += () => runs++;

        game.step();
        Assert.Equal(0, runs);
        game.step(2);
        // Still one run after step(2), so a handler is dropped once it has run.
        Assert.Equal(1, runs);
    }
}
