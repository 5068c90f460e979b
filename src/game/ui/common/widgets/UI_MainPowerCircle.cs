/*
 * Follows one power attribute of the current player while enabled: when_enabled picks it by
 * power_type and subscribes, on_changed redraws when the grade moves, and when_disabled
 * unsubscribes. A power_type outside the three leaves attr null and the pips untouched.
 */
using Engine.UI;
using Worlds;
using Worlds.Actors;
using Worlds.GameSet;
using Worlds.UI;

/// <summary>Shows the grade of one of the three powers as the pips of a die: the middle one, then two pairs.</summary>
public sealed class UI_MainPowerCircle : Component, IHudWidget
{
    /// <summary>
    /// The row is the grade and its numbers are indexes into uiFills, so grade 3 lights 0, 3 and 4.
    /// The order of uiFills must match.
    /// </summary>
    static readonly int[][] LIT_BY_GRADE = [[], [0], [1, 2], [0, 3, 4], [1, 2, 3, 4], [0, 1, 2, 3, 4]];

    public AttributeDescriptionType power_type;
    public Image[] uiFills = [];

    GradeAttribute? attr;
    int old_grade;

    public void on_changed(Attribute changed, int mask)
    {
        if (attr != null && attr.grade != old_grade)
            set_grade(old_grade = attr.grade);
    }

    public void set_grade(int grade)
    {
        // Grades outside the table take its nearest end: 7 shows as 5, and -1 as 0.
        var lit = LIT_BY_GRADE[int.Clamp(grade, 0, LIT_BY_GRADE.Length - 1)];
        for (var i = 0; i < uiFills.Length; i++)
            uiFills[i].enabled = lit.Contains(i);
    }

    protected override void when_enabled()
    {
        var data = WorldState.current.player.data;
        attr = power_type switch
        {
            AttributeDescriptionType.power_1physical => data.power_1physical,
            AttributeDescriptionType.power_2mental => data.power_2mental,
            AttributeDescriptionType.power_3emotional => data.power_3emotional,
            _ => null,
        };
        if (attr == null)
            return;
        attr.on_changed += on_changed;
        on_changed(attr, -1);
    }

    protected override void when_disabled() => attr?.on_changed -= on_changed;
}
