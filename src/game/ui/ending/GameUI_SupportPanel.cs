/*
 * Opens the credits, fills their rows on the first opening, and scrolls them from top to bottom in
 * a routine. The toggle sets is_pause, which roll checks on each frame. Closing stops the routine
 * and hides the panel but keeps the rows for the next opening.
 */
using System.Collections;
using Engine.Tweens;
using Engine.UI;

namespace Worlds.UI.MainUI;

/// <summary>The credits, which fade in and then roll by themselves.</summary>
public sealed class GameUI_SupportPanel : Component
{
    const float ROLL_DELAY = 3;

    public FadeGroup group = null!;
    public ScrollView bar = null!;
    public Toggle toggle = null!;
    public UiRect content = null!;

    /// <summary>The speed of the roll, which in spite of the name is in pixels a second.</summary>
    public float pixelsPerFrame = 5;

    public GameUI_SupportSpOption spOption = null!;
    public Transform spArea = null!;
    public GameUI_SupportBasicOption basicOption = null!;
    public Transform rank1Area = null!;
    public Transform rank2Area = null!;
    public Transform rank3Area = null!;
    public Transform rank4Area = null!;
    public Transform rank5Area = null!;

    /// <summary>
    /// True until the rows are built, so that reopening does not load and rank the tables again.
    /// </summary>
    bool need_sort_data = true;

    public bool is_pause { get; private set; }

    public void open()
    {
        toggle.is_on = is_pause = false;
        if (need_sort_data)
            add_rows(Supporters.load());
        need_sort_data = false;

        scene_object.set_active(true);
        bar.vertical_position = 1;
        group.tween_alpha(1, 1).from(0).ease(Ease.Linear);
        // Without this, opening twice with no close between would leave two rolls moving the same
        // bar.
        stop_all_routines();
        start_routine(roll());
    }

    public void close()
    {
        stop_all_routines();
        scene_object.set_active(false);
    }

    public void on_pause_clicked() => is_pause = toggle.is_on;

    void add_rows(Supporters supporters)
    {
        spArea.destroy_children();
        foreach (var supporter in supporters.special())
            spOption.add_copy(spArea).set(supporter);

        Transform[] areas = [rank1Area, rank2Area, rank3Area, rank4Area, rank5Area];
        // Areas and tiers are paired by position, so both arrays must keep the same order.
        foreach (var (area, tier) in areas.Zip(Supporters.TIERS))
        {
            area.destroy_children();
            foreach (var supporter in supporters.of_tier(tier))
                basicOption.add_copy(area).set(supporter);
        }
    }

    IEnumerator roll()
    {
        yield return Wait.seconds(ROLL_DELAY);
        // Read once, after the delay; a later change in height does not alter the roll.
        var max_height = content.size.y;
        var now_height = 0f;
        while (bar.vertical_position > 0)
        {
            if (!is_pause)
            {
                now_height += pixelsPerFrame * Clock.delta_time;
                // Position 1 is the top and 0 the bottom. At 5 pixels a second and a height of
                // 1000, 100 seconds give 500 and a position of 0.5. A height of zero ends the roll
                // at once.
                var left = max_height > 0 ? Maths.clamp01(1 - now_height / max_height) : 0;
                bar.vertical_position = left <= 0.001f ? 0 : left;
            }

            yield return null;
        }
    }
}
