/*
 * Drives the game's state machine, singletons and scene root through a running frame. A state set
 * between frames is entered at once, while one set during an update waits until the machine is
 * unlocked; the list of calls shows which states were entered and left, and in what order.
 */
using System;
using System.Collections.Generic;
using Engine;

namespace Foundation.Tests;

public sealed class GameTests : IDisposable
{
    readonly Frame frame = new();
    readonly List<string> calls = [];

    IStateMachine<Game.IState> state => frame.game.state;

    public void Dispose() => frame.Dispose();

    [Fact]
    public void only_the_last_change_asked_for_in_a_frame_is_made_and_only_after_it()
    {
        state.next = new Scripted("title", calls, () =>
        {
            state.next = new Scripted("credits", calls);
            state.next = new Scripted("world", calls);
        });
        frame.step();
        Assert.Equal([">title", "title updated", "title left", "title>world"], calls);
    }

    [Fact]
    public void asking_for_the_current_state_cancels_a_change_and_null_leaves_no_state()
    {
        var title = state.next = new Scripted("title", calls);
        frame.game.lock_state();
        state.next = new Scripted("world", calls);
        state.next = title;
        frame.game.unlock_state();
        // No state is left to update, so the step that follows adds nothing to the calls.
        state.next = null;
        frame.step();
        Assert.Equal([">title", "title left"], calls);
    }

    [Fact]
    public void a_frame_that_throws_does_not_leave_the_machine_locked()
    {
        state.next = new Scripted("title", calls, () => throw new InvalidOperationException());
        Assert.Single(frame.errors_during(() => frame.step()));
        state.next = new Scripted("world", calls);
        // No step is needed: the change is made at once only if the machine was unlocked after the
        // throw.
        Assert.Equal("title>world", calls[^1]);
    }

    [Fact]
    public void a_second_singleton_is_reported_and_its_end_leaves_the_first_registered()
    {
        var second = new SceneObject();
        Assert.Equal(["it's singleton!"], frame.errors_during(() => second.add_component<Game>()));
        second.destroy();
        Assert.Same(frame.game, Game.instance);
        frame.game.destroy();
        Assert.Null(Game.instance);
    }

    [Fact]
    public void a_scene_root_shows_the_whole_resolution_and_snaps_to_screen_pixels()
    {
        var stage = new SceneObject().add_component<Stage>();
        var camera = stage.mainCamera = new SceneObject().add_component<Camera>();
        frame.resize(1080, 1920);
        stage.update_camera_orthographic_size(new(1920, 1080), 100);
        // The 19.2 units of width must fit 1080 pixels, so half the height is 19.2 * 1920 / 1080 /
        // 2 = 17.07.
        Assert.Equal(17.07, camera.orthographic_size, 0.01);

        frame.resize(1921, 1080);
        stage.update_camera_orthographic_size_and_position(new(1920, 1080), 100, new(0.125f, 0.125f));
        // A pixel is 0.01 units. With an odd width, x may stay at 12.5 pixels; with an even
        // height, y goes to 12.
        Assert.Equal(0, Vector2.distance(new(0.125f, 0.12f), camera.transform.position), 1e-6);
    }

    sealed class Stage : SceneRoot<Stage>;
}
