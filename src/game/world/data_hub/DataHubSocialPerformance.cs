/*
 * Turns the invite and gift reaction tables into ready-made scenes and hands out a random one on
 * request. For each row, init parses every situation column into a list of reactions and files it
 * under each personality that the row's filters admit. get_reactions then needs only the situation
 * and the actor's personality name as its key, so it finds nothing until init has run.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Worlds.Actors;
using Worlds.SocialRelation;
using Beat = (string time, string[] actions, string line);

namespace Worlds.DataHub;

/// <summary>The written social scenes, by situation and by the personality of whoever plays them.</summary>
public sealed class DataHubSocialPerformance
{
    /// <summary>
    /// The order fixes both the letter order of the built names and the order in which callers pass
    /// their filters.
    /// </summary>
    static readonly string[] _mbti_dimensions = ["IE", "SN", "FT", "PJ"];

    /// <summary>
    /// Each value holds alternative scenes, and each scene is a sequence of reactions. One scene
    /// object can sit under several personalities.
    /// </summary>
    readonly Dictionary<(SocialPerformanceType type, string mbti), List<IReadOnlyList<SocialReaction>>> performances = [];

    /// <summary>
    /// The personalities that a row's four letter filters let through. Anything but a letter of its pair is no filter.
    /// </summary>
    public static IEnumerable<string> get_match_mbti_types(params string[] filters)
    {
        // Starts from one empty name, since SelectMany would have nothing to extend in an empty
        // sequence.
        IEnumerable<string> names = [""];
        foreach (var (pair, filter) in _mbti_dimensions.Zip(filters))
        {
            // A valid filter leaves one letter and anything else leaves both. Filters I, blank, T,
            // J thus give ISTJ and INTJ; four blanks give all 16 names.
            var letters = filter.Trim() is [var letter] && pair.Contains(letter) ? filter.Trim() : pair;
            names = names.SelectMany(_ => letters, (start, next) => start + next);
        }
        return names;
    }

    public void init()
    {
        // Rows are appended to the lists, so a second init without this would file each scene
        // twice.
        performances.Clear();
        init_invite();
        init_gift();
    }

    /// <summary>One of the actor's scenes for the situation, at random. The list is shared.</summary>
    public bool get_reactions(
        IActor actor, SocialPerformanceType type, [NotNullWhen(true)] out IReadOnlyList<SocialReaction>? reactions)
    {
        reactions = Odds.one_of(performances.GetValueOrDefault((type, actor.data.mbti_name)));
        return reactions != null;
    }

    /// <summary>
    /// An unknown action is logged and dropped while the rest of the beat survives. Null means that
    /// neither an action nor a line is left.
    /// </summary>
    static SocialReaction? parse_single_reaction(string key, Beat beat)
    {
        var actions = new List<SocialAction>();
        foreach (var name in beat.actions)
        {
            if (SocialAction.try_parse(name + "()", out var action, out var error)) actions.Add(action);
            else Log.error($"social scene '{key}' has an unknown action '{name}': {error}");
        }
        if (actions.Count == 0 && beat.line.Length == 0) return null;

        // An empty time takes the default, an unreadable one becomes 0. The invariant culture
        // makes "1.5" read the same under every system locale.
        var show_time = beat.time.Length == 0 ? SocialReaction.DEFAULT_SHOW_TIME
            : float.TryParse(beat.time, CultureInfo.InvariantCulture, out var seconds) ? seconds
            : 0;
        return new SocialReaction(show_time, beat.line.Length == 0 ? null : new SocialDialogue(beat.line), actions);
    }

    void init_invite()
    {
        foreach (var row in WorldState.current.db.reaction_invite.records)
        {
            add_row(row.f_key, [row.f_IE, row.f_SN, row.f_FT, row.f_PJ],
                (SocialPerformanceType.InviteTarget, row.f_invite_target),
                (SocialPerformanceType.BeInviteSingleAgree, row.f_on_invite_single_agree),
                (SocialPerformanceType.BeInviteSingleRefuse, row.f_on_invite_single_refuse),
                (SocialPerformanceType.BeInvitePartyAgree, row.f_on_invite_party_agree),
                (SocialPerformanceType.BeInvitePartyRefuse, row.f_on_invite_party_refuse));
        }
    }

    void init_gift()
    {
        foreach (var row in WorldState.current.db.reaction_gift.records)
        {
            add_row(row.f_key, [row.f_IE, row.f_SN, row.f_FT, row.f_PJ],
                (SocialPerformanceType.GiftGive, row.f_gift_give),
                (SocialPerformanceType.GiftReceive, row.f_gift_receive),
                (SocialPerformanceType.GiftRejection, row.f_gift_rejection),
                (SocialPerformanceType.ChatStart, row.f_chat_start),
                (SocialPerformanceType.ChatAgree, row.f_chat_agree),
                (SocialPerformanceType.ChatRefuse, row.f_chat_refuse));
        }
    }

    void add_row(string key, string[] filters, params (SocialPerformanceType type, Beat[] beats)[] columns)
    {
        foreach (var (type, beats) in columns)
        {
            // Parsed once per column, outside the personality loop, so a bad action is logged once
            // and not once per personality. OfType drops the null beats.
            var scene = beats.Select(beat => parse_single_reaction(key, beat)).OfType<SocialReaction>().ToList();
            foreach (var mbti in get_match_mbti_types(filters))
            {
                // Keeps a list that an earlier row has begun, so rows with overlapping filters add
                // alternatives.
                performances.TryAdd((type, mbti), []);
                performances[(type, mbti)].Add(scene);
            }
        }
    }
}
