/*
 * Answers what the town asks of an actor by handing each question to one of the player's parts:
 * family and feelings to relation_ship, talks and companions to socializer, duties and pay to
 * duty_scheduler. Nothing is stored here, so a change inside a part shows at the next read. The
 * parts are readonly and made in the constructor, and a load fills them in place, so these members
 * keep speaking for the same objects throughout.
 */
using Worlds.Actors;
using Worlds.Duties;
using Worlds.SocialRelation;

namespace Worlds.Players;

// What the town asks of any actor, answered by the player's parts.
public partial class Player
{
    /// <summary>
    /// On a load, move_into reads father and mother to decide which home is the child's, so
    /// relation_ship has to be unarchived before that step runs.
    /// </summary>
    public IActor? father => relation_ship.father;
    public IActor? mother => relation_ship.mother;
    public IActor? spouse => relation_ship.spouse;
    public IReadOnlyList<IActor> kids => relation_ship.kids;
    public IReadOnlyDictionary<IActor, ActorRelationData> relations => relation_ship.relations;
    public IReadOnlyList<IActor> recents => relation_ship.recents;

    public bool is_occupy => socializer.is_occupy;
    public bool is_busy => socializer.is_busy;
    public IActor? collaborator => socializer.collaborator;
    public SocialSession? session => socializer.session;

    /// <summary>
    /// on_month_changed and on_period_advanced ask the scheduler to plan again, so a duty held from
    /// before either may no longer be the current one.
    /// </summary>
    public DutyDesc? current_duty => duty_scheduler.current_duty;
    public DutyContentDesc? current_duty_content => duty_scheduler.current_duty_content;
    public IReadOnlyDictionary<string, DutyDesc> duties => duty_scheduler.duties;
    public int salary => duty_scheduler.salary;

    public int affinity_level(IActor actor) => relation_ship.affinity_level(actor);
    public int familiar_level(IActor actor) => relation_ship.familiar_level(actor);
    public int favor(IActor actor) => relation_ship.favor(actor);
    public bool is_parent(IActor actor) => relation_ship.is_parent(actor);
    public void set_affinity_level(IActor actor, int level) => relation_ship.set_affinity_level(actor, level);
    public void add_affinity(IActor actor, int value) => relation_ship.add_affinity(actor, value);
    public void add_familiar(IActor actor, int value) => relation_ship.add_familiar(actor, value);
    public void add_favor(IActor actor, int value) => relation_ship.add_favor(actor, value);
    public void add_recent(IActor actor) => relation_ship.add_recent(actor);
    public void make_kid(IActor actor) => relation_ship.make_kid(actor);
    /// <summary>
    /// Takes both parents in one call; either may be null and is passed on as it is.
    /// </summary>
    public void set_parent(IActor? father, IActor? mother) => relation_ship.set_parent(father, mother);
    public void make_spouse(IActor spouse) => relation_ship.make_spouse(spouse);

    /// <summary>
    /// True whenever the socializer's call returns; the result tells nothing more about the
    /// session.
    /// </summary>
    public bool start_contact(SocialSession session, bool is_active)
    {
        socializer.start_contact(session, is_active);
        return true;
    }

    public void terminate_contact(SocialSession session) => socializer.terminate_contact(session);
    public void response_inquiry(IInquiry inquiry) => socializer.response_inquity(inquiry);
    public void push_performance(SocialPerformance performance) => socializer.push_performance(performance);
    public void bind_collaborator(IActor actor) => socializer.bind_collaborator(actor);
    public void unbind_collaborator(IActor actor) => socializer.unbind_collaborator(actor);
    public void bind_guardian(IActor actor) => socializer.bind_guardian(actor);
    public void unbind_guardian(IActor actor) => socializer.unbind_guardian(actor);
    public void bind_ward(IActor actor) => socializer.bind_ward(actor);
    public void unbind_ward(IActor actor) => socializer.unbind_ward(actor);
    /// <summary>
    /// Goes to the character and not to the socializer, because the status is something shown on
    /// the figure.
    /// </summary>
    public void show_social_status(SocialInteractStatus status) => character.set_social_interact_status(status);

    /// <summary>Nobody moves the child to another seat but the player.</summary>
    public void switch_job_point() { }
}
