/*
 * Shows one desire core as a badge whose form follows the core's intensity grade. Each call of set
 * turns the grade into a level, compares it with the last one and then fades the badge in or out,
 * or rolls it between the small and wide sizes. The tween seq belongs to the fades and seq2 to the
 * size, so the two can run side by side. The tip texts are built from the core whenever they are
 * asked for.
 */
using Engine.Tweens;
using Engine.UI;
using Worlds.Desires;

namespace Worlds.UI.MainUI;

/// <summary>The badge of one appetite: gone when it is quiet, small while it has wishes, wide when it begins to hurt.</summary>
public sealed class GameUI_DesireCore : MouseHoverTip
{
    const int UNDECIDED = -99;

    static readonly Vector2 SMALL = new(70, 60);
    static readonly Vector2 NORMAL = new(204, 60);

    public UiRect uiBkg = null!;
    public SceneObject RankGroup = null!;
    public FadeGroup uiCanvas = null!;
    public List<Image> uiRanks = [];
    public List<Color> uiColors = [];
    public Color uiRankDisable = Color.gray;

    /// <summary>
    /// The form the badge is heading for: it turns false when a fade-out starts, while the object
    /// is still active.
    /// </summary>
    bool on_showing;
    int old_level = UNDECIDED;
    DesireCore? _core;
    Tween? seq;
    Tween? seq2;

    public bool need_show => _core != null && WorldState.current.featrue_unlocker.IsUnlocked(DesireScheduler.feature_of(_core));

    public override string tip_title => _core == null ? "" : $"欲望-{_core.title}";

    public override string tip_description => _core == null ? "" : describe(_core);

    public void set(DesireCore core)
    {
        _core = core;
        if (!need_show)
        {
            fade_out();
            return;
        }

        // Grades 0 and 1 give -2 and -1, which keep the badge small; grades 2, 3 and 4 give 0, 1
        // and 2, and higher grades stay at 2.
        int level = int.Min(core.intensity.grade - 2, 2);
        // An unchanged level stops here, so repeated notifications don't restart the tweens.
        if (level == old_level)
            return;
        old_level = level;
        if (level < 0 && core.desires.Count == 0)
        {
            fade_out();
            return;
        }

        if (on_showing)
        {
            roll_to(wide: level >= 0);
        }
        else
        {
            resize(wide: level >= 0);
            fade_in();
        }
        // Level 1 lights uiRanks[1] in uiColors[1] and greys the rest; a negative level matches no
        // index and greys them all.
        for (int i = 0; i < uiRanks.Count; i++)
            uiRanks[i].color = i == level ? uiColors[level] : uiRankDisable;
    }

    /// <summary>Also forgets the form it had, so that the next <see cref="set"/> decides afresh.</summary>
    public void hide_at_once()
    {
        seq?.kill();
        seq2?.kill();
        on_showing = false;
        old_level = UNDECIDED;
        scene_object.set_active(false);
    }

    static string describe(DesireCore core)
    {
        // The grade counts from zero but is shown from one, so grade 2 reads as level 3 with a
        // slight influence. It isn't capped as the level in set is.
        int grade = core.intensity.grade;
        string influence = grade switch { < 2 => "（无影响）", 2 => "（少量影响）", 3 => "（中等影响）", _ => "（强烈影响）" };
        string emotion = core.related_emotion_attribute.name_display;
        string wishes = core.desires.Count == 0
            ? $"当前没有任何{core.title}诉求"
            : $"当前{core.title}诉求：{list(core, 3, "高需求：")}{list(core, 2, "中需求：")}{list(core, 1, "低需求：")}";
        return $"当前欲望等级：{grade + 1} <color=blue>{influence}</color>\n"
            + $"欲望影响力：{core.impact_rank_desc}\n欲望增加速度：{core.increase_rank_desc}\n\n"
            + $"{core.description}\n\n{wishes}\n\n"
            + $"<color=blue>当欲望不满足时，会产生{emotion}\n欲望的等级越高，影响力越大，{emotion}情绪越多</color>";
    }

    static string list(DesireCore core, int favor_level, string label)
    {
        string names = string.Join(
            "、", core.desires.Values.Where(desire => desire.favor_level == favor_level).Select(desire => desire.display_name));
        // With no wish of this level the label is dropped too, so the tip has no empty headings.
        return names == "" ? "" : $"\n{label}{names}";
    }

    void fade_in()
    {
        on_showing = true;
        // The old fade is ended before the object is activated, because a fade-out deactivates the
        // object on completion.
        seq?.kill(complete: true);
        scene_object.set_active(true);
        seq = uiCanvas.tween_alpha(1, 1).from(0).ease(Ease.Linear).tie_to(this);
    }

    void fade_out()
    {
        if (!on_showing)
            return;
        on_showing = false;
        seq?.kill(complete: true);
        seq = uiCanvas.tween_alpha(0, 1).from(1).ease(Ease.Linear).on_complete(() => scene_object.set_active(false)).tie_to(this);
    }

    void resize(bool wide)
    {
        seq2?.kill();
        uiBkg.size_delta = wide ? NORMAL : SMALL;
        RankGroup.set_active(wide);
    }

    void roll_to(bool wide)
    {
        // The ranks need the wide form: they go before the badge shrinks and come back once it has
        // finished growing.
        if (!wide)
            RankGroup.set_active(false);
        seq2?.kill();
        seq2 = uiBkg.tween_size(wide ? NORMAL : SMALL, 0.5f).ease(Ease.OutBounce)
            .on_complete(() => RankGroup.set_active(wide)).tie_to(this);
    }
}
