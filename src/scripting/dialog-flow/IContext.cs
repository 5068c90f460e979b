using DialogFlow.Nodes;

namespace DialogFlow;

/// <summary>The host of a dialog. It holds all the state of a run, and hands the player's answers back to the page.</summary>
public interface IContext : GraphNode.IContext
{
    void show_text(string content);

    void show_text(string format, object?[] arguments);

    /// <summary>Lists an option. A choice of it comes back as <see cref="PageNodeBase.do_option"/> with this index.</summary>
    void show_option(int index, bool enabled, string content);

    void show_option(int index, bool enabled, string format, object?[] arguments);

    void show_continue(float timeout);

    /// <summary>Makes the page current and shows it at once.</summary>
    void jump_to(PageNodeBase page);

    void end();

    string translate_argument(string content);

    /// <summary>Notes the node through which another dialog is being entered.</summary>
    void push_externals(JumpToDialog node);

    JumpToDialog? peek_externals();

    JumpToDialog? pop_externals();
}
