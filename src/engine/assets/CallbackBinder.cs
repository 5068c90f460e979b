/*
 * Turns call texts from content into bindings on a callback list. The entry point takes one text
 * or a list of them; each is split by the pattern, its type looked up in TypeIndex, its target
 * found by the binder and its method chosen by reflection. A text that fits no pattern or no
 * method ends in a content error at the place where it was written.
 */
using System;
using System.Linq;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// Reads calls written as "Object:Type.method(argument)". Without an object, the type is looked for on the owner and above
/// it. Without an argument, the method takes the callback's value or nothing. A property stands for its setter.
/// </summary>
static partial class CallbackBinder
{
    /// <summary>
    /// "Tip:SceneObject.set_active(true)" gives object "Tip", type "SceneObject", method
    /// "set_active" and argument "true". The type takes all dots but the last.
    /// </summary>
    [GeneratedRegex(@"^(?:(?<object>[^:()]+):)?(?<type>[\w.]+)\.(?<method>\w+)(?:\((?<argument>.*)\))?$")]
    private static partial Regex call_pattern { get; }

    public static CallbackList bind(CallbackList callbacks, DataNode node, Binder binder)
    {
        foreach (var call in node.one_or_many())
            callbacks.bindings.Add(bind_call(call, callbacks.argument_type, binder));
        return callbacks;
    }

    static CallbackList.Binding bind_call(DataNode call, Type? passed, Binder binder)
    {
        var match = call_pattern.Match(call.as_text());
        if (!match.Success)
            throw call.error($"'{call.as_text()}' is not a call such as Panel.close or Tip:SceneObject.set_active(true)");
        // A group that took no part has the value "", so "Panel.close" and "Panel.close()" both
        // count as having no argument.
        var (type_name, name, argument) = (match.Groups["type"].Value, match.Groups["method"].Value, match.Groups["argument"].Value);
        var type = type_name == nameof(SceneObject) ? typeof(SceneObject) : TypeIndex.find(type_name, typeof(Component), call);
        var target = binder.find_near(match.Groups["object"] is { Success: true } path ? path.Value : null, type, call);
        var methods = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(method => (method.Name == name || method.Name == "set_" + name) && !method.IsGenericMethod)
            .Select(method => (method, parameters: method.GetParameters()))
            .ToList();

        if (argument != "" && methods.Find(m => m.parameters.Length == 1) is ({ } with_argument, var parameters))
            return new(target, with_argument, [binder.bind(parameters[0].ParameterType, new TextNode(argument) { origin = call.origin })]);
        // Tried before the method without parameters, so an overload that takes the value wins.
        // When the callback passes nothing, passed is null and IsAssignableFrom gives false.
        if (argument == "" && methods.Find(m => m.parameters is [var p] && p.ParameterType.IsAssignableFrom(passed)).method is { } taker)
            return new(target, taker, null);
        if (argument == "" && methods.Find(m => m.parameters.Length == 0).method is { } plain)
            return new(target, plain, []);
        throw call.error($"{type.Name} has no public method '{name}' that can be called like this");
    }
}
