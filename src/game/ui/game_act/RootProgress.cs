/*
 * Keeps one row per attribute in a dictionary: push makes a missing row and restarts the countdown
 * of the row either way. A row refreshes itself every frame and, when its time is up, asks its
 * owner to remove it, so that the entry and the scene object go together.
 */
using Engine.UI;
using Worlds.Actors;

namespace Worlds.UI.GameAct;

/// <summary>A row for each root attribute that is being trained.</summary>
public sealed class RootProgress : Component
{
    public RootProgressOption uiProgressOption = null!;

    readonly Dictionary<LevelAttribute, RootProgressOption> options = [];

    /// <summary>Shows the attribute's row, or keeps it up a while longer.</summary>
    public void push(LevelAttribute? attr)
    {
        if (attr == null)
            return;
        if (!options.TryGetValue(attr, out var option))
        {
            option = options[attr] = uiProgressOption.add_copy(transform);
            option.set(this, attr);
        }
        option.refresh_lifetime();
    }

    public void remove(LevelAttribute attr)
    {
        // An attribute without a row is ignored, so a repeated removal does no harm.
        if (options.Remove(attr, out var option))
            option.scene_object.destroy();
    }
}

/// <summary>One root attribute's level and experience. It goes when it has not been pushed for a while.</summary>
public sealed class RootProgressOption : Component
{
    const float LIFETIME = 5;

    public Image uiRootBkg = null!;
    public Image uiRootIcon = null!;
    public Text uiName = null!;
    public Text uiLevel = null!;
    public Slider uiProgress = null!;
    public Image uiProgressColor = null!;

    float _timer = LIFETIME;
    LevelAttribute? _attr;
    RootProgress? _owner;
    /// <summary>
    /// The level last written to the label. It starts at -1 so that even level 0 differs from it
    /// and gets written.
    /// </summary>
    int m_shown_level = -1;

    public void set(RootProgress owner, LevelAttribute attr)
    {
        _owner = owner;
        _attr = attr;
        uiRootBkg.color = uiProgressColor.color = attr.display_color();
        uiRootIcon.sprite = attr.load_icon();
        uiName.text = attr.name_display;
        show(attr);
    }

    public void refresh_lifetime() => _timer = LIFETIME;

    /// <summary>
    /// Goes through the owner, because a row that destroyed itself would leave its entry behind and
    /// the next push would find a dead row.
    /// </summary>
    public void remove() => _owner?.remove(_attr!);

    protected override void each_frame()
    {
        if (_attr == null)
            return;
        show(_attr);
        // Counts real time, so a changed world speed does not alter how long the row stays.
        _timer -= Clock.unscaled_delta_time;
        if (_timer <= 0)
            remove();
    }

    void show(LevelAttribute attr)
    {
        uiProgress.value = attr.exp_percent;
        // The text is rebuilt only when the level changes, and the assignment inside the string
        // records the new level.
        if (m_shown_level != attr.value)
            uiLevel.text = $"Lv.{m_shown_level = attr.value}";
    }
}
