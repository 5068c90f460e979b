/*
 * An approach in which one person asks another to change seats. start gives null when the target
 * is out of reach; the scene borrows the gift performances, and do_social_action carries out the
 * move.
 */
using Worlds.Actors;
using Worlds.SocialRelation;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Asks somebody who works alone at a table to make room for a pair.</summary>
public sealed class DiscussSwitchJobPoint : TaskActionApproachBase
{
    DiscussSwitchJobPoint(NonPlayer np, IActor target) : base(np, target) { }

    public override string description => "请求让个位置";
    /// <summary>
    /// The answer is fixed, so the target's feelings play no part, unlike in Gift, where the
    /// receiver decides.
    /// </summary>
    public override bool agree => true;

    protected override SocialPerformanceType intro_type => SocialPerformanceType.GiftGive;
    protected override SocialPerformanceType accept_performance_type => SocialPerformanceType.GiftReceive;
    protected override SocialPerformanceType refuse_performance_type => SocialPerformanceType.GiftRejection;
    protected override ISocialDialogueContext? dialogue_context => _np.current_duty;

    public static DiscussSwitchJobPoint? start(NonPlayer np, IActor target) =>
        is_within_reach(np, target) ? new(np, target) : null;

    public override string ToString() => "协商对象：" + _target.name;

    protected override void do_social_action(IActor actor)
    {
        // The target moves first, and then the contact is ended for the actor passed in.
        _target.switch_job_point();
        SocialNetWork.terminate_contact(actor);
    }
}
