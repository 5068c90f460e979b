/*
 * Numbers dialogue options along a chain: this node takes as many numbers as it has options, then
 * passes the running index to its tail. Showing and skipping add that count while choosing
 * subtracts it, so all three must agree.
 */
using System;
using DialogFlow;
using DialogFlow.Nodes;

namespace Worlds.Dialogs.Nodes;

/// <summary>Shows a few of its visible options, drawn anew each time. All of them keep their numbers.</summary>
[Serializable]
public sealed class PageOptions_Random : PageOptionsBase
{
    public Expression max_count = new();
    public List<PageOption> options = [];

    [GraphNode.Output]
    public PageOptionsBase? tail { get; set; }

    public override int show_options(IContext context, ref int index)
    {
        // Positions are taken before the filter, so a shown option keeps the number by which
        // do_option finds it.
        var shown = options
            .Select((option, position) => (option, position, state: option.input.value?.Invoke(context) ?? OptionState.Enable))
            .Where(entry => entry.state is OptionState.Enable or OptionState.Disable)
            .ToList();
        max_count.calc(context, context.context_type, out int limit);
        // Disabled options compete for places too; a limit of zero or less shows none.
        while (shown.Count > Math.Max(limit, 0))
            shown.RemoveAt(Chance.range(0, shown.Count));

        foreach (var (option, position, state) in shown)
            option.content.show_option(context, index + position, state == OptionState.Enable);
        // Counts the options left out as well, or the tail's numbers would shift with each draw.
        index += options.Count;
        return shown.Count(entry => entry.state == OptionState.Enable) + (tail?.show_options(context, ref index) ?? 0);
    }

    public override void skip_options(IContext context, ref int index)
    {
        index += options.Count;
        tail?.skip_options(context, ref index);
    }

    public override bool do_option(IContext context, ref int index)
    {
        if (index >= options.Count)
        {
            // With four options here, index 5 becomes 1 in the tail.
            index -= options.Count;
            return tail?.do_option(context, ref index) ?? false;
        }

        if (options[index].output.value is { } action)
            action(context);
        else
            context.end();
        return true;
    }
}
