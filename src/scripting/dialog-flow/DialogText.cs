/*
 * Keeps a text together with its parameters and passes both to the context, which does the
 * showing. show_text and show_option use the plain overload when there are no parameters;
 * otherwise build_arguments evaluates them in list order.
 */
using GraphNode;

namespace DialogFlow;

/// <summary>The text of a page or an option: a key for the host to translate, and the values to fill in.</summary>
[Stored]
public class DialogText
{
    public List<Parameter> parameters = [];
    LongString _content;

    public string? content
    {
        get => _content.content;
        set => _content.content = value;
    }

    public static implicit operator DialogText(LongString content) => new() { _content = content };

    /// <summary>
    /// Each parameter becomes a new object with a cloned formula, so changing the copy's list or
    /// types leaves this text as it was.
    /// </summary>
    public DialogText clone() => new()
    {
        _content = _content,
        parameters = [.. parameters.Select(each => new Parameter { type = each.type, value = (Expression)each.value.clone() })],
    };

    public void show_text(IContext context)
    {
        if (parameters.Count > 0)
            context.show_text(content ?? "", build_arguments(context));
        else
            context.show_text(content ?? "");
    }

    public void show_option(IContext context, int index, bool enabled)
    {
        if (parameters.Count > 0)
            context.show_option(index, enabled, content ?? "", build_arguments(context));
        else
            context.show_option(index, enabled, content ?? "");
    }

    /// <summary>One value for each parameter; null where a formula fails.</summary>
    public object?[] build_arguments(IContext context) => [.. parameters.Select(parameter => parameter.evaluate(context))];

    [Stored]
    public class Parameter
    {
        public ActionParameterType type;
        public Expression value = new();

        /// <summary>
        /// A Content parameter is not calculated: its raw text goes to the context. Other types are
        /// calculated as an int and converted; the cast goes by number, so the values of the two
        /// enums have to agree.
        /// </summary>
        internal object? evaluate(IContext context) => type switch
        {
            ActionParameterType.Content => context.translate_argument(value.content),
            _ when value.calc(context, context.context_type, out int word) =>
                CalcExpr.Utility.convert_from((ValueType)type, (uint)word),
            _ => null,
        };
    }
}
