using Worlds.GameSet;
using Worlds.UI;

/// <summary>Explains one of the player's attributes, with its present numbers, when the pointer rests on it.</summary>
public sealed class AttachHoverTip : MouseHoverTip
{
    public AttributeDescriptionType DescriptionType;

    public override string tip_title => describe().title;

    public override string tip_description => describe().description;

    (string title, string description) describe()
    {
        AttributeDescription.instance.get_attr_description(DescriptionType, out var title, out var description);
        return (title, description);
    }
}
