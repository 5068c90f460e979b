/*
 * Checks tweens and sequences against values worked out by hand. xUnit makes a new instance for
 * each test case, so every case gets its own headless host and a fade group on a fresh object, and
 * Dispose ends that host. A test builds its tween, moves time on with wait or step, and then reads
 * the animated value or the list of callbacks that ran.
 */
using System;
using System.Collections.Generic;
using Engine.Tweens;
using Engine.UI;
using TestSupport;

namespace Engine.Tests;

public sealed class TweenTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.bare();
    readonly FadeGroup group;

    /// <summary>
    /// Field initializers run before this body, so the host already exists when the scene object is
    /// made.
    /// </summary>
    public TweenTests() => group = new SceneObject().add_component<FadeGroup>();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The tolerance covers shares rounded to four digits: InExpo at 0.5 is 2^-5 = 0.03125, and
    /// InOutBounce at 0.75 is (1 + 0.7656) / 2 = 0.8828. OutBack passes 1 on its way, so a share
    /// may exceed the end value.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464f)]
    [InlineData(Ease.InExpo, 0.5f, 0.0313f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.7656f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828f)]
    public void easings_have_their_usual_curves(Ease ease, float time, float share) =>
        Assert.Equal(share, ease.at(time), 0.0002f);

    [Fact]
    public void a_from_value_applies_when_built_and_any_other_start_is_read_when_the_step_begins()
    {
        Tween.sequence()
            .append_interval(1)
            .append(group.tween_alpha(0.8f, 1).from(0.2f).ease(Ease.Linear))
            .append(group.tween_alpha(0, 1).ease(Ease.Linear));
        Assert.Equal(0.2f, group.alpha);

        // Half a second into the first fade, which starts after the interval: 0.2 + 0.5 * 0.6 =
        // 0.5.
        host.wait(1.5f);
        Assert.Equal(0.5f, group.alpha, 0.001f);
        host.wait(1);
        // Halfway from 0.8 to 0. Had the second fade taken its start when it was built, at alpha
        // 0.2, this would read 0.1.
        Assert.Equal(0.4f, group.alpha, 0.001f);
    }

    [Fact]
    public void joined_steps_start_together_and_the_next_waits_for_the_longer()
    {
        float quick = 0, slow = 0;
        var is_done = false;
        Tween.sequence()
            .append(Tween.number(0, 1, 2, value => slow = value).ease(Ease.Linear))
            .join(Tween.number(0, 1, 1, value => quick = value))
            .append_callback(() => is_done = true);

        host.wait(1);
        Assert.Equal((1, false), (quick, is_done));
        Assert.Equal(0.5f, slow, 0.001f);
        host.wait(1);
        Assert.True(is_done);
    }

    [Fact]
    public void one_long_frame_runs_every_callback_of_every_pass_in_order()
    {
        var calls = new List<string>();
        Tween.sequence().append_callback(() => calls.Add("a")).append_interval(0.04f).append_callback(() => calls.Add("b"))
            .loops(2).on_complete(() => calls.Add("end"));

        // Both passes need 0.08 seconds of interval, so they fit in one frame of 0.1; the further
        // frames would show a callback that ran again.
        host.frame_seconds = 0.1f;
        host.step(3);

        Assert.Equal(["a", "b", "a", "b", "end"], calls);
    }

    [Theory]
    [InlineData(LoopMode.Restart, 0.25f)]
    [InlineData(LoopMode.BackAndForth, 0.75f)]
    public void a_loop_starts_over_or_turns_back(LoopMode mode, float in_second_pass)
    {
        group.tween_alpha(1, 1).from(0).ease(Ease.Linear).loops(Tween.FOREVER, mode);
        // A quarter into the second pass: Restart climbs from 0 again to 0.25, BackAndForth comes
        // down from 1 to 0.75.
        host.wait(1.25f);
        Assert.Equal(in_second_pass, group.alpha, 0.001f);
    }

    [Fact]
    public void only_unscaled_tweens_move_while_time_stands_still()
    {
        Clock.time_scale = 0;
        var (scaled, unscaled) = (group.tween_alpha(0, 1), group.transform.tween_scale(2, 1).unscaled());
        host.wait(1);
        Assert.Equal((false, true), (scaled.is_complete, unscaled.is_complete));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void killing_completes_only_on_request(bool complete, float alpha)
    {
        var completions = 0;
        group.tween_alpha(0, 1).on_complete(() => completions++).kill(complete);
        // Waits past the tween's full second, so one that went on after the kill would change
        // alpha or count another completion.
        host.wait(2);
        Assert.Equal((alpha, complete ? 1 : 0), (group.alpha, completions));
    }

    [Fact]
    public void a_sequence_outlives_a_failing_callback_but_not_the_object_it_is_tied_to()
    {
        var calls = new List<string>();
        Tween.sequence().tie_to(group)
            .append_callback(() => throw new InvalidOperationException("broken"))
            .append_callback(() => calls.Add("after the failure"))
            .append_callback(group.scene_object.destroy)
            .append_callback(() => calls.Add("after the end"));

        // Single demands exactly one reported error, so the throw is neither swallowed nor
        // repeated in the second frame.
        Assert.Contains("broken", Assert.Single(host.errors_during(() => host.step(2))));
        Assert.Equal(["after the failure"], calls);
    }

    [Fact]
    public void a_punch_swings_out_and_leaves_the_scale_as_it_was()
    {
        // A start other than one tells a return to the former scale from a reset to one.
        group.transform.local_scale = Vector3.one * 2;
        group.transform.punch_scale(new Vector3(0.5f, 0.5f), 1, vibrato: 1, elasticity: 0.1f);
        host.wait(0.25f);
        // With a vibrato of 1 the swing is at its full 0.5 after a quarter of the duration.
        Assert.Equal(2.5f, group.transform.local_scale.x, 0.01f);
        host.wait(1);
        Assert.Equal(Vector3.one * 2, group.transform.local_scale);
    }

    [Fact]
    public void typing_counts_characters_and_not_tags()
    {
        var label = group.scene_object.add_component<Text>();
        label.tween_text("<color=red>你四</color>岁了", 1);
        // 0.6 of the four characters is 2.4, so two show; counting the tags as well would give far
        // more.
        host.wait(0.6f);
        Assert.Equal(2, label.visible_count);
        host.wait(0.4f);
        // At the end the limit is lifted altogether and not left at four.
        Assert.Equal(int.MaxValue, label.visible_count);
    }
}
