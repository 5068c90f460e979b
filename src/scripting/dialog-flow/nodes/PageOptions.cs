using GraphNode;

namespace DialogFlow.Nodes;

/// <summary>
/// A link of a page's chain of options. An option's number is its position in the whole chain, shown or not, so showing and
/// skipping advance the running index alike.
/// </summary>
[Input(true)]
public abstract class PageOptionsBase : DialogNode
{
    /// <summary>Lists this link and the rest of the chain, and tells how many options can be chosen.</summary>
    public virtual int show_options(IContext context, ref int index) => 0;

    public virtual void skip_options(IContext context, ref int index) { }

    /// <summary>Follows the option of that number; or takes this part's count off the index and gives false.</summary>
    public virtual bool do_option(IContext context, ref int index)
    {
        context.end();
        return true;
    }
}

/// <summary>A plain list of options.</summary>
public class PageOptions : PageOptionsBase
{
    public List<PageOption>? options;

    [Output]
    public PageOptionsBase? tail { get; set; }

    public override int show_options(IContext context, ref int index)
    {
        var enabled = PageOption.show_all(options, context, index);
        index += options?.Count ?? 0;
        return enabled + (tail?.show_options(context, ref index) ?? 0);
    }

    public override void skip_options(IContext context, ref int index)
    {
        index += options?.Count ?? 0;
        tail?.skip_options(context, ref index);
    }

    public override bool do_option(IContext context, ref int index)
    {
        if (index < options?.Count)
        {
            follow(options[index].output.value, context);
            return true;
        }
        index -= options?.Count ?? 0;
        return tail?.do_option(context, ref index) == true;
    }
}

/// <summary>Lists one of two chains. A condition that fails counts as false.</summary>
public class PageOptions_Branch : PageOptionsBase
{
    [ExpressionType(ValueType.Boolean)]
    public Expression? condition;

    [Output]
    public PageOptionsBase? true_part { get; set; }

    [Output]
    public PageOptionsBase? false_part { get; set; }

    [Output]
    public PageOptionsBase? tail { get; set; }

    public override int show_options(IContext context, ref int index)
    {
        var holds = test(condition, context) == true;
        if (!holds)
            true_part?.skip_options(context, ref index);
        var enabled = (holds ? true_part : false_part)?.show_options(context, ref index) ?? 0;
        if (holds)
            false_part?.skip_options(context, ref index);
        return enabled + (tail?.show_options(context, ref index) ?? 0);
    }

    public override void skip_options(IContext context, ref int index)
    {
        true_part?.skip_options(context, ref index);
        false_part?.skip_options(context, ref index);
        tail?.skip_options(context, ref index);
    }

    public override bool do_option(IContext context, ref int index) =>
        true_part?.do_option(context, ref index) == true
        || false_part?.do_option(context, ref index) == true
        || tail?.do_option(context, ref index) == true;
}

/// <summary>Options borrowed from the dialog that jumped into this one. Choosing one returns to that dialog.</summary>
public class PageOptions_External : PageOptionsBase
{
    public string name = "";

    [Output]
    public PageOptionsBase? tail { get; set; }

    public override int show_options(IContext context, ref int index)
    {
        int enabled;
        using (var outer = new OuterDialog(context))
            enabled = outer.jump?.options_named(name)?.show_options(context, ref index) ?? 0;
        return enabled + (tail?.show_options(context, ref index) ?? 0);
    }

    public override void skip_options(IContext context, ref int index)
    {
        using (var outer = new OuterDialog(context))
            outer.jump?.options_named(name)?.skip_options(context, ref index);
        tail?.skip_options(context, ref index);
    }

    public override bool do_option(IContext context, ref int index)
    {
        if (context.pop_externals() is { } jump)
        {
            if (jump.options_named(name)?.do_option(context, ref index) == true)
                return true;
            context.push_externals(jump);
        }
        return tail?.do_option(context, ref index) == true;
    }
}
