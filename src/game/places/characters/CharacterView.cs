using System.Collections;
using Common;
using Engine.Skeletons;
using Engine.UI;
using Worlds.Actors;
using Worlds.Hobby;
using Worlds.SocialRelation;
using Worlds.UI.Bublle;

namespace Worlds.Characters;

/// <summary>Draws a character with a skeleton, and carries the widgets over its head.</summary>
public class CharacterView : Component, ICharacterView
{
    const int BODY_TRACK = 0;
    const int BLINK_TRACK = 1;

    /// <summary>The speed that the walking animations were drawn for.</summary>
    const float WALK_SPEED = 2.5f;

    const float RUN_FROM_SPEED = 4;

    /// <summary>
    /// How much nearer than where it stands the child is drawn: in front of anyone who shares its floor or its bench, and
    /// still behind the furniture in front of a seat, which lies further ahead.
    /// </summary>
    const float CHILD_AHEAD = 0.005f;

    /// <summary>
    /// How much nearer than where they stand a townsperson is drawn, from their place in the town's list, so that of two
    /// on one floor or one bench the one listed later shows in front, and takes a tap where the two overlap. Left to the
    /// drawing, it would be whichever came into sight last, and a Continue brings everybody on the map into sight at once,
    /// in another order than the one in which they came in. It rises with the place and never reaches half of
    /// <see cref="CHILD_AHEAD"/>, so the child is still drawn in front of them all.
    /// </summary>
    public static float ahead_for_place(int place) => CHILD_AHEAD / 2 * place / (place + PLACES_TO_HALF_WAY);

    /// <summary>The place in the town's list at which <see cref="ahead_for_place"/> is half its most.</summary>
    const int PLACES_TO_HALF_WAY = 100;

    /// <summary>See <see cref="ahead_for_place"/>; nothing for the child.</summary>
    public float ahead_by_place { get; set; }

    /// <summary>
    /// How far a floor shows in front of the line that people walk on, down to the beam under it: one who climbs the
    /// stairs to it is hidden there, as the floor lies in front of the stairwell.
    /// </summary>
    const float FLOOR_FRONT = 0.375f;

    /// <summary>The art looks to the left.</summary>
    public bool flipX;

    public DrawGroup? draw_group;
    public WorldCanvas? canvas;
    public SkeletonPlayer? skeleton_player;

    public string? blink, idle, run, sit, sit_blocks, sit_book, sit_do, sleep, walk, walk_plate;
    public string? stand_combat, stand_dance, stand_do, stand_hoop, stand_jump, stand_music, stand_music_loaded;

    public CharacterUI_Speak? speaker;
    public CharacterUI_BubbleManager? bubbling;
    public Text? NpcName;
    public GameUI_TweenAlternateFadeIn? self_broadcast;
    public GameUI_TweenAlternateFadeIn? chating;

    Routine? m_blink;

    public Character? owner { get; set; }

    public void attach(Character owner)
    {
        this.owner = owner;
        init();
    }

    public void shift(Character old_owner, Character new_owner) => attach(new_owner);

    public void detach(Character owner)
    {
        if (this.owner == null)
            return;

        this.owner = null;
        scene_object.destroy();
    }

    public void init()
    {
        if (owner == null)
            return;

        skeleton_player?.skeleton.set_skins(owner.skin);
        owner.get_state()?.init_view(this);
        synchronize_position();

        var scale = owner.scale;
        skeleton_player?.transform.local_scale = new Vector3(scale.x, scale.y, 1);
        if (skeleton_player?.skeleton is { } skeleton)
            skeleton.proportions = scale.y < 1 ? null : Worlds.UI.Storys.GrownUp.in_town(skeleton.data);
        if (scale.y < 1)
        {
            lower(speaker, scale.y);
            lower(NpcName, scale.y);
            lower(self_broadcast, scale.y);
            lower(chating, scale.y);
        }
    }

    /// <summary>
    /// On the stairs, all above the front edge of the floor they lead up to, where the flight runs on behind that floor
    /// and the beam under it, so that no head or hair shows in the room above until the feet stand on its floor, going
    /// up or coming down; otherwise nothing.
    /// </summary>
    (float low, float high)? under_the_floor_above(Vector2 feet)
    {
        if (owner?.movement_agent.segment is not { allow_target: false } stairs || stairs.point_a.position.y == stairs.point_b.position.y)
            return null;
        var landing = System.Math.Max(stairs.point_a.position.y, stairs.point_b.position.y);
        return landing > feet.y ? (landing - FLOOR_FRONT - feet.y, DrawGroup.ACROSS) : null;
    }

    /// <summary>
    /// On the way from a door round to the yard, all that lies in front of the building that they have gone out of, with
    /// its outer walls: they walk behind it, out of sight, and come out past its corner.
    /// </summary>
    (float left, float right)? behind_the_building(Vector2 feet)
    {
        const float HALF_A_WALL = 0.25f;
        if (owner?.movement_agent.segment is not { is_way_round: true } way
            || WorldState.current?.map_mgr.current?.buildings is not { } buildings)
            return null;
        foreach (var building in buildings)
        {
            if (building.x_min < way.point_a.position.x && way.point_a.position.x < building.x_max)
            {
                return (building.x_min - HALF_A_WALL - feet.x, building.x_max + HALF_A_WALL - feet.x);
            }
        }
        return null;
    }

    public virtual void synchronize_position()
    {
        if (owner == null)
            return;

        var feet = Utility.round_to_pixel(owner.position);
        transform.position = new Vector3(feet.x, feet.y, owner.is_player ? owner.depth - CHILD_AHEAD : owner.depth - ahead_by_place);
        if (draw_group != null)
        {
            draw_group.hidden_band = under_the_floor_above(feet);
            draw_group.hidden_span = behind_the_building(feet);
            draw_group.sorting_layer_id = owner.sorting_layer_id;
            canvas?.sorting_layer_id = owner.sorting_layer_id;
        }

        skeleton_player?.skeleton.scale_x = owner.face_left == flipX ? 1 : -1;
    }

    public void play_idle(Character owner)
    {
        // One who stops walking eases into standing; one who leaves a pose that reaches out stands at once: hands or knees
        // held out at a stove or a seat, or a plate carried ahead, as by a cook whose meal is cut short on the way to the
        // table. Fading out of it, they would be drawn reaching over whoever stands beside them, who keeps only the
        // spacing off one standing.
        var playing = skeleton_player?.skeleton.playing(BODY_TRACK);
        // Standing goes at the one's own pace too, and not at whatever the walk or pose before it went at, which a figure
        // drawn afresh on loading never had.
        play(idle, mix: playing == walk || playing == run ? 0.1f : 0, owner.pose_pace);
        start_blinking();
    }

    public void play_walk(Character owner)
    {
        start_blinking();
        var speed = owner.moving_speed;
        var carrying = owner.move_anim_type == Character.MoveAnimationType.Plate;
        if (carrying || speed < RUN_FROM_SPEED)
            play(carrying ? walk_plate : walk, mix: 0.2f, speed / WALK_SPEED);
        else
            play(run, mix: 0.2f, speed / (Config.current.high_speed_moving_animation_scale * owner.scale.x));
    }

    public void play_animation(Character owner, string animation_name)
    {
        var (animation, blinks) = animation_name switch
        {
            "stand_dance" => (stand_dance, true),
            "stand_jump" => (stand_jump, true),
            "stand_hoop" => (stand_hoop, true),
            "stand_music" => (stand_music, false),
            "stand_music_loaded" => (stand_music_loaded, false),
            "stand_combat" => (stand_combat, true),
            "stand_do" => (stand_do, true),
            "run" => (run, true),
            "walk" => (walk, true),
            "sit" => (sit, true),
            "sit_do" => (sit_do, true),
            "sit_book" => (sit_book, true),
            "sit_blocks" => (sit_blocks, true),
            "sleep" => (sleep, false),
            _ => (idle, true),
        };

        stop_blinking();
        if (blinks)
            start_blinking();

        // A little spread keeps a room full of people from moving in step: each goes at their own pace.
        play(animation, mix: 0.3f, owner.pose_pace);
    }

    public IEnumerator do_blink()
    {
        while (!string.IsNullOrEmpty(blink))
        {
            yield return Wait.seconds(Chance.view.range(1f, 5f));
            skeleton_player?.skeleton.play(BLINK_TRACK, blink, loop: false, mix: 0);
        }
    }

    public void speak(Character owner, string content)
    {
        speaker?.scene_object.set_active(true);
        speaker?.speak(content);

        // The child's refusals mostly answer a menu entry, and a person's lines come from under the fan of their own menu:
        // its buttons would cover either.
        if (speaker != null)
            WorldSceneRoot.instance?.ui_interactable_menu.repeat_in_front(speaker, content);
    }

    public void add_bubble(Character owner, Attribute attr, int value) => bubbling?.add_bubble(attr, value);

    public void add_bubble(Character owner, HoSkill skill, int value) => bubbling?.add_bubble(skill, value);

    public void add_bubble(Character owner, string text) => bubbling?.push_text_bubble(text);

    public void show_name(Character character, string name)
    {
        NpcName?.scene_object.set_active(true);
        NpcName?.text = name;
    }

    public void hide_name(Character character) => NpcName?.scene_object.set_active(false);

    public void show_interact(Character character, SocialInteractStatus status)
    {
        show_mark(self_broadcast, status == SocialInteractStatus.SelfBroadCast);
        show_mark(chating, status == SocialInteractStatus.Chat);
    }

    protected override void each_frame() => synchronize_position();

    /// <summary>
    /// One put somewhere else later in the frame, as by what waits on the month card and goes on after the updates, is
    /// drawn there in that frame, not where they were: one who gets up from a bed is not drawn lying where they lay.
    /// </summary>
    protected override void after_frame()
    {
        if (owner != null && Utility.round_to_pixel(owner.position) != transform.position.xy)
            synchronize_position();
    }

    protected override void when_destroyed()
    {
        var character = owner;
        owner = null;
        character?.remove_view(this);
    }

    static void lower(Component? widget, float scale) =>
        widget?.transform.local_position = widget.transform.local_position.xy * new Vector2(1, scale);

    static void show_mark(GameUI_TweenAlternateFadeIn? mark, bool shown)
    {
        if (shown)
            mark?.start();
        else
            mark?.close();
    }

    void play(string? animation, float mix, float? time_scale = null)
    {
        if (skeleton_player?.skeleton is not { } skeleton || string.IsNullOrEmpty(animation))
            return;

        // One who gets up from lying steps off the bed as they stand: a lying figure fading into a standing one would be
        // drawn across whoever lies or stands beside them.
        if (skeleton.playing(BODY_TRACK) == sleep && animation != sleep)
            mix = 0;
        skeleton.time_scale = time_scale ?? skeleton.time_scale;
        skeleton.play(BODY_TRACK, animation, loop: true, mix);
    }

    void start_blinking()
    {
        if (skeleton_player != null)
            m_blink ??= start_routine(do_blink());
    }

    void stop_blinking()
    {
        if (m_blink == null)
            return;

        stop_routine(m_blink);
        skeleton_player?.skeleton.clear_track(BLINK_TRACK);
        m_blink = null;
    }
}
