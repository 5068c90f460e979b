using System;
using Worlds.Actors;
using Worlds.Hobby;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.SocialRelation;

namespace Worlds.GameAct;

/// <summary>One act that can be offered: which hobby is practised, where, and in what pose.</summary>
public sealed class GameActData : ISocialDialogueContext
{
    /// <summary>The one act that a starving child may still do.</summary>
    public const string REST = "休息";

    /// <summary>The duty of whoever leads the act, when someone does.</summary>
    public string duty_id = "";

    public string act_name { get; set; } = "";

    public string thing_id { get; set; } = "";

    public string job_id { get; set; } = "";

    /// <summary><c>None</c> leaves the pose to the job point.</summary>
    public JobPointAnimationType animation { get; set; }

    /// <summary>Null when the hobby id named nothing, as it does for everyday motions.</summary>
    public IGameActDesc? desc { get; set; }

    /// <summary>
    /// What the player reads for the act, on its bubble, its card and in what people say of it: a channel goes by the
    /// programme it is showing, every other act by its name.
    /// </summary>
    public string title => desc is HoGroupSet set ? set.display_name : act_name;

    public string category => desc?.category ?? "";

    public static GameActData build_data(
        string hobby_id, JobPointAnimationType animation, string thing_id, string job_id, string? act_name = null)
    {
        var (desc, own_name) = resolve(hobby_id);
        return new GameActData
        {
            act_name = string.IsNullOrEmpty(act_name) ? own_name : act_name,
            thing_id = thing_id,
            job_id = job_id,
            animation = animation,
            desc = desc,
        };
    }

    public static GameActData build_data(string hobby_id, string anim, string thing_id, string job_id, string? act_name = null) =>
        build_data(hobby_id, parse_animation(anim), thing_id, job_id, act_name);

    public static GameActData build_data(EditGameActData edit_data) =>
        build_data(edit_data.hobby_id, edit_data.animation, "", "");

    /// <summary>The animation of exactly that name, or <c>None</c>.</summary>
    public static JobPointAnimationType parse_animation(string? name) =>
        name != null && ANIMATIONS.TryGetValue(name, out var animation) ? animation : JobPointAnimationType.None;

    /// <summary>The animations by name, looked up as every duty starts rather than searched for among the enum's names.</summary>
    static readonly Dictionary<string, JobPointAnimationType> ANIMATIONS =
        Enum.GetNames<JobPointAnimationType>().ToDictionary(name => name, Enum.Parse<JobPointAnimationType>, StringComparer.Ordinal);

    public void npc_reward(NonPlayer np)
    {
        if (desc == null)
            return;

        if (desc.core_meta?.get(np.data) is LevelAttribute core && desc.reward_level(np.data) is > 0 and var level)
        {
            int talent = BasicFunction.get_relevance_talent(np.data, core)?.value ?? 100;
            core.exp += talent * (10 * level + 10) / 100;
        }

        // An action is its own record, shared by everyone, and its rewards are the player's alone.
        if (desc.act_hobby(np.data) is { } hobby and not HoActionDesc)
            hobby.on_advance_reward();
    }

    static (IGameActDesc? desc, string name) resolve(string id)
    {
        var db = WorldState.current.db;
        if (id.Contains('(') && id.Contains(')'))
        {
            return BasicFunction.try_parse_skill_input_regex(id, out var skill_id, out var number)
                && db.ho_skill.try_get(skill_id, out var skill) && skill.levels.TryGetValue(number, out var level)
                ? (level, skill_id)
                : (null, "");
        }

        IGameActDesc? desc =
            db.ho_collection.try_get(id, out var collection) ? collection
            : db.ho_movie.try_get(id, out var movie) ? movie
            : db.ho_group_set.try_get(id, out var set) ? set
            : db.ho_action.try_get(id, out var action) ? action
            : null;
        return (desc, desc == null ? "" : id);
    }
}
