using System.Text.RegularExpressions;
using Worlds.Actors;

namespace Worlds.SocialRelation;

/// <summary>A line of a scene, with markers for keywords, names and the subject.</summary>
public sealed class SocialDialogue(string content)
{
    const string PARTNER_NAME = "<partner_name>";

    static readonly Regex keyword_marker = new(@"keyword\((.*?)\)", RegexOptions.IgnoreCase);

    public static IEnumerable<string> keywords_in(string line) =>
        keyword_marker.Matches(line).Select(marker => marker.Groups[1].Value);

    public void execute(IActor source, IActor target, ISocialDialogueContext? context)
    {
        if (compose(source, target, context) is { } line) source.character.speak(line);
    }

    /// <summary>The line as it is spoken; null when it names a partner and there is none.</summary>
    public string? compose(IActor source, IActor target, ISocialDialogueContext? context)
    {
        // Keywords come first, because their phrases may hold the other markers.
        var line = keyword_marker.Replace(content, marker => phrase_for(marker.Groups[1].Value, context))
            .Replace("<inviter_name>", RelationNetWork.get_display_name(source, target));
        if (line.Contains(PARTNER_NAME))
        {
            if ((source.collaborator ?? target.collaborator) is not { } partner) return null;
            line = line.Replace(PARTNER_NAME, RelationNetWork.get_display_name(source, partner));
        }
        return context == null ? line : line.Replace("<title>", context.title).Replace("<category>", context.category);
    }

    static string phrase_for(string key, ISocialDialogueContext? context)
    {
        if (context == null || !WorldState.current.db.reaction_keyword.try_get(key, out var row)) return "";
        var fitting = row.f_pair_content.Where(pair => pair.Item1.Contains(context.category)).Select(pair => pair.Item2).ToList();
        return Odds.one_of(Odds.one_of(fitting)) ?? "";
    }
}
