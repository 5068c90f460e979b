/*
 * Counts the experience of one actor in one skill level and decides when that level is complete.
 * Finished practice comes in through on_acting_reward, which turns the player's strength in two
 * roots into a gain and passes it to add_exp. That either reports the gain through the owning
 * skill or fills the level and calls the skill's level_up.
 */
using System;
using Worlds.Actors;
using Worlds.GameAct;

namespace Worlds.Hobby;

public sealed partial class HoSkill
{
    /// <summary>The experience gathered in one level of the skill.</summary>
    public sealed class SkillLevel(HoSkill owner, HoSKillLevelDesc desc) : IGameActHobby
    {
        public readonly HoSkill owner = owner;
        public readonly HoSKillLevelDesc desc = desc;

        public int exp { get; set; }

        public LinkedListNode<HoSKillLevelDesc.LevelNodeData>? sub_attr_node { get; set; } = desc.sub_attr_nodes.First;

        /// <summary>
        /// A level whose max_exp is 0 is finished from the start, although its progress reads 0.
        /// </summary>
        public bool is_finish => exp >= desc.max_exp;

        public float progress => desc.max_exp <= 0 ? 0 : Maths.clamp01((float)exp / desc.max_exp);

        public bool has_triggerable_story => HobbyRules.has_ready_story(owner.desc.f_stories);

        public void set_max_exp() => exp = desc.max_exp;

        /// <summary>True when this completes the level. Only the skill's current level takes experience.</summary>
        public bool add_exp(int value)
        {
            if (is_finish || owner.level != desc.level)
                return false;

            exp += value;
            if (sub_attr_node?.Next is { } next && exp >= next.Value.start_exp)
                sub_attr_node = next;
            if (!is_finish)
            {
                owner.on_skill_add_exp?.Invoke(owner, value);
                return false;
            }

            // Experience beyond the maximum is cut off, not carried into the next level. The level
            // is filled before level_up, so listeners find it complete.
            set_max_exp();
            owner.level_up(desc.level);
            return true;
        }

        public bool trigger_story() => HobbyRules.start_ready_story(owner.desc.f_stories);

        public void on_acting_reward(GameActRunNode run_node)
        {
            // The two roots give 0 to 300 together. With 150, the gain is 2 + 1 = 3 points and a
            // 50 in 100 chance of a fourth.
            int surplus = surplus_of(desc.core_meta) + surplus_of(sub_attr_node?.Value.attr_meta);
            int gain = 2 + surplus / 100;
            if (Chance.range(0, 100) < surplus % 100)
                gain++;
            // A separate draw, so it can add a point on top of the one above: level_exp 3 gives a
            // 30 in 100 chance.
            if (run_node.bonus != null && Chance.range(0, 100) < 10 * run_node.bonus.level_exp)
                gain++;
            add_exp(gain);
        }

        /// <summary>Hundredths of a point that the player gains for being stronger in a root than the level asks.</summary>
        int surplus_of(AttributeMeta? root) =>
            root?.get(WorldState.current.player.data) is { } attribute
                ? Math.Clamp(50 * (attribute.value - desc.core_level), 0, 150)
                : 0;
    }
}
