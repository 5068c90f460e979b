using Worlds.Maps;

namespace Worlds.NonPlayers;

/// <summary>Runs the steps of a walk one after another. Routes are pushed end first, so they pop in travelling order.</summary>
public sealed class NonPlayerBasicBehavior(NonPlayer owner)
{
    readonly Stack<IBasicAction> _incoming_actions = new();

    public IBasicAction? current_action { get; private set; }
    public IReadOnlyCollection<IBasicAction> incoming_actions => _incoming_actions;

    public void push_basic_action(IBasicAction action) => _incoming_actions.Push(action);

    public void move_to(PathSegment segment, Vector2 position) => push_basic_action(new BasicAction_MoveTo(segment, position));

    public void transfer_to(Map map, PathSegment segment, Vector2 position) =>
        push_basic_action(new BasicAction_TransferTo(map, segment, position));

    public void cleanup_basic_actions()
    {
        // Clearing an empty stack still wipes its array, and everybody is cleaned up at every advance.
        if (_incoming_actions.Count > 0)
            _incoming_actions.Clear();
        current_action = null;
    }

    public void update()
    {
        if (owner.state != NonPlayer.State.Normal) return;
        if (current_action != null && current_action.update(owner)) return;

        current_action = null;
        if (!_incoming_actions.TryPop(out var next)) return;
        current_action = next;
        if (!next.init(owner)) cleanup_basic_actions();
    }
}
