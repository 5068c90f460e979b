using GraphNode;

namespace DialogFlow;

/// <summary>Decides, each time its page is shown, whether an option is listed and whether it can be chosen.</summary>
public abstract class OptionStateNodeBase : DialogNode
{
    [Output(true)]
    public virtual OptionState get_option_state(IContext context) => OptionState.Invisible;
}
