/*
 * Tests how routines wait, stop and fail. Most are built by noting, which writes down the frame
 * number when it begins and after each wait, so the list shows how long each wait took. A routine
 * runs up to its first wait inside start_routine, and the host's steps carry it on from there.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using TestSupport;

namespace Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.bare();
    readonly Component owner = new SceneObject().transform;
    readonly List<int> frames = [];

    public void Dispose() => host.Dispose();

    IEnumerator noting(params object?[] waits)
    {
        frames.Add(Clock.frame);
        foreach (var wait in waits)
        {
            // A function is called only when its turn comes, so a timed wait begins then and not
            // when the arguments were put together. Other values are yielded as they are, null
            // included.
            yield return wait is Func<object> make ? make() : wait;
            frames.Add(Clock.frame);
        }
    }

    [Fact]
    public void each_kind_of_wait_takes_the_frames_it_should()
    {
        owner.start_routine(noting(
            null, () => (object)Wait.seconds(0.5f), Wait.until(() => true), Wait.until(() => Clock.frame == 40), noting(null, null)));
        host.step(60);
        // null takes one frame and half a second takes 30, from 1 to 31. A condition already met
        // takes none. The inner routine begins in frame 40, where the outer one stands, and the
        // outer goes on in the frame in which it ends, 42.
        Assert.Equal([0, 1, 31, 31, 40, 40, 41, 42, 42], frames);
    }

    [Fact]
    public void a_time_scale_of_zero_holds_scaled_waits_only()
    {
        Clock.time_scale = 0;
        var scaled = owner.start_routine(noting(Wait.seconds(0.1f)));
        var real = owner.start_routine(noting(Wait.real_seconds(0.1f)));
        host.wait(1);
        // With time standing still the scaled wait never runs out, while the real one does.
        Assert.Equal((false, true), (scaled.is_done, real.is_done));
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void a_routine_can_end_itself_in_its_first_step_and_still_cleans_up(string how)
    {
        var (cleaned_up, went_on) = (false, false);
        owner.start_routine(steps());
        host.step(3);
        // Ending itself does not break off the code before the next yield. From there the routine
        // is not resumed, but its finally block still runs.
        Assert.Equal((true, false), (cleaned_up, went_on));

        IEnumerator steps()
        {
            try
            {
                if (how == "stop")
                    owner.stop_all_routines();
                else if (how == "deactivate")
                    owner.scene_object.set_active(false);
                else
                    owner.scene_object.destroy();
                yield return null;
                went_on = true;
            }
            finally
            {
                cleaned_up = true;
            }
        }
    }

    [Fact]
    public void a_routine_that_throws_is_logged_and_releases_those_who_wait_for_it()
    {
        // The cast is needed because a lambda that only throws has no return type of its own. The
        // null before it puts the exception into a later step, when the other routine is already
        // waiting.
        var failing = owner.start_routine(noting(null, (Func<object>)(() => throw new InvalidOperationException("oops"))));
        var waiting = owner.start_routine(noting(failing));
        // Just one error: the routine that waits is released and ends normally, without failing in
        // turn.
        Assert.Single(host.errors_during(() => host.step(2)));
        Assert.True(waiting.is_done);
    }
}
