/*
 * Drives one menu button through its life: init fills the title, tag, icon and colour from an
 * IMethod, invoke runs that method for the owner menu, and un_select takes the mark off. A
 * disabled method stays visible but grey, and invoke ignores it.
 */
using Engine.UI;
using Worlds.Interactables;

namespace Worlds.UI.Interactables;

/// <summary>The button of one menu entry.</summary>
public class InteractableMethod : Component
{
    /// <summary>As many characters as the disc holds on one line at the title's size; a longer title takes two lines.</summary>
    const int LINE_LENGTH = 4;

    static readonly Color DISABLED = new(0.5f, 0.5f, 0.5f, 1);

    public Image uiBkg = null!;
    public Text title = null!;
    public SceneObject select = null!;
    public Image uiCost = null!;
    public SceneObject tagsBkg = null!;
    public Text tags = null!;

    InteractableMenu owner = null!;

    public IMethod method { get; private set; } = null!;

    public void init(InteractableMenu owner, IMethod method)
    {
        this.owner = owner;
        this.method = method;
        var label = method.name;
        // With integer halving, five characters split into two and three; four stay on one line.
        title.text = label.Length > LINE_LENGTH ? label.Insert(label.Length / 2, "\n") : label;
        tags.text = method.tag ?? "";
        tagsBkg.set_active(tags.text != "");
        uiCost.sprite = method.Icon;
        uiCost.scene_object.set_active(uiCost.sprite != null);
        uiBkg.color = method.enabled ? Color.white : DISABLED;
    }

    public void invoke()
    {
        if (!method.enabled || owner.is_for_someone_gone())
            return;

        // Read before the method runs, so the check at the end concerns the person who was asked,
        // even if the call changes the owner's person.
        var asked = owner.person;
        owner.on_select_method(this);
        method.invoke();
        select.set_active(true);
        InteractableMenu.notice_if_gone(asked);
    }

    public void un_select() => select.set_active(false);
}
