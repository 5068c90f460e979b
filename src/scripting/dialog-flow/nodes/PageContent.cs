/*
 * Shows a text, lists the linked chain of options under it, and passes a choice back down that
 * chain.
 */
using GraphNode;

namespace DialogFlow.Nodes;

/// <summary>A page that takes its options from a chain of lists.</summary>
public class PageContent : PageNodeBase
{
    public float timeout;
    public DialogText content = new();

    [Output]
    public DialogAction? next { get; set; }

    [Output]
    public PageOptionsBase? options { get; set; }

    public override void show(IContext context)
    {
        content.show_text(context);
        var number = 0;
        // The count comes first because getting it lists the options; testing next first would
        // skip them whenever that is linked.
        if ((options?.show_options(context, ref number) ?? 0) == 0 || next != null)
            context.show_continue(timeout);
    }

    public override void do_option(IContext context, int index) => options?.do_option(context, ref index);

    public override void do_continue(IContext context) => follow(next, context);
}
