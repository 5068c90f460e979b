/*
 * Passes a scene's gesture text to the inherited parser with the gestures' namespace, and gives
 * the resulting objects one execute call on source and target.
 */
using System.Diagnostics.CodeAnalysis;
using ParseInvocation;
using Worlds.Actors;

namespace Worlds.SocialRelation;

/// <summary>A gesture that a scene names.</summary>
public abstract class SocialAction : Invocation
{
    public static bool try_parse(string content, [NotNullWhen(true)] out SocialAction? action, out string? err_msg) =>
        try_parse(content, "Worlds.SocialRelation.Reaction.", "Game", out action, out err_msg);

    public abstract void execute(IActor source, IActor target);
}
