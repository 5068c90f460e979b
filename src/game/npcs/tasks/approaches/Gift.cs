using Worlds.Actors;
using Worlds.GameSet;
using Worlds.Items;
using Worlds.NonPlayers.Decisions;
using Worlds.SocialRelation;
using Worlds.UI.ScreenNotify;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Brings somebody a present. The wish to give is spent whether they take it or not.</summary>
public sealed class Gift : TaskActionApproachBase
{
    public const int INTENT_COST = 120;

    readonly IItemDesc _itemdesc;
    bool _shows_tip;

    Gift(NonPlayer np, IActor target, IItemDesc desc) : base(np, target) => _itemdesc = desc;

    /// <summary>What is on offer.</summary>
    public IItemDesc gift => _itemdesc;

    /// <summary>
    /// Whether the present has been given or turned down. The giver may still be playing out the scene, but there is
    /// nothing left to offer again.
    /// </summary>
    public bool is_spent { get; private set; }

    public override string description => "想送你礼物\n" + _itemdesc.display_name;
    public override bool agree => _target is NonPlayer receiver && DecisionGift.check(_np, receiver, _itemdesc);

    protected override SocialPerformanceType intro_type => SocialPerformanceType.GiftGive;
    protected override SocialPerformanceType accept_performance_type => SocialPerformanceType.GiftReceive;
    protected override SocialPerformanceType refuse_performance_type => SocialPerformanceType.GiftRejection;
    protected override ISocialDialogueContext dialogue_context => _itemdesc;

    /// <summary>
    /// Nobody sets off with a present for the child while a story or a dialog holds it. The save made as that opened
    /// could not know of such a present, and a Continue brings the story or dialog back to a town that waits behind it,
    /// so the child would get the present only in the life that went on. One already on its way is saved, and brought
    /// again.
    /// </summary>
    public static Gift? start(NonPlayer np, IActor target, IItemDesc desc) =>
        is_within_reach(np, target) && !is_held_by_a_choice(target) ? new(np, target, desc) : null;

    static bool is_held_by_a_choice(IActor target) => WorldState.current is var world && target == world.player
        && (world.events.running || world.story_manager.is_in_story);

    public override string ToString() => "送礼目标：" + _target.name;

    protected override void on_intro(IActor actor)
    {
        _shows_tip = _target == player;
        if (_shows_tip) GameTopTip.open(_itemdesc);
    }

    /// <summary>The card describes what is on offer, and nothing is, once the answer is given.</summary>
    protected override void on_answered() => close_tip();

    protected override void do_social_action(IActor actor)
    {
        if (_target is NonPlayer receiver)
        {
            RelationNetWork.add_affinity(actor, receiver, DecisionGift.get_gift_favor_score(receiver, _itemdesc));
        }
        else
        {
            player.data.item_bag.add_item(_itemdesc);
            ScreenNotifyManager.post($"{_np.display_name}送给了你1个{_itemdesc.display_name}");
        }
        part();
    }

    protected override void cancel_social_action(IActor actor) => part();

    protected override void on_give_up() => close_tip();

    void part()
    {
        is_spent = true;
        close_tip();
        if (_np.relations.TryGetValue(_target, out var relation)) relation.intent_gift -= INTENT_COST;
        SocialNetWork.terminate_contact(_np);
    }

    void close_tip()
    {
        if (_shows_tip) GameTopTip.close();
        _shows_tip = false;
    }
}
