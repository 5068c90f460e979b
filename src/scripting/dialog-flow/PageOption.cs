using GraphNode;

namespace DialogFlow;

public enum OptionState
{
    /// <summary>Not listed, though it keeps its number.</summary>
    Invisible,
    Disable,
    Enable,
}

public delegate OptionState OptionStateFunc(IContext context);

/// <summary>One thing the player may answer: its title, what decides whether it is offered, and where it leads.</summary>
[Stored]
public class PageOption
{
    public DialogText content = new();

    public PageOption() => input = new OptionStatePort { option = this };

    public OptionStatePort input { get; }

    public DialogActionPort output { get; } = new();

    /// <summary>Lists the options under consecutive numbers, and tells how many can be chosen.</summary>
    internal static int show_all(List<PageOption>? options, IContext context, int first_number)
    {
        var enabled = 0;
        foreach (var (position, option) in (options ?? []).Index())
        {
            var state = option.input.value?.Invoke(context) ?? OptionState.Enable;
            if (state is OptionState.Enable or OptionState.Disable)
                option.content.show_option(context, first_number + position, state == OptionState.Enable);
            if (state == OptionState.Enable)
                enabled++;
        }
        return enabled;
    }
}

public class OptionStatePort : NodeDelegatePort<OptionStateFunc>
{
    public PageOption? option;

    public override IO io => IO.Input;

    public override string name => option?.content?.content ?? "";

    public override bool can_mulit_connect => false;
}
