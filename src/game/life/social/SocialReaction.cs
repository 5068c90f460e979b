using Worlds.Actors;
using Worlds.SocialRelation.Reaction;

namespace Worlds.SocialRelation;

/// <summary>One beat of a scene: gestures and a line, held for some seconds.</summary>
public sealed class SocialReaction(float show_time, SocialDialogue? dialogue, IReadOnlyList<SocialAction> actions)
{
    public const float DEFAULT_SHOW_TIME = 2;

    public readonly float show_time = show_time;
    public readonly SocialDialogue? dialogue = dialogue;
    public readonly IReadOnlyList<SocialAction> actions = actions;

    public void execute(IActor? source, IActor target, ISocialDialogueContext? context)
    {
        if (source == null) return;
        foreach (var action in actions) action.execute(source, target);
        dialogue?.execute(source, target, context);
    }
}

/// <summary>Scenes made in code.</summary>
public static class SocialReactionPreset
{
    /// <summary>Says the lines one after another, facing the target.</summary>
    public static List<SocialReaction> build_speak_reaction(IActor target, IEnumerable<string> dialogues) =>
    [
        .. dialogues.Select(line =>
            new SocialReaction(SocialReaction.DEFAULT_SHOW_TIME, new SocialDialogue(line), [new look_inviter(), new idle()])),
    ];
}
