/*
 * Builds invocations bottom-up on the shared argument stack: values are pushed as they are
 * reported, and end_invocation replaces the top argc of them by one result. For f(a, g(b)), g
 * starts at cell 1, consumes b and leaves its result there, so f finds two arguments from cell 0.
 */
using System;

namespace ParseInvocation;

public abstract partial class Invocation
{
    /// <summary>Stacks up the values of one parse; a finished invocation takes the place of its arguments.</summary>
    sealed class Parser(Creator creator) : Utility.IParseResult, IDisposable
    {
        public string? err_msg;
        int count;

        public void begin_invocation(string name, int argc) => s_invocations.Push((name, count, argc));

        public void end_invocation()
        {
            var (name, first, argc) = s_invocations.Pop();
            var invocation = err_msg == null ? creator(name, new ArraySlice<IArgument>(s_args!, first, argc)) : null;
            // Clearing waits until the creator has returned, since its slice views these very
            // cells, and precedes the push, which reuses the first of them.
            Array.Clear(s_args, first, argc);
            count -= argc;
            // Even a null is pushed, to keep the count right for the enclosing invocation.
            push(invocation);
            if (invocation == null)
                err_msg ??= $"unknown invocation '{name}'";
        }

        public void boolean(bool value) => push(new Bool(value));

        public void number(Number value) => push(value);

        public void identifier(string name) => push(new Identifier(name));

        public void string_literal(string value) => push(new StringLiteral(value));

        public void err(string msg) => err_msg = msg;

        public void Dispose()
        {
            Array.Clear(s_args, 0, count);
            s_invocations.Clear();
        }

        void push(IArgument? value)
        {
            if (count == s_args.Length)
                Array.Resize(ref s_args, count * 2);
            s_args[count++] = value;
        }
    }
}
