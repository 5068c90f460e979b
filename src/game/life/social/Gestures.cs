using Worlds.Actors;
using Worlds.Characters;
using Worlds.Characters.States;

namespace Worlds.SocialRelation.Reaction;

public sealed class look_inviter : SocialAction
{
    public override void execute(IActor source, IActor target) => source.character.face_target(target);
}

public sealed class look_partner : SocialAction
{
    public override void execute(IActor source, IActor target)
    {
        if (source.collaborator is { } partner) source.character.face_target(partner);
    }
}

/// <summary>Turns its back on the other.</summary>
public sealed class look_back : SocialAction
{
    public override void execute(IActor source, IActor target) =>
        source.character.face_left = source.character.position.x < target.character.position.x;
}

public sealed class idle : SocialAction
{
    public override void execute(IActor source, IActor target) => source.character.make_state_current<Idle>();
}

/// <summary>
/// Jumps for joy, arms flung out wider than one who stands is drawn. With somebody so near that they would be drawn under
/// those arms, the one who reacts keeps the pose they are in and only says their line. A grown-up's width, enough between
/// two who stand, is not enough here: one at a thing beside them may hold a broom or a pan out at their side.
/// </summary>
public sealed class jump : SocialAction
{
    /// <summary>How wide one who jumps for joy is drawn, from one hand to the other.</summary>
    const float ARMS_OUT = 2.5f;

    /// <summary>How far from everybody one must be to jump: the reach of one arm, and half a grown-up's width beyond it.</summary>
    const float ROOM = (ARMS_OUT + Standing.WIDTH) / 2;

    public override void execute(IActor source, IActor target)
    {
        if (source.map is { } map && !Standing.is_alone(map, source, ROOM))
            return;
        source.character.make_state_current<StandJump>();
    }
}

/// <summary>Gives up its seat.</summary>
public sealed class release : SocialAction
{
    public override void execute(IActor source, IActor target) => source.job_point?.release(source);
}
