using System;
using Worlds.Actors;
using Worlds.Characters.States;

namespace Worlds.SocialRelation;

/// <summary>Plays a written scene beat by beat, then runs its continuation.</summary>
public sealed class SocialPerformanceStep(
    IActor target, ISocialDialogueContext? context, IReadOnlyList<SocialReaction>? reactions, Action? on_finish)
    : SocialPerformance
{
    float _timer;
    int _current_reaction;

    /// <summary>Has the performer play one of its personality's scenes, or goes straight on when it has none.</summary>
    public static void play(
        IActor performer, SocialPerformanceType type, IActor target, ISocialDialogueContext? context, Action then)
    {
        if (WorldState.current.data_hub.social_performance_hub.get_reactions(performer, type, out var scene))
            performer.push_performance(new SocialPerformanceStep(target, context, scene, then));
        else
            then();
    }

    public override bool update(IActor actor)
    {
        if (_timer <= 0)
        {
            if (reactions == null || _current_reaction == reactions.Count)
            {
                actor.character.make_state_current<Idle>();
                on_finish?.Invoke();
                return true;
            }
            var beat = reactions[_current_reaction++];
            beat.execute(actor, target, context);
            _timer = beat.show_time;
        }
        _timer -= Clock.delta_time;
        return false;
    }
}
