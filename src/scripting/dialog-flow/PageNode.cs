using GraphNode;

namespace DialogFlow;

/// <summary>Where a dialog stops and waits for the player.</summary>
public abstract class PageNodeBase : DialogNode
{
    public string name = "";

    [Input(true)]
    public void invoke(IContext context) => context.jump_to(this);

    public virtual void show(IContext context) { }

    public virtual void do_option(IContext context, int index) { }

    public virtual void do_continue(IContext context) { }
}

/// <summary>A page with its own list of options. It offers to continue unless an option is the only way on.</summary>
public class PageNode : PageNodeBase
{
    public float timeout;
    public DialogText? content;
    public List<PageOption>? options;

    [Output]
    public DialogAction? next { get; set; }

    public override void show(IContext context)
    {
        content?.show_text(context);
        if (PageOption.show_all(options, context, 0) == 0 || next != null)
            context.show_continue(timeout);
    }

    public override void do_option(IContext context, int index) => follow(options![index].output.value, context);

    public override void do_continue(IContext context) => follow(next, context);
}
