using System;
using CalcExpr;
using Worlds.Actors;
using Worlds.Players;
using IExpressionExternal = Worlds.Actors.IExpressionExternal;
using ValueType = CalcExpr.ValueType;

namespace Worlds.GameBasicMethod;

/// <summary>A name in a formula that asks about the world as it is when the formula runs.</summary>
public abstract class WorldExternal : IExpressionExternal, IContentReference
{
    public abstract ValueType value_type { get; }

    public virtual string? fault => null;

    protected static WorldState world => WorldState.current;

    protected static Player player => world.player;

    public abstract bool apply(object? cx, Calculator calculator, int index);
}

/// <summary>A question with a yes or no for an answer.</summary>
public abstract class WorldFact : WorldExternal
{
    public override ValueType value_type => ValueType.Boolean;

    public override bool apply(object? cx, Calculator calculator, int index)
    {
        calculator.set_external(index, holds(cx as ActorDataModel));
        return true;
    }

    /// <param name="actor">Whom the formula is about, when that is an actor.</param>
    protected abstract bool holds(ActorDataModel? actor);
}

/// <summary>A question with a number for an answer.</summary>
public abstract class WorldNumber : WorldExternal
{
    public override ValueType value_type => ValueType.Integer;

    public override bool apply(object? cx, Calculator calculator, int index)
    {
        if (read(cx as ActorDataModel) is not { } number)
            return false;
        calculator.set_external(index, number);
        return true;
    }

    /// <summary>None fails the whole formula.</summary>
    protected abstract int? read(ActorDataModel? actor);
}

/// <summary>Holds when any entry of a list such as <c>a_b_c</c> does.</summary>
public abstract class ListFact(string list, Func<string, string?> fault_of) : WorldFact
{
    readonly string[] entries = list.Split('_');

    public override string? fault => entries.Select(fault_of).FirstOrDefault(found => found is not null);

    protected override bool holds(ActorDataModel? actor) => entries.Any(matches);

    protected abstract bool matches(string entry);
}
