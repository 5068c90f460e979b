/*
 * Lists the emotions in the player's bag and details the selected one. open groups the recipes by
 * required emotion, adds an option for each instance to the area for its sign and level, and then
 * selects the first. Clicks go through on_emotion_click, which moves the outline and calls
 * set_detail. The recipe lookup must be built before that, as set_detail reads it.
 */
using Engine.UI;
using Foundation;
using Worlds.Emotions;

namespace Worlds.UI.Emotions;

/// <summary>What the child feels as the panel opens, by side and level, and what the selected feeling can turn into.</summary>
public sealed class GameUI_EmotionPanel : SceneSingleton<GameUI_EmotionPanel>
{
    public GameUI_EmotionOption uiOption = null!;
    public SceneObject uiNoEmotionGroup = null!;
    public Transform uiPositive1Area = null!;
    public Transform uiPositive2Area = null!;
    public Transform uiPositive3Area = null!;
    public Transform uiNegetive1Area = null!;
    public Transform uiNegetive2Area = null!;
    public Transform uiNegetive3Area = null!;
    public Text uiTitle = null!;
    public Text uiDesc = null!;
    public Text uiRecipe = null!;
    public Transform uiRecipeArea = null!;
    public GameUI_EmotionRecipe uiRecipeOption = null!;

    readonly List<GameUI_EmotionOption> m_options = [];
    /// <summary>
    /// Recipes by the id of an emotion they require, so a recipe that needs two different emotions
    /// is found under both.
    /// </summary>
    ILookup<string, RecipeDesc> sorted_recipes = null!;
    GameUI_EmotionOption? m_current_select_option;

    public void open()
    {
        var bag = WorldState.current.player.data.emotion_bag;
        // With an empty bag only this notice is set; no option, lookup or selection is made.
        uiNoEmotionGroup.set_active(bag.emotions.Count == 0);
        if (bag.emotions.Count == 0)
            return;

        Transform[] positive = [uiPositive1Area, uiPositive2Area, uiPositive3Area];
        Transform[] negative = [uiNegetive1Area, uiNegetive2Area, uiNegetive3Area];
        BasicFunction.clear_transform([.. positive, .. negative]);
        m_options.Clear();
        sorted_recipe();

        foreach (var emotion in bag.emotions.Values.SelectMany(instances => instances))
        {
            // Level 1 is index 0 and level 3 is index 2. A whole level outside 1 to 3 finds no
            // area, and that emotion gets no option.
            if ((emotion.desc.f_is_negative ? negative : positive).ElementAtOrDefault((int)emotion.desc.f_level - 1) is { } area)
                add_option(area, emotion);
        }
        if (m_options is [var first, ..])
            on_emotion_click(first);
    }

    public void close() => scene_object.destroy();

    public void on_emotion_click(GameUI_EmotionOption option)
    {
        if (option == m_current_select_option)
            return;
        option.on_select();
        m_current_select_option?.un_select();
        m_current_select_option = option;
        set_detail(option.emotion);
    }

    public void set_detail(Emotion emo)
    {
        uiTitle.text = emo.desc.f_id;
        uiDesc.text = emo.desc.f_desc;
        uiRecipeArea.destroy_children();
        // A lookup gives an empty sequence for a key it lacks, so an emotion that no recipe needs
        // simply leaves the area empty.
        foreach (var recipe in sorted_recipes[emo.desc.f_id])
            uiRecipeOption.add_copy(uiRecipeArea).set(recipe, emo.desc.f_id);
    }

    void sorted_recipe() => sorted_recipes = WorldState.current.db.emotion_recipe.records
        .SelectMany(recipe => recipe.f_required, (recipe, need) => (recipe, id: need.Item1))
        .ToLookup(use => use.id, use => use.recipe);

    void add_option(Transform area, Emotion emotion)
    {
        var option = uiOption.add_copy(area);
        option.set(emotion);
        // The lambda captures this call's own local, so each button reports its own option.
        option.uiButton.on_click.add(() => on_emotion_click(option));
        m_options.Add(option);
    }
}
