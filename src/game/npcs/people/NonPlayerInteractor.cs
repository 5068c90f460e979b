using Worlds.Interactables;

namespace Worlds.NonPlayers;

/// <summary>The menu entries that a person's work offers for as long as it lasts, such as a shop counter's.</summary>
public sealed class NonPlayerInteractor(NonPlayer owner)
{
    public readonly NonPlayer owner = owner;

    readonly List<IMethod> _interacts = [];

    public void add_interact(IMethod method) => _interacts.Add(method);

    public void remove_interact(IMethod method) => _interacts.Remove(method);

    public void collect(List<IMethod> methods) => methods.AddRange(_interacts.Where(method => method.active));
}
