/*
 * Parses a table's text into a method found under one namespace prefix, which then supplies a word
 * whenever a record is taken.
 */
using System.Diagnostics.CodeAnalysis;
using CalcExpr;
using ParseInvocation;

namespace Worlds.Recorders;

/// <summary>Computes a value for a record.</summary>
public abstract class RecorderMethod : Invocation
{
    public const string PREFIX = "Worlds.Recorders.Methods.";

    /// <summary>
    /// Override this when fetch returns anything but an integer's bits.
    /// </summary>
    public virtual ValueType ty => ValueType.Integer;

    public static bool try_parse(string content, [NotNullWhen(true)] out RecorderMethod? method, out string? err_msg) =>
        try_parse(content, PREFIX, "Game", out method, out err_msg) && method != null;

    public abstract uint fetch();
}
