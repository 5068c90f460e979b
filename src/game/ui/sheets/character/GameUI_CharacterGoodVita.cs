/*
 * Adds up the rank scores of all entries under each main class, and makes a row for the three
 * highest totals, each with its score and rank name.
 */
using Engine.UI;
using Worlds.Hobby;

namespace Worlds.UI.Character;

/// <summary>The three fields in which somebody has seen the most.</summary>
public sealed class GameUI_CharacterGoodVita : Component
{
    public GameUI_CharacterGoodVitaOption uiOption = null!;
    public Transform uiArea = null!;

    public void set(VitaBag vita_bag)
    {
        uiArea.destroy_children();
        var best = vita_bag.class_rank_score
            .Select(main => (name: main.Key, score: main.Value.Values.SelectMany(vitas => vitas).Sum(vita => vita.rank_score)))
            .OrderByDescending(main => main.score)
            .Take(3);
        foreach (var (name, score) in best) uiOption.add_copy(uiArea).set(name, score);
    }
}

public sealed class GameUI_CharacterGoodVitaOption : Component
{
    const int SCORE_PER_RANK = 100;

    public Text uiName = null!, uiRank = null!, uiScore = null!;

    public void set(string name, int score)
    {
        uiName.text = name;
        uiScore.text = $"{score}";
        // Whole-number division: a score of 250 gives rank 2, and anything under 100 gives rank 0.
        uiRank.text = BasicRankName.get_vita_rank_name(score / SCORE_PER_RANK);
    }
}
