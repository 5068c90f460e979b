using Worlds.Characters;
using Worlds.Characters.States;

namespace Worlds.Maps.JobPoints;

public enum JobPointAnimationType
{
    None,
    Idle,
    Stand_Do,
    Stand_Music,
    Stand_Music_Loaded,
    Stand_Combat,
    Stand_Dance,
    Stand_Jump,
    Sit,
    Sit_Do,
    Sit_Book,
    Walk,
    Run,
    Sleep,

    /// <summary>Sitting on the floor, building with blocks held in both hands.</summary>
    Sit_Blocks,

    /// <summary>Standing, a hoop spun round the waist by the hips, the hands held up out of its way.</summary>
    Stand_Hoop,
}

/// <summary>
/// A spot of the visible map on which someone stands, sits or lies. Who holds it is its <see cref="Proxy"/>'s business.
/// </summary>
public partial class JobPoint : Component
{
    public string id = "";

    /// <summary>The user takes the point's height instead of staying on the floor.</summary>
    public bool syncY = true;

    Proxy? _proxy;
    float _old_depth;
    bool need_revert_position;

    public Proxy? proxy
    {
        get => _proxy;
        set
        {
            if (_proxy == value)
                return;

            _proxy?.job_point = null;
            _proxy = value;
            _proxy?.job_point = this;
        }
    }

    public Vector2 entry_point => transform.position;

    /// <summary>Where the user stood before the point placed them.</summary>
    public Vector2 old_pos { get; private set; }

    /// <summary>Until then <see cref="old_pos"/> is that of an earlier user.</summary>
    public bool has_placed_user => need_revert_position;

    protected Character? user_character => proxy?.user?.character;

    /// <summary>What the user does here when no animation is asked for.</summary>
    public virtual Character.State? get_show_state() => user_character?.get_state<Idle>();

    public void adjust_position()
    {
        if (user_character is not { } character)
            return;

        if (!need_revert_position)
            (old_pos, _old_depth, need_revert_position) = (character.position, character.depth, true);

        if (proxy!.is_in_use)
        {
            var spot = transform.position;
            var boost = character.is_on_sit_state ? (1 - character.scale.y) / 2.5f : 0;
            character.position = new Vector2(spot.x, syncY ? spot.y + boost : old_pos.y);
            character.depth = spot.z;
        }

        character.face_left = is_mirrored();
    }

    public void revert_potision()
    {
        if (!need_revert_position)
            return;

        need_revert_position = false;
        if (user_character is { } character)
            (character.position, character.depth) = (old_pos, _old_depth);
    }

    /// <summary>Whoever uses a mirrored point looks to the left.</summary>
    public bool is_mirrored()
    {
        var mirrored = false;
        for (var node = transform; node != null; node = node.parent)
            mirrored ^= node.local_scale.x < 0;
        return mirrored;
    }

    protected override void when_destroyed()
    {
        if (proxy is { is_in_use: true } && user_character is { } character)
        {
            revert_potision();
            character.get_state<BackgroundJob>().take_over(proxy, character.shown_state);
        }

        proxy = null;
    }
}

public class JobPoint_Idle : JobPoint;

/// <summary>A point whose pose is authored.</summary>
public class JobPoint_Custom : JobPoint
{
    public JobPointAnimationType anim;

    public override Character.State? get_show_state() => user_character?.get_state_by_type(anim);
}

/// <summary>A point on which one spars, dances or jumps, as chance has it.</summary>
public class JobPoint_Exercise : JobPoint
{
    static readonly JobPointAnimationType[] EXERCISES =
        [JobPointAnimationType.Stand_Combat, JobPointAnimationType.Stand_Dance, JobPointAnimationType.Stand_Jump];

    public override Character.State? get_show_state() => user_character?.get_state_by_type(EXERCISES[Chance.view.range(0, 3)]);
}

/// <summary>A seat. The player just sits; others may also busy themselves or read.</summary>
public class JobPoint_Sit : JobPoint
{
    static readonly JobPointAnimationType[] POSES =
        [JobPointAnimationType.Sit, JobPointAnimationType.Sit_Do, JobPointAnimationType.Sit_Book, JobPointAnimationType.Sit_Blocks];

    public override Character.State? get_show_state() =>
        user_character is { } character ? character.get_state_by_type(POSES[character.is_player ? 0 : Chance.view.range(0, 3)]) : null;
}
