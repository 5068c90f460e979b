using Worlds.Maps.JobPoints;

namespace Worlds.Characters.States;

/// <summary>A state that shows the same thing to every view, old or new.</summary>
public abstract class Visible : Character.State
{
    public override void enter(Character.State? last)
    {
        foreach (var view in owner.views)
            init_view(view);
    }
}

public class Idle : Visible
{
    public override void init_view(ICharacterView view) => view.play_idle(owner);
}

/// <summary>Walks the agent's route, and turns idle the frame after it ends.</summary>
public class Moving : Visible
{
    public override void init_view(ICharacterView view) => view.play_walk(owner);

    public override void enter(Character.State? last)
    {
        base.enter(last);
        owner.is_walking = true;
    }

    public override void leave() => owner.is_walking = false;

    public override void update()
    {
        var x = owner.position.x;
        if (!owner.movement_agent.move(Clock.delta_time * owner.moving_speed))
            owner.make_state_current<Idle>();
        else if (owner.position.x != x)
            owner.face_left = owner.position.x < x;
    }
}

/// <summary>Stands in while a job point is used on a hidden map, and takes the job up when the map is shown.</summary>
public class BackgroundJob : Character.State
{
    public JobPoint.Proxy? proxy;

    /// <summary>What to show then; without one, whatever the job point shows.</summary>
    public Character.State? state;

    /// <summary>Which way to face once shown, when not the way the point faces: see <see cref="keep_facing"/>.</summary>
    bool? m_facing;

    public void take_over(JobPoint.Proxy proxy, Character.State? state)
    {
        this.proxy = proxy;
        this.state = state;
        m_facing = null;
        make_current();
    }

    /// <summary>
    /// Has the one who waits here face as they do now once the point is shown, not the way it faces: one loaded on a seat
    /// may have turned on it before the save, to somebody who came to talk.
    /// </summary>
    public void keep_facing() => m_facing = owner.face_left;

    public override void init_view(ICharacterView view)
    {
        if (proxy == null)
            return;

        if (proxy.job_point is not { } point)
        {
            Log.warning("检测到了在BackgroundJob中为null的jobpoint");
            return;
        }

        (state ?? point.get_show_state())?.make_current();
        point.adjust_position();
        if (m_facing is { } kept)
            owner.face_left = kept;
        (proxy, state, m_facing) = (null, null, null);
    }
}

/// <summary>Plays one animation on the spot.</summary>
public abstract class Pose(string animation) : Visible
{
    public override void init_view(ICharacterView view) => view.play_animation(owner, animation);
}

public class Walk() : Pose("walk");

public class Run() : Pose("run");

public class Sit() : Pose("sit");

public class SitBook() : Pose("sit_book");

public class SitBlocks() : Pose("sit_blocks");

public class SitDo() : Pose("sit_do");

public class Sleep() : Pose("sleep");

public class StandCombat() : Pose("stand_combat");

public class StandDance() : Pose("stand_dance");

public class StandDo() : Pose("stand_do");

public class StandHoop() : Pose("stand_hoop");

public class StandJump() : Pose("stand_jump");

public class StandMusic() : Pose("stand_music");

public class StandMusicLoaded() : Pose("stand_music_loaded");
