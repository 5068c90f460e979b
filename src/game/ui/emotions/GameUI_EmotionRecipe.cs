using Engine.UI;
using Worlds.Emotions;

namespace Worlds.UI.Emotions;

/// <summary>One recipe: the selected emotion first, then the other ingredients, in red where the child has too few.</summary>
public sealed class GameUI_EmotionRecipe : Component
{
    public Text uiTargetName = null!;
    public Text uiEmotions = null!;

    public void set(RecipeDesc desc, string base_emotion_name)
    {
        uiTargetName.text = desc.f_result;
        uiEmotions.text = string.Join('\n', desc.f_required.OrderBy(need => need.Item1 != base_emotion_name).Select(line));
    }

    static string line((string id, int count) need)
    {
        var text = $"{need.id} x {need.count}";
        return WorldState.current.player.data.emotion_bag.get_emotion_count(need.id) < need.count
            ? $"<color=red>{text}</color>"
            : text;
    }
}
