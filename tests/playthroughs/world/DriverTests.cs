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
        Assert.Equal((1, true), (risen, controller.is_suspended));
        events.notify_event_done();
        Assert.Equal((2, true), (risen, controller.is_suspended));
        events.notify_event_done();
        Assert.False(controller.is_suspended);
    }
}
