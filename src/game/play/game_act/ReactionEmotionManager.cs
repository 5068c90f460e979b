/*
 * Finds the lines that people say during an act. init fills two dictionaries from the reaction
 * table, keyed by key word and level, and has to run before the getters can find anything. Each
 * getter draws one matching line at random.
 */
namespace Worlds.Reaction;

/// <summary>What people say during an act about how well it goes and how much they like it.</summary>
public sealed class ReactionEmotionManager
{
    readonly Dictionary<(string key_word, int level), List<string>> adept_action_dict = [];
    readonly Dictionary<(string key_word, int level), List<string>> favor_action_dict = [];

    public void init()
    {
        // Clearing first lets init run again without doubling the lines.
        adept_action_dict.Clear();
        favor_action_dict.Clear();
        foreach (var row in WorldState.current.db.reaction_emotion.records)
        {
            foreach (string key_word in row.f_keys)
            {
                foreach (var (level, adept, favor) in row.f_reaction_content)
                {
                    // Rows that share a key word and level add to one pool.
                    adept_action_dict.get_or_add((key_word, level)).Add(adept);
                    favor_action_dict.get_or_add((key_word, level)).Add(favor);
                }
            }
        }
    }

    public bool get_adept_reaction(int level, string key_word, out string content) =>
        draw(adept_action_dict.GetValueOrDefault((key_word, level)), key_word, out content);

    public bool get_favor_reaction(int level, string key_word, out string content) =>
        draw(favor_action_dict.GetValueOrDefault((key_word, level)), key_word, out content);

    static bool draw(List<string>? lines, string key_word, out string content)
    {
        // A list is only created together with its first line, so it is never empty here. The
        // drawn line itself may be, which is why callers also test for "".
        content = lines == null ? "" : lines[Chance.view.range(0, lines.Count)].Replace("[]", key_word);
        return lines != null;
    }
}
