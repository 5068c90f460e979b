/*
 * Takes one reward call from its text to its delivery. The constructor splits the text, finds the
 * row and fills in the arguments at once; the reward property parses the resulting call when first
 * read. check and deliver both go through that property and return false when it has no reward.
 * Problems are logged rather than thrown.
 */
using System.Diagnostics.CodeAnalysis;

namespace Worlds.GameBasicMethod;

/// <summary>One use of a reward preset, written <c>id(a,b)</c>. Its reward is parsed when first needed.</summary>
public sealed class PresetReward
{
    readonly PresetRewardDesc? desc;
    readonly string m_display_name = "";
    readonly string m_reward_content = "";
    BasicReward? m_reward;

    public PresetReward(string reward_content)
    {
        // Line breaks inside the cell are removed first, so a call spread over several lines is
        // split as one.
        var text = reward_content.Replace("\r\n", "");
        // The row is looked up only after a successful split, so desc stays null when the text is
        // not a call.
        if (!BasicFunction.split_a_function_string(text, out var id, out var arguments)
            || !WorldState.current.db.preset_reward.try_get(id, out desc))
            Log.error($"parse PresetReward ({text}) failed ");
        else if (!desc.get_reward(out m_display_name, out m_reward_content, arguments))
            Log.error($"reward {text} prase error");
    }

    public string display_name => m_display_name;

    /// <summary>The reward call, with the arguments put in.</summary>
    public string reward_content => m_reward_content;

    public BasicReward? reward
    {
        get
        {
            // Only a parsed reward is kept; while m_reward is null and the row exists, each read
            // tries again.
            if (m_reward is null && desc is not null && !BasicReward.try_parse(m_reward_content, out m_reward, out var error))
                Log.error($"Deliver PresetReward {desc.f_id} : {m_reward_content} failed {error}");
            return m_reward;
        }
    }

    public static bool try_parse(string reward_content, [NotNullWhen(true)] out PresetReward? reward)
    {
        var parsed = new PresetReward(reward_content);
        // Success means that the row was found. The reward call itself is not parsed until reward
        // is read.
        reward = parsed.desc is null ? null : parsed;
        return reward is not null;
    }

    public bool check() => reward?.check() ?? false;

    /// <summary>Gives the reward and, when that worked, announces it. Callers ask <see cref="check"/> first.</summary>
    public bool deliver()
    {
        // Comparing with true also catches the null that comes from a missing reward, so nothing
        // is announced then.
        if (reward?.deliver() != true)
            return false;
        // An empty name means nothing to announce, and without a scene root the notice is skipped;
        // the delivery counts as done in both cases.
        if (m_display_name != "")
            WorldSceneRoot.instance?.ui_main_panel.screenNotifyManager.add_notify(m_display_name);
        return true;
    }
}
