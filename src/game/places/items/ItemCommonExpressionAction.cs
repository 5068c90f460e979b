using System.Diagnostics.CodeAnalysis;
using ParseInvocation;

namespace Worlds.Items;

/// <summary>What a common item does when used. The table names a class of <c>Worlds.Items.UseAction</c>.</summary>
public abstract class ItemCommonExpressionAction : Invocation
{
    public abstract string display_name { get; }

    public static bool try_parse(
        string content, [NotNullWhen(true)] out ItemCommonExpressionAction? action, out string? err_msg) =>
        try_parse(content, "Worlds.Items.UseAction.", "Game", out action, out err_msg);

    public abstract void use();
}
