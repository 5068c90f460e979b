/*
 * Checks when and in what order awaiting code is resumed, by an event that is raised and by a poll
 * that is updated by hand. The local async methods run as far as their first wait when called, so
 * they are already waiting when the test goes on, and what they add to one list is the evidence.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Foundation.Tasks;

namespace Foundation.Tests;

public class AsyncTests
{
    readonly List<string> resumed = [];

    [Fact]
    public void an_event_resumes_the_newest_waiter_first_and_loses_none_to_a_bad_call()
    {
        var bell = new AsyncEvent<int>();
        _ = listen("first");
        _ = listen("second");

        Assert.Throws<ArgumentNullException>(() => bell.throw_exception(null!));
        bell.rise(7);
        Assert.Equal(["second 7", "first 7"], resumed);
        // Once resumed, each listener waits again, second before first, so first is now the newest
        // and is the first to fail.
        bell.throw_exception(new TimeoutException());
        Assert.Equal(["second 7", "first 7", "first failed", "second failed"], resumed);

        async Task listen(string name)
        {
            try
            {
                while (true)
                    resumed.Add($"{name} {await bell}");
            }
            catch (TimeoutException)
            {
                resumed.Add($"{name} failed");
            }
        }
    }

    [Fact]
    public void a_poll_moves_its_waits_on_only_when_updated()
    {
        var (poll, updates) = (new AsyncPoll(), 0);
        var waits = wait_in_turn();
        // Nineteen updates of 0.4 are made: the one-second wait ends at the third (1.2), two more
        // make 5, and the condition holds at 9.
        while (++updates < 20)
            poll.update(0.4f);
        Assert.Equal(["0", "3", "5", "9"], resumed);

        poll.throw_exception(null);
        Assert.False(waits.IsCompleted);
        poll.throw_exception(new TimeoutException());
        Assert.IsType<TimeoutException>(waits.Exception?.InnerException);

        async Task wait_in_turn()
        {
            await poll.wait_for_seconds(0);
            resumed.Add($"{updates}");
            await poll.wait_for_seconds(1);
            resumed.Add($"{updates}");
            await poll.wait_for_update(2);
            resumed.Add($"{updates}");
            await poll.wait_for_condition(() => updates == 9);
            resumed.Add($"{updates}");
            await poll.wait_for_condition(() => false);
        }
    }
}
