using System;
using TaskFlow;

namespace Worlds.Activities;

/// <summary>Holds an activity until a condition is met.</summary>
sealed class WaitingUntil(Func<bool> is_done) : IPollable
{
    public bool poll() => is_done();

    public void Dispose() { }
}

/// <summary>Holds an activity while the player makes up their mind, then tells whether they went ahead.</summary>
sealed class WaitingChoice(Func<bool> is_open, Func<bool>? went_ahead = null) : IPollable<bool>
{
    public bool poll(out bool result)
    {
        result = went_ahead?.Invoke() ?? false;
        return !is_open();
    }

    public void Dispose() { }
}
