using Foundation;
using Worlds.Interactables;

namespace Worlds.UI.CommonUI;

/// <summary>One option of a <see cref="SingleSelect"/>.</summary>
public sealed class SingleSelectData
{
    public string name = "";
    public (string bundle, string path)? icon_addr;

    /// <summary>For the subclass's own use: the view offers every option.</summary>
    public bool can_select = true;

    public string? can_no_select_reason;
}

public interface ISingleSelectView : IModelView<SingleSelect>
{
    void on_init(SingleSelect owner);

    void on_select(SingleSelect owner, int key);

    void on_finish(SingleSelect owner);
}

/// <summary>
/// A choice of one option, followed by a confirmation. A subclass tells its views when it opens, after each pick, and when it
/// has been confirmed or cancelled.
/// </summary>
public abstract class SingleSelect : Model<SingleSelect, ISingleSelectView>
{
    public abstract Dictionary<int, SingleSelectData> options { get; }

    /// <summary>What the options are shown over.</summary>
    public abstract InteractionEntry entry { get; }

    public abstract bool show_confirm { get; }

    public virtual bool can_confirm => true;

    public abstract string confirm_display_name { get; }

    public abstract void select(int key);

    public abstract void cancel();

    public abstract void confirm();
}
