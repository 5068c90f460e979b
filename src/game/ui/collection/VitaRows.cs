/*
 * Holds the rows that GameUI_VitaPanel copies from its patterns: list options, ranking rows, tabs
 * and story lines. The panel calls set on each copy and adds the click handlers itself; only the
 * tab calls back to the panel on its own.
 */
using Engine.Tweens;
using Engine.UI;
using Worlds.Hobby;

namespace Worlds.UI.Collection;

/// <summary>One vita in the list, marked when it has a story that the child can afford.</summary>
public sealed class GameUI_VitaOption : Component
{
    public Button uiButton = null!;
    public SceneObject uiSelect = null!;
    public Text uiName = null!;
    public Image uiIconStroy = null!;
    public Image uiProgressFill = null!;
    public Image uiProgressIcon = null!;

    /// <summary>
    /// Kept so that the panel can fill the detail pane from the option that was clicked.
    /// </summary>
    public IVita vita { get; private set; } = null!;

    public void set(IVita vita)
    {
        this.vita = vita;
        uiName.text = vita.name;
        // The cast avoids integer division: 3 of 4 gives 0.75, not 0. A vita with no steps to
        // count shows a full bar.
        uiProgressFill.fill_amount = vita.progress_max > 0 ? (float)vita.progress / vita.progress_max : 1;
        uiProgressIcon.color = vita.progress > 0 ? Color.white : Color.gray;
        // All three must hold: the feature is unlocked, a story can be triggered, and its cost can
        // be paid.
        uiIconStroy.enabled =
            GameUI_VitaPanel.is_perception_unlocked && vita.has_triggerable_story && HoCollection.validata_trigger_story_cost();
    }
}

/// <summary>One main class with its score, its rank and the scores of its sub classes.</summary>
public sealed class GameUI_VitaRankOption : Component
{
    public Button uiButton = null!;
    public Text uiMainClassName = null!;
    public Text uiMainRankName = null!;
    public Text uiMainScore = null!;
    public Text uiSubText = null!;
    public Transform uiSubArea = null!;
    public Image uiStoryTip = null!;

    public void set(string main_name, Dictionary<string, List<IVita>> sub_classes)
    {
        // Old rows go first, so that set can be called again on the same row.
        uiSubArea.destroy_children();
        int total = 0;
        foreach (var (sub_name, vitas) in sub_classes)
        {
            int score = vitas.Sum(vita => vita.rank_score);
            uiSubText.add_copy(uiSubArea).text = $"{sub_name} {score}";
            total += score;
        }

        uiMainClassName.text = main_name;
        // Integer division drops the rest: a total of 250 asks for rank 2, and 99 for rank 0.
        uiMainRankName.text = BasicRankName.get_vita_rank_name(total / 100);
        uiMainScore.text = total.ToString();
        // One triggerable story in any sub class is enough, provided the cost can be paid.
        uiStoryTip.enabled = HoCollection.validata_trigger_story_cost()
            && sub_classes.Values.Any(vitas => vitas.Exists(vita => vita.has_triggerable_story));
    }
}

/// <summary>A tab that narrows the list to one main class.</summary>
public sealed class GameUI_VitaTag : Component
{
    public Toggle uiToggle = null!;
    public Text uiText = null!;

    public void set(string tag_name, GameUI_VitaPanel owner, ToggleGroup group)
    {
        uiText.text = tag_name;
        uiToggle.group = group;
        uiToggle.on_changed.add(is_on =>
        {
            // The handler also hears of the tab being switched off, which must not narrow the list
            // to the class just left.
            if (is_on)
                owner.on_tag_selectd(tag_name);
        });
    }
}

/// <summary>A story already told, or the button for the next one.</summary>
public sealed class GameUI_VitaDetailStory : Component
{
    public Image uiBkg = null!;
    public Text uiStoryName = null!;
    /// <summary>
    /// Optional, like the button, as a row that only names a story needs neither.
    /// </summary>
    public Image? uiCostIcon;
    public Button? uiButton;
    public Color DisableColor = Color.gray;

    public void set(string name) => uiStoryName.text = name;

    /// <summary>
    /// The row stays in place with the reason instead of a name, greyed, without its cost icon and
    /// with its button dead.
    /// </summary>
    public void set_can_not_afford(string tip)
    {
        uiBkg.color = DisableColor;
        uiStoryName.text = tip;
        uiButton?.interactable = false;
        uiCostIcon?.scene_object.set_active(false);
    }

    /// <summary>
    /// Only the width swells, by 5 percent, taking half a second each way.
    /// </summary>
    public void begin_tween() => uiBkg.transform.tween_scale(new Vector3(1.05f, 1, 1), 0.5f)
        .from(Vector3.one).ease(Ease.InOutBounce).loops(Tween.FOREVER, LoopMode.BackAndForth).tie_to(this);
}
