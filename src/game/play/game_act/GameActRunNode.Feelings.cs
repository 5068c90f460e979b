/*
 * Decides at each tick whether the player feels something about the act and whether affinity with
 * the collaborator or the broadcaster changes. The constructor calls emotion_init and
 * affinity_init, which turn levels into chances per tick; tick then calls emotion_tick and
 * collaborator_tick. A feeling moves a positive or negative score, may make the character speak,
 * and starts a cooldown that liking and adeptness share.
 */
using System;
using Worlds.SocialRelation;

namespace Worlds.GameAct;

// How the act makes the child feel, and what it does for the child's standing with those who take part.
public sealed partial class GameActRunNode
{
    /// <summary>
    /// After a feeling three ticks only count down, so two feelings are at least four ticks apart.
    /// </summary>
    const int emotion_tick_cooldown_max = 3;

    int _favor_level;
    int _adept_level;
    float _favor_rate;
    float _adept_rate;
    int emotion_tick_cooldown;

    /// <summary>
    /// Shared by both companions. The broadcaster is handled second and overwrites the
    /// collaborator's value, and the sign decides affinity_gain for both.
    /// </summary>
    int npc_favor_level;
    float collaborator_affinity_rate;
    float broadcaster_affinity_rate;

    static Reaction.ReactionEmotionManager reactions => WorldState.current.reaction_mgr;

    /// <summary>The chance for each check that makes a feeling come <paramref name="main"/> times in a run.</summary>
    public static float calc_emotion_probability(int main, int sub, int cooldown)
    {
        // Ticks expected to be lost to the cooldowns of both feelings are taken off first. For
        // main 3, sub 2 and cooldown 3, checks is 100 - 3 * 5 = 85 and the chance is 3 / 85, about
        // 3.5 percent.
        int checks = TICKS - cooldown * (main + sub);
        return main <= 0 || checks <= 0 ? 0 : Maths.clamp01((float)main / checks);
    }

    /// <summary>
    /// The first test keeps a rate of 0 from succeeding on a draw of exactly 0.
    /// </summary>
    static bool happens(float rate) => rate > 0 && Chance.value <= rate;

    void emotion_init()
    {
        var data = player.data;
        _favor_level = intro.act_desc.favor_level(data);
        _adept_level = intro.act_desc.adept_level(data);

        // A score that cannot rise belongs to an emotion that the child has yet to discover.
        int favor = data.score_emo_positive4.max > 0 ? Math.Abs(_favor_level) : 0;
        int adept = data.score_emo_positive2.max > 0 ? Math.Abs(_adept_level) : 0;
        _favor_rate = calc_emotion_probability(favor, adept, emotion_tick_cooldown_max);
        _adept_rate = calc_emotion_probability(adept, favor, emotion_tick_cooldown_max);
    }

    void affinity_init()
    {
        if (owner.collaborator != null)
        {
            npc_favor_level = intro.act_desc.favor_level(owner.collaborator.data);
            // Dislike triggers as often as liking: both -4 and 4 give 0.04, about four times in a
            // hundred ticks.
            collaborator_affinity_rate = Math.Abs(npc_favor_level / 100f);
        }
        if (owner.broadcaster?.task.current_duty_content is { f_affinity: true })
        {
            npc_favor_level = 2;
            broadcaster_affinity_rate = 0.02f;
        }
    }

    void emotion_tick()
    {
        // A coin toss picks which feeling is checked first, and the short circuit allows at most
        // one in a tick.
        if (emotion_tick_cooldown > 0)
            emotion_tick_cooldown--;
        else if (Chance.range(0, 2) == 0 ? check_adept() || check_favor() : check_favor() || check_adept())
            emotion_tick_cooldown = emotion_tick_cooldown_max;
    }

    bool check_favor()
    {
        if (!happens(_favor_rate))
            return false;
        feel(_favor_level, player.data.score_emo_positive4, player.data.score_emo_negative4);
        if (reactions.get_favor_reaction(_favor_level, intro.act_desc.reaction_key_word, out string line) && line != "")
            player.character.speak(line);
        // The feeling counts, and starts the cooldown, even when no line was found to speak.
        return true;
    }

    bool check_adept()
    {
        if (!happens(_adept_rate))
            return false;
        feel(_adept_level, player.data.score_emo_positive2, player.data.score_emo_negative2);
        if (reactions.get_adept_reaction(_adept_level, intro.act_desc.reaction_key_word, out string line) && line != "")
            player.character.speak(line);
        return true;
    }

    void feel(int level, Actors.Attribute good, Actors.Attribute bad)
    {
        // Level 0 does not get here, since its rate is 0. For a negative level, a level_emotion of
        // 3 lets the bad score rise only on draws 31 to 99, so 69 times in 100.
        if (level >= 0)
            good.value += 1;
        else if (bonus is not { level_emotion: > 0 } || Chance.range(0, 100) > 10 * bonus.level_emotion)
            bad.value += 1;
    }

    void collaborator_tick()
    {
        if (owner.collaborator is { } partner && happens(collaborator_affinity_rate))
        {
            if (reactions.get_favor_reaction(npc_favor_level, intro.act_desc.reaction_key_word, out string line) && line != "")
                partner.character.speak(line);
            RelationNetWork.add_affinity(player, partner, affinity_gain());
        }
        if (owner.broadcaster is { } leader && happens(broadcaster_affinity_rate))
            RelationNetWork.add_affinity(player, leader, affinity_gain());
    }

    /// <summary>
    /// A companion's dislike costs a flat 100. Otherwise the integer division comes last: a factor
    /// of 50 and a communication sense of 5 give 50 * 130 / 100 = 65.
    /// </summary>
    int affinity_gain() => npc_favor_level < 0
        ? -100
        : player.data.affinity_factor.value * (100 + 6 * player.data.society_1communicationSense.value) / 100;
}
