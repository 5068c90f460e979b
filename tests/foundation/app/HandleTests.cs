/*
 * Checks that a native handle is released just once, and how type wraps compare. Each release
 * notes whether it came from disposing, true, or from the finaliser, false.
 */
using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Foundation.Tests;

public class HandleTests
{
    [Fact]
    public void a_handle_is_released_once_by_its_owner_or_else_by_the_finaliser()
    {
        var releases = new List<bool>();
        use_two(releases);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal([true, false], releases);
    }

    [Fact]
    public void a_type_wrap_equals_its_type_only_when_asked_as_one()
    {
        var wrap = new SystemTypeWrap(ClassRegistry.find(ClassRegistry.name_of(typeof(Handle))));
        Assert.True(wrap == new SystemTypeWrap(typeof(Handle)) && wrap.Equals(typeof(Handle)));
        // The cast picks the overload for objects, which does not take a bare type as equal.
        Assert.False(wrap.Equals((object)typeof(Handle)));
        Assert.True(new SystemTypeWrap() == null);
    }

    /// <summary>
    /// Kept out of line so that no local of the caller holds the second handle, which the
    /// collection must find unreachable.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void use_two(List<bool> releases)
    {
        var disposed = new Handle(releases);
        disposed.dispose();
        disposed.Dispose();
        Assert.Throws<ObjectDisposedException>(disposed.assert_not_disposed);
        new Handle(releases).assert_not_disposed();
    }

    sealed class Handle(List<bool> releases) : NativeObject
    {
        protected override void will_dispose(bool disposing) => releases.Add(disposing);
    }
}
