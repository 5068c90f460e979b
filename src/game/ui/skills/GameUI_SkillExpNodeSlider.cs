/*
 * Shows progress through one skill level on a bar, with beads at the points where attributes join
 * in. set looks the level up and starts a routine that places the beads a frame later, and update
 * then moves the bar and colours the beads from the live level. The bar stays transparent from set
 * until the beads are in place, and remains so if the player has no such level.
 */
using System.Collections;
using Engine.UI;
using Worlds.Actors;
using Worlds.Hobby;
using static Worlds.Hobby.HoSKillLevelDesc;

namespace Worlds.UI.Skill;

/// <summary>The player's experience in a skill level, with a bead where each helping root attribute takes over.</summary>
public sealed class GameUI_SkillExpNodeSlider : Component
{
    public FadeGroup uiCanvas = null!;
    public Slider uiSkillExp = null!;
    public UiRect uiSkillNodeArea = null!;
    public GameUI_SkillExpNode uiSkillNode = null!;

    readonly List<GameUI_SkillExpNode> exp_nodes = [];
    /// <summary>
    /// Null when the player's skill bag has no such level, in which case update does nothing and no
    /// beads are placed.
    /// </summary>
    HoSkill.SkillLevel? level;

    public void set(HoSKillLevelDesc level_desc)
    {
        uiCanvas.alpha = 0;
        WorldState.current.player.data.skill_bag.try_get_level(level_desc, out level);
        // A placement still waiting from an earlier set is dropped, so that only the newest one
        // builds the beads.
        stop_all_routines();
        start_routine(place_nodes());
    }

    public void update()
    {
        if (level == null)
            return;
        uiSkillExp.value = level.progress;
        foreach (var node in exp_nodes)
            node.set_color(level.exp);
    }

    IEnumerator place_nodes()
    {
        // The bar has its width only once it has been laid out.
        yield return null;

        uiSkillNodeArea.destroy_children();
        exp_nodes.Clear();
        if (level == null)
            yield break;

        foreach (var data in level.desc.sub_attr_nodes)
        {
            // A node whose attribute is missing or not a LevelAttribute gets no bead.
            if (data.attr_meta.get(WorldState.current.player.data) is not LevelAttribute)
                continue;
            var node = uiSkillNode.add_copy(uiSkillNodeArea);
            node.set(data);
            // The position is a fraction of the width: 0.25 on an area 200 wide puts the bead at
            // 50.
            node.rect.anchored_position = new Vector2(uiSkillNodeArea.size.x * data.position, 0);
            exp_nodes.Add(node);
        }
        uiCanvas.alpha = 1;
        // Colours the new beads at once, so they do not appear white when already reached.
        update();
    }
}

/// <summary>A bead that takes its attribute's colour once the experience has reached it.</summary>
public sealed class GameUI_SkillExpNode : Component
{
    public Image uiBkg = null!;
    public Image uiIcon = null!;

    Color _color;
    LevelNodeData _data;

    public void set(LevelNodeData node_data)
    {
        _data = node_data;
        var attribute = node_data.attr_meta.get(WorldState.current.player.data)!;
        _color = attribute.display_color();
        uiIcon.sprite = attribute.load_icon();
        uiBkg.color = Color.white;
    }

    public void set_color(int exp)
    {
        // The colour is only ever turned on. A bead goes back to white through set, not through a
        // fall in experience.
        if (exp >= _data.start_exp)
            uiBkg.color = _color;
    }
}
