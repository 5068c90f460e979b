/*
 * Gives entries parsed from text their defaults: listed, never refused, and closing the menu once
 * chosen.
 */
using System.Diagnostics.CodeAnalysis;
using ParseInvocation;
using Worlds.Chrono;

namespace Worlds.Interactables;

/// <summary>A menu entry that content writes as a call.</summary>
public abstract class InteractionFunc : Invocation, IMethod
{
    public virtual bool active => true;
    public virtual Refusal? refusal => null;
    public abstract string name { get; }
    public virtual string? tag { get; set; }
    public virtual Duration duration => default;
    public virtual bool close_menu_on_invoke => true;

    /// <summary>
    /// For "activity(sleep)" the name is sought under the Func namespace prefix, so a new kind of
    /// entry must be declared there.
    /// </summary>
    public static bool try_parse(string content, [NotNullWhen(true)] out InteractionFunc? method, out string? err_msg) =>
        try_parse(content, "Worlds.Interactables.Func.", "Game", out method, out err_msg);

    public abstract void invoke();
}
