/*
 * Ties the child's parts together: the constructor builds them, update drives them each frame, and
 * the calendar handlers pass on the turn of a period, month or year. Control runs from the
 * controller's mode to the character, whose movement agent follows the paths that walk_to finds.
 * The place of the child is not stored as a map of its own but read from the map manager, so
 * walking works within the current map. The handlers stay idle until loading has subscribed them
 * to the world's clock.
 */
using CalcExpr;
using Common;
using Foundation.Archives;
using TaskFlow;
using Worlds.Activities;
using Worlds.Actors;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.Desires;
using Worlds.Features;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.SocialRelation;

namespace Worlds.Players;

/// <summary>The child whose life is played. It holds little logic itself: its parts do the work.</summary>
public partial class Player : IArchiver, ITaskFlowActor, IFeatureCollection, Actors.IActor
{
    public readonly RelationShip relation_ship;
    public readonly PlayerController controller;
    public readonly PlayerParentWill parent_will;
    public readonly PlayerScheduler duty_scheduler;
    public readonly PlayerLifeJourney journey;
    public readonly PlayerTimeEvent time_event;
    public readonly PlayerSocialResponder socializer;

    TaskThread? m_thread;

    // Not public: the archive reader would make a second player with it instead of asking unarchive_instance.
    internal Player()
    {
        // The order matters: the character takes the data, and the schedulers, journey, time event
        // and socializer take a player that is still being built, so their constructors can rely
        // just on what is assigned above them. The mode None comes last, since the controller
        // treats its current mode as never null.
        controller = new PlayerController();
        data = new PlayerDataModel();
        relation_ship = new RelationShip();
        parent_will = new PlayerParentWill();
        character = new Character(data, Config.current.skin_names, true);
        character.base_moving_speed = Config.current.player_moving_speed;
        duty_scheduler = new PlayerScheduler(this);
        desire_scheduler = new DesireScheduler(this);
        journey = new PlayerLifeJourney(this);
        time_event = new PlayerTimeEvent(this);
        socializer = new PlayerSocialResponder(this);
        controller.switch_control_mode<ControlModes.None>();
    }

    public PlayerDataModel data { get; }
    public Character character { get; }
    public DesireScheduler desire_scheduler { get; }
    public string name => data.name;

    /// <summary>The child is wherever the screen is.</summary>
    public Map? map => WorldState.current.map_mgr.current;

    /// <summary>
    /// False without a home and also while no map is current; the two are matched by id.
    /// </summary>
    public bool is_at_home => home != null && map?.id == home.id;

    public FamilyDataModel? home
    {
        get;
        // Leaves the old family while home still names it, and joins the new one once home names
        // that. Null leaves the child in no family; setting the same home again removes and adds
        // it once more.
        set
        {
            field?.remove_member(this);
            field = value;
            field?.add_member(this);
        }
    }

    /// <summary>
    /// The seat is kept by the duty scheduler, so there is no second copy to hold in step.
    /// </summary>
    public JobPoint.Proxy? job_point
    {
        get => duty_scheduler.job_point;
        set => duty_scheduler.job_point = value;
    }

    /// <summary>
    /// Handed out by reference, so a caller can replace the thread in m_thread itself.
    /// </summary>
    public ref TaskThread? thread => ref m_thread;
    public Sprite? Icon => null;
    public IReadOnlyList<string> head => character.head;
    /// <summary>
    /// A new list at each read: adding to it does not change the feature bag.
    /// </summary>
    public List<FeatureDesc> features => [.. data.feature_bag.features.Values];

    ActorDataModel Actors.IActor.data => data;
    ActorDataModel ITaskFlowActor.data => data;

    public void update()
    {
        // The controller goes first, so what its mode orders this frame is in place when the
        // character updates.
        controller.update();
        character.update();
    }

    /// <summary>Sets off for a job point of the current map; false when there is no way there.</summary>
    public bool move_to_point(JobPoint.Proxy job_point)
    {
        // Drops any approach still under way; otherwise has_reached_point would go on steering
        // towards the old point. approach_point calls walk_to directly because it sets this field
        // itself.
        m_approached = null;
        return walk_to(job_point);
    }

    bool walk_to(JobPoint.Proxy job_point)
    {
        if (map == null || !job_point.get_map_segment_and_position(out var place) || place.map != map
            || !character.movement_agent.find_path(map, place.segment, place.position))
            return false;

        // Reached once a path is found, so a failed attempt leaves the character's state as it
        // was.
        character.make_state_current<Moving>();
        return true;
    }

    public void on_month_changed()
    {
        duty_scheduler.schedule_today_duty();
        // A life begins after breakfast time, and its first day is judged by the meals that were left.
        var first = Chrono.Time.first_of_a_life;
        var now = WorldState.current.time.now;
        // The year is compared too, so the same month of a later year does not count. A life begun
        // in period 2 passes 2 at its first month change and 0 at later ones.
        var first_day_ended = (now.year, now.month) == (first.next_month.year, first.next_month.month);
        time_event.advance_nutrition_status(first_day_ended ? first.period : 0);
        desire_scheduler.on_month_advance(WorldState.current.featrue_unlocker);
    }

    public void on_year_changed() => data.age.value++;

    public void on_period_advanced()
    {
        duty_scheduler.schedule_current_duty();
        desire_scheduler.on_period_advance(WorldState.current.featrue_unlocker);
        time_event.advance_informationGathering();
    }

    public Vector2 get_position() => character.position;

    /// <summary>An attribute, or an integer field of one ("root_1strength.exp"); anything else reads as 0.</summary>
    public int get_attr(string name)
    {
        if (!data.try_get_ex(name, out var found))
            return 0;

        var (attr, member) = found;
        // Without a member the attribute's own value is the answer; an integer member is read by
        // reflection.
        return member == null ? attr.value : member.ty == ValueType.Integer ? (int)member.pi.GetValue(attr)! : 0;
    }

    /// <summary>
    /// Unknown names, members that are not integers and those without a setter are passed over
    /// silently, so a name that get_attr can read may still ignore a write.
    /// </summary>
    public void set_attr(string name, int value)
    {
        if (!data.try_get_ex(name, out var found))
            return;

        var (attr, member) = found;
        if (member == null)
            attr.value = value;
        else if (member is { ty: ValueType.Integer, pi.CanWrite: true })
            member.pi.SetValue(attr, value);
    }
}
