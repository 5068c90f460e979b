using System;
using System.Reflection;

namespace GraphNode;

/// <summary>What all ports that hold a callable do with it.</summary>
static class Links
{
    public static MethodInfo signature_of(Type callable_type) => callable_type.GetMethod("Invoke")!;

    public static Delegate bind(Type callable_type, Node target, NodePort port) =>
        Delegate.CreateDelegate(callable_type, target, port.method_info!);

    public static bool holds(Delegate? links, Node? target, MethodInfo? method) =>
        links != null && links.GetInvocationList().Any(link => link.Target == target && is_same(link.Method, method));

    public static Delegate? connected(this NodePort self, Delegate? links, Delegate link) =>
        self.can_mulit_connect ? Delegate.Combine(links, link) : link;

    public static Delegate? disconnected(this NodePort self, Delegate? links, Delegate link) =>
        self.can_mulit_connect ? Delegate.Remove(links, link) : null;

    // An inherited method has one MethodInfo for each class that it is seen through, and a callable reports the override.
    static bool is_same(MethodInfo a, MethodInfo? b) =>
        b != null && a.GetBaseDefinition().HasSameMetadataDefinitionAs(b.GetBaseDefinition());
}
