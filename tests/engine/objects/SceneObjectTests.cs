/*
 * Tests scene objects in a headless host: the order of a component's hooks, what destroying and
 * switching do in the middle of a frame, how positions follow a parent, and that preferences are
 * kept on disk. Probe components report their hooks through a callback into one shared list, and
 * take_calls reads and empties it, so that an assertion sees only what happened since the last
 * one. The host runs frames only when a test calls step, so hooks that come without a step ran at
 * once.
 */
using System;
using System.Collections.Generic;
using TestSupport;

namespace Engine.Tests;

public sealed class SceneObjectTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.bare();
    readonly List<string> calls = [];

    public void Dispose() => host.Dispose();

    sealed class Probe : Component
    {
        /// <summary>
        /// May be null, and a hook is then dropped without a sign; probe therefore sets it before
        /// the object is first switched on. Tests can replace it to act from inside a hook.
        /// </summary>
        public Action<string>? on_call;

        protected override void when_created() => on_call?.Invoke("created");
        protected override void when_enabled() => on_call?.Invoke("enabled");
        protected override void when_started() => on_call?.Invoke("started");
        protected override void each_frame() => on_call?.Invoke("frame");
        protected override void after_frame() => on_call?.Invoke("after");
        protected override void when_disabled() => on_call?.Invoke("disabled");
        protected override void when_destroyed() => on_call?.Invoke("destroyed");
    }

    /// <summary>Switched off, so that the test sees its first hooks too.</summary>
    Probe probe(string name, Transform? parent = null)
    {
        var owner = new SceneObject(name, parent);
        owner.set_active(false);
        var added = owner.add_component<Probe>();
        added.on_call = call => calls.Add($"{name} {call}");
        return added;
    }

    /// <summary>
    /// Joins the calls in the order they came and clears the list, so reading it twice gives
    /// nothing the second time.
    /// </summary>
    string take_calls()
    {
        var text = string.Join(", ", calls);
        calls.Clear();
        return text;
    }

    [Fact]
    public void a_tree_is_created_whole_when_first_active_and_destroyed_whole_at_once()
    {
        var parent = probe("parent");
        var child = probe("child", parent.transform);
        var never_shown = probe("hidden", parent.transform);
        // Active by itself, but its parent is still off, so no hook may run yet, not even created.
        child.scene_object.set_active(true);
        Assert.Equal("", take_calls());

        parent.scene_object.set_active(true);
        // The whole tree is created before any of it is enabled, so an enabled hook can count on
        // the others being created. The hidden probe is off itself and gets nothing.
        Assert.Equal("parent created, child created, parent enabled, child enabled", take_calls());
        host.step();
        Assert.Equal("parent started, child started, parent frame, child frame, parent after, child after", take_calls());

        parent.scene_object.destroy();
        // The second call, and switching on a child that is already destroyed, must do nothing:
        // the hooks below come once each.
        parent.scene_object.destroy();
        child.scene_object.set_active(true);
        host.step();
        // All are disabled before any is destroyed. The hidden probe was never created, so it gets
        // no destroyed hook, although it is dead like the rest.
        Assert.Equal("parent disabled, child disabled, parent destroyed, child destroyed", take_calls());
        Assert.False(child.is_alive() || never_shown.is_alive() || child.scene_object.is_alive());
        Assert.Empty(Scenes.roots);
    }

    [Fact]
    public void a_frame_goes_on_when_a_hook_destroys_others_or_throws()
    {
        Probe[] all = [probe("a"), probe("b"), probe("c")];
        Array.ForEach(all, each => each.scene_object.set_active(true));
        host.step();
        calls.Clear();
        all[0].on_call = call =>
        {
            // Destroying a calls its own hooks, which arrive here again; without this guard they
            // would destroy and throw a second time.
            if (call != "frame")
                return;
            all[1].scene_object.destroy();
            all[0].scene_object.destroy();
            throw new InvalidOperationException("oops");
        };

        Assert.Equal(["InvalidOperationException: oops"], host.errors_during(() => host.step()));
        // b is destroyed before its turn and so has no frame, while c still gets both of its hooks
        // after the exception. Nothing of a is listed, because its callback was replaced.
        Assert.Equal("b disabled, b destroyed, c frame, c after", take_calls());
    }

    [Fact]
    public void switching_off_and_on_within_a_frame_calls_once_and_starts_no_second_time()
    {
        var one = probe("one");
        one.scene_object.set_active(true);
        host.step();
        one.enabled = false;
        one.enabled = true;
        // Drops whatever the switching itself reported, so that only the next step counts. A
        // second frame would mean that the component was entered twice, and started that it was
        // taken for new.
        calls.Clear();
        host.step();
        Assert.Equal("one frame, one after", take_calls());
    }

    [Fact]
    public void positions_follow_the_parent_and_can_be_kept_when_changing_it()
    {
        var parent = new SceneObject().transform;
        (parent.local_position, parent.local_scale, parent.local_rotation) = (new Vector3(10, 0, 1), new Vector3(2, 2, 1), 90);
        var child = new SceneObject("child", parent).transform;
        child.local_position = new Vector3(1, 0, 2);
        // The child's (1, 0, 2) is scaled to (2, 0, 2), turned by 90 degrees to (0, 2, 2) and
        // moved by (10, 0, 1), which gives (10, 2, 3). The tolerance allows for rounding in the
        // rotation.
        Assert.InRange(Vector3.distance(new Vector3(10, 2, 3), child.position), 0, 1e-5f);

        child.set_parent(null, keep_world: true);
        Assert.InRange(Vector3.distance(new Vector3(10, 2, 3), child.local_position), 0, 1e-5f);
        child.set_parent(parent, keep_world: true);
        Assert.InRange(Vector3.distance(new Vector3(1, 0, 2), child.local_position), 0, 1e-5f);
        // The child already hangs under the parent, so this would close a circle.
        Assert.Throws<InvalidOperationException>(() => parent.set_parent(child));
    }

    [Fact]
    public void preferences_outlast_the_run()
    {
        using var data = new TemporaryFolder();
        // The first host is disposed before the second opens the same folder, so the value can
        // only come from what was stored. A key never set gives the default passed in, 7.
        using (new HeadlessHost(data_folder: data.path))
            Preferences.set_int("seen", -3);
        using (new HeadlessHost(data_folder: data.path))
            Assert.Equal((-3, 7), (Preferences.get_int("seen"), Preferences.get_int("other", 7)));
    }
}
