/*
 * Reads a skill's table row and builds its level descriptions, root attribute and personality
 * favour at first use. HoSkill takes its levels and top level from here, and each HoSKillLevelDesc
 * asks back for what the levels share.
 */
using Worlds.Actors;

namespace Worlds.Hobby;

/// <summary>A skill and its levels, each of which is practised as an act of its own.</summary>
public sealed class HoSkillDesc(AutoCode.Tables.HoSkill.RawRecord raw) : AutoCode.Tables.HoSkill.Record(raw)
{
    AttributeMeta? _core_meta;
    Dictionary<string, int>? mbti_zeal_level;
    Dictionary<uint, HoSKillLevelDesc>? _levels;

    /// <summary>Numbered from 0 without gaps.</summary>
    public Dictionary<uint, HoSKillLevelDesc> levels => _levels ??= f_skill_level.ToDictionary(
        row => row.Item1, row => new HoSKillLevelDesc(this, row.Item1, row.Item2, row.Item3, row.Item4));

    /// <summary>
    /// Relies on the numbering from 0: five rows make 4 the top level.
    /// </summary>
    public int max_level => f_skill_level.Length - 1;

    /// <summary>
    /// A null is not kept, so an unknown name is looked up and logged again at each read.
    /// </summary>
    public AttributeMeta? core_meta =>
        _core_meta ??= HobbyRules.root_meta(f_core_attr, $"{f_id}:core_attr {f_core_attr}not exist:");

    /// <summary>
    /// Drawn anew at each read, so two reads may differ.
    /// </summary>
    public string reaction_key_word => HobbyRules.draw_key_word(f_reaction_key_words);

    public int favor_level(ActorDataModel data_model) =>
        (mbti_zeal_level ??= HobbyRules.zeal_levels(f_zeal_mbti, f_zeal_default)).GetValueOrDefault(data_model.mbti_name);

    public Sprite? load_icon() => Common.Utility.load_icon(f_icon);
}
