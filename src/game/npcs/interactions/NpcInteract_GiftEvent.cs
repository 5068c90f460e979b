/*
 * Carries a present from the player's bag to a townsperson. confirm plays the offer and passes
 * this object on as an inquiry; the person's decision then leads to a played answer, followed by
 * the handover or the refusal. The item leaves the bag only after an accepted answer has played,
 * and both outcomes end the contact.
 */
using System;
using Worlds.Items;
using Worlds.NonPlayers.Decisions;
using Worlds.SocialRelation;
using Worlds.UI.CommonUI;

namespace Worlds.NonPlayers.Interact;

/// <summary>The player picks something from the bag to give away. A present that is turned down stays in the bag.</summary>
public sealed class NpcInteract_GiftEvent : NpcChoiceDialog<Item>, IInquiry
{
    /// <summary>
    /// Converts favour into affinity: food given to an ESFJ scores 3 + 1 = 4 and adds 400.
    /// </summary>
    const int AFFINITY_PER_POINT = 100;

    public static NpcInteract_GiftEvent instance => WorldState.current.interact_mgr.gift_event;

    public override string confirm_display_name => "赠送";

    NonPlayer? IInquiry.source => _np;
    string IInquiry.description => "想送你礼物\n" + chosen?.display_name;
    bool IInquiry.agree => _np != null && chosen != null && DecisionGift.check(player, _np, chosen);
    Action IInquiry.confirm => () => answer(SocialPerformanceType.GiftReceive, give_gift);
    Action IInquiry.refuse => () => answer(SocialPerformanceType.GiftRejection, refuse_gift);

    /// <summary>
    /// open copies the bag into its own list, so later changes to the bag do not alter the choices
    /// on offer.
    /// </summary>
    public void init(NonPlayer np) => open(np, player.data.item_bag);

    public override void confirm()
    {
        if (_np is not { } np || chosen == null) return;
        SocialPerformanceStep.play(player, SocialPerformanceType.GiftGive, np, chosen.Idesc, () => np.response_inquiry(this));
        announce_finish();
    }

    protected override SingleSelectData describe(Item choice) =>
        new() { name = choice.display_name, icon_addr = choice.Idesc.icon_addr, can_select = true };

    static void refuse_gift() => SocialNetWork.terminate_contact(player);

    void answer(SocialPerformanceType type, Action then) => SocialPerformanceStep.play(_np!, type, player, chosen?.Idesc, then);

    void give_gift()
    {
        // Removal is the condition for the reward, so an item that can no longer be taken from the
        // bag earns no affinity.
        if (_np != null && chosen != null && player.data.item_bag.remove_item(chosen))
            RelationNetWork.add_affinity(player, _np, DecisionGift.get_gift_favor_score(_np, chosen.Idesc) * AFFINITY_PER_POINT);
        SocialNetWork.terminate_contact(player);
    }
}
