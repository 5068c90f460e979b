using System;

namespace DialogFlow.Nodes;

/// <summary>
/// Steps out to the dialog that jumped into the current one, until disposed. What is borrowed from there may borrow in turn,
/// and must then find its own jump on top of the stack.
/// </summary>
readonly struct OuterDialog(IContext context) : IDisposable
{
    public readonly JumpToDialog? jump = context.pop_externals();

    public void Dispose()
    {
        if (jump != null)
            context.push_externals(jump);
    }
}
