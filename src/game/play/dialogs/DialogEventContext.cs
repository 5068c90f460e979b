/*
 * Stands between a dialog graph and its DialogEvent: texts are translated and passed on, and page
 * changes and endings are forwarded. The graph's actions change the player's attributes and record
 * each change in the transcript. The stack of JumpToDialog nodes is the only state held here.
 */
using System;
using DialogFlow;
using DialogFlow.Nodes;
using GraphNode;
using static Worlds.Dialogs.DialogGraphBase;

namespace Worlds.Dialogs;

/// <summary>What a dialog graph sees of the game. Its actions call the public methods here by name.</summary>
public sealed class DialogEventContext(DialogEvent owner) : DialogFlow.IContext
{
    readonly Stack<JumpToDialog> m_nodes = [];

    public Type context_type => typeof(DialogEventContext);

    public void show_text(string content) => owner._add_text(translate(content));

    /// <summary>
    /// The format is translated before the arguments go in, so a translation has to keep
    /// placeholders that match them.
    /// </summary>
    public void show_text(string format, object?[] arguments) => owner._add_text(string.Format(translate(format), arguments));

    public void show_option(int index, bool enabled, string content) => owner._add_option(index, translate(content), enabled);

    public void show_option(int index, bool enabled, string format, object?[] arguments) =>
        owner._add_option(index, string.Format(translate(format), arguments), enabled);

    public void show_continue(float timeout) => owner._set_continue(timeout);

    public void jump_to(PageNodeBase page) => owner._new_page(page);

    public void end() => owner._end();

    /// <summary>
    /// Arguments come back unchanged; only whole texts and formats are looked up in the string
    /// table.
    /// </summary>
    public string translate_argument(string content) => content;

    public void push_externals(JumpToDialog node) => m_nodes.Push(node);

    /// <summary>
    /// Returns null on an empty stack, as pop_externals() does, but leaves the node in place.
    /// </summary>
    public JumpToDialog? peek_externals() => m_nodes.TryPeek(out var node) ? node : null;

    public JumpToDialog? pop_externals() => m_nodes.TryPop(out var node) ? node : null;

    /// <summary>A dialog that ends inside another leaves its way back here, which the next dialog must not take.</summary>
    internal void clear_externals() => m_nodes.Clear();

    [GraphAction]
    public void set_player_attr(string name, int value) => reward(nameof(set_player_attr), name, added: false, value);

    [GraphAction]
    public void add_player_attr(string name, int value) => reward(nameof(add_player_attr), name, added: true, value);

    [GraphAction]
    public void begin_group() => owner._begin_group();

    /// <summary>
    /// Rewards given since the matching begin_group() appear together once this closes the group.
    /// </summary>
    [GraphAction]
    public void end_group() => owner._end_group();

    /// <summary>
    /// Does the work of both attribute actions; operation only names the caller in the log. A wrong
    /// name or type is logged and leaves both player and transcript untouched.
    /// </summary>
    void reward(string operation, string name, bool added, int value)
    {
        if (!WorldState.current.player.data.try_get_ex(name, out var found))
        {
            Log.error($"{operation}: invalid attr '{name}'");
            return;
        }

        var (attr, info) = found;
        // A null info means that the name stands for the attribute itself, which passes. A field
        // must be an integer, or the cast to int below would throw.
        if (info is { ty: not CalcExpr.ValueType.Integer })
        {
            Log.error($"{operation}: '{name}' not int");
            return;
        }

        if (info == null)
            attr.value = added ? Bounds.add(attr.value, value) : value;
        else
            info.pi.SetValue(attr, added ? Bounds.add((int)info.pi.GetValue(attr)!, value) : value);
        // Records the value the graph passed, not the attribute's resulting value. Through
        // _add_item() it joins an open group if there is one.
        owner._add_item(new DialogEvent.Reward_Attr(attr, info, added, value));
    }
}
