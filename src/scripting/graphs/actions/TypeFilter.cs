using System;

namespace GraphNode;

/// <summary>A set of types that can itself be written as a type, and so named in a marker.</summary>
public abstract class TypeFilter
{
    public abstract bool check(Type type);
}

/// <summary>Void, and whatever the other filter accepts.</summary>
public class WithVoid<F> : TypeFilter where F : TypeFilter, new()
{
    public override bool check(Type type) => type == typeof(void) || new F().check(type);
}

/// <summary>Whatever can be assigned to one of its type arguments.</summary>
public class TypeTuple<T1> : TypeFilter
{
    public override bool check(Type type) => type.IsAssignableTo(typeof(T1));
}

public class TypeTuple<T1, T2> : TypeTuple<T1>
{
    public override bool check(Type type) => base.check(type) || type.IsAssignableTo(typeof(T2));
}

public class TypeTuple<T1, T2, T3> : TypeTuple<T1, T2>
{
    public override bool check(Type type) => base.check(type) || type.IsAssignableTo(typeof(T3));
}

public class TypeTuple<T1, T2, T3, T4> : TypeTuple<T1, T2, T3>
{
    public override bool check(Type type) => base.check(type) || type.IsAssignableTo(typeof(T4));
}

public class TypeTuple<T1, T2, T3, T4, T5> : TypeTuple<T1, T2, T3, T4>
{
    public override bool check(Type type) => base.check(type) || type.IsAssignableTo(typeof(T5));
}

public class TypeTuple<T1, T2, T3, T4, T5, T6> : TypeTuple<T1, T2, T3, T4, T5>
{
    public override bool check(Type type) => base.check(type) || type.IsAssignableTo(typeof(T6));
}

public class TypeTuple<T1, T2, T3, T4, T5, T6, T7> : TypeTuple<T1, T2, T3, T4, T5, T6>
{
    public override bool check(Type type) => base.check(type) || type.IsAssignableTo(typeof(T7));
}

public class TypeTuple<T1, T2, T3, T4, T5, T6, T7, T8> : TypeTuple<T1, T2, T3, T4, T5, T6, T7>
{
    public override bool check(Type type) => base.check(type) || type.IsAssignableTo(typeof(T8));
}
