using System;
using System.Linq;
using System.Reflection;
using Benchmarks;

// With no argument every benchmark runs, with "soak" every soak, and otherwise those that are named, such as "pictures".
var all = typeof(Figures).Assembly.GetTypes()
    .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static))
    .Select(method => (method, mark: method.GetCustomAttribute<BenchmarkAttribute>()))
    .Where(entry => entry.mark != null)
    .OrderBy(entry => entry.method.Name, StringComparer.Ordinal)
    .ToList();
var chosen = all.FindAll(entry => args switch
{
    [] => entry.mark is { is_soak: false, is_probe: false, by_name_only: false },
    ["soak"] => entry.mark!.is_soak,
    _ => args.Contains(entry.method.Name),
});
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"usage: bench [soak | {string.Join(" | ", all.Select(entry => entry.method.Name))}]");
    return 2;
}
foreach (var (method, _) in chosen)
    method.CreateDelegate<Action>()();
return 0;
