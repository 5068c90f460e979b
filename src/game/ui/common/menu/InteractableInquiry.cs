using Engine.UI;
using Worlds.SocialRelation;

namespace Worlds.UI.Interactables;

/// <summary>An NPC's question, over its head, with a yes and a no.</summary>
public class InteractableInquiry : Component
{
    public Button uiConfirm = null!;
    public Text uiDescription = null!;

    /// <summary>Why the child cannot say yes.</summary>
    public Text uiReason = null!;

    IInquiry inquiry = null!;

    public void set(IInquiry inquiry)
    {
        this.inquiry = inquiry;
        // The question says who asks it, who may stand among others.
        uiDescription.text = inquiry.source is { } asker && inquiry.description.Length > 0
            ? RelationNetWork.get_display_name(WorldState.current.player, asker) + inquiry.description
            : inquiry.description;
        var possible = inquiry.enabled(out var reason);
        uiConfirm.interactable = possible;
        uiReason.scene_object.set_active(!possible);
        uiReason.text = reason ?? "";
    }

    public void on_confirm_click()
    {
        WorldState.current.player.socializer.confirm_inquiry(inquiry);
        scene_object.destroy();
    }

    public void on_refuse_click()
    {
        WorldState.current.player.socializer.refuse_inquiry(inquiry);
        scene_object.destroy();
    }
}
