/*
 * Checks that mistakes in the rule tables, above all in the scripts of their conditions and
 * rewards, are found when the content is built. errors_of fills a temporary folder with the
 * repository's attribute tables, the SOUND rows and one row under test, runs the table step and
 * then the three checks, and returns only the messages that point at the row under test. One
 * theory expects no such message, the other expects one with the right line and words. The rows
 * under test refer to SOUND by name, so the two must change together.
 */
using System.IO;
using System.Linq;
using ContentBuilder.Rules;
using ContentBuilder.Tables;
using TestSupport;

namespace ContentBuilder.Tests.Rules;

/// <summary>The real attribute tables, a few sound rows, and one row with a mistake.</summary>
public sealed class RuleTests
{
    /// <summary>
    /// Names the file for the row under test and also picks out its errors, so no other file
    /// written by errors_of may have a name that ends like this.
    /// </summary>
    const string SPOILT = "spoilt.yaml";

    /// <summary>
    /// The theories rely on these details: 短 has a life and 久 has none, 喜 turns into 乐, and the
    /// presets 有 and 得 hand their argument on, so 得(久) stands for add_buff(久). 学 and 劲 take no
    /// argument and hold a mistake themselves, which is expected to be reported at the row that
    /// uses them.
    /// </summary>
    static readonly (string table, string rows)[] SOUND =
    [
        ("buff", "久: {is_hide: true}\n短: {is_hide: true, life: 3}"),
        ("emotion", "喜: {level: 1}\n乐: {level: 2}"),
        ("emotion_recipe", "[{required: {喜: 2}, result: 乐}]"),
        ("preset_condition", "有: {method: \"has_buff.[0]\", use_value_parameter: true}"),
        ("preset_reward", "得: {method: \"add_buff([0])\", use_value_parameter: true}\n学: {method: open_player_guide(走路)}"
            + "\n劲: {method: 'game_act_emotion(\"4\")'}"),
    ];

    static string[] errors_of(string table, string rows)
    {
        using var content = new TemporaryFolder();
        // The files are copied under their path relative to this folder, so each lands in the same
        // table folder as in the repository.
        var real = Path.Combine(Folders.repository, "content");
        foreach (var file in Directory.GetFiles(Path.Combine(real, "tables", "actor_grade_attribute")))
            content.write(Path.GetRelativePath(real, file), File.ReadAllText(file));
        foreach (var sound in SOUND)
            content.write($"tables/{sound.table}/sound.yaml", sound.rows);
        // Where SOUND has rows for the same table, both files lie in one folder and are read
        // together: the recipe from 乐 to 喜 closes a circle only because the sound one leads from 喜
        // to 乐.
        content.write($"tables/{table}/{SPOILT}", rows);

        Engine.TypeIndex.add(Common.Main.assemblies);
        var build = new Build(content.path).run(new TableStep(), new ActorCheck(), new LifeCheck(), new ScriptCheck());
        // Errors in the sound rows or the copied tables are dropped here, so a test does not
        // notice them.
        return [.. build.errors.Where(error => error.origin.file.EndsWith(SPOILT)).Select(error => error.Message)];
    }

    /// <summary>
    /// Counterparts to some refused rows: n is imported here but unknown in the trigger that lacks
    /// the import, and an idea may ask has_buff.久_2 where a buff's own condition may not ask
    /// has_buff.久.
    /// </summary>
    [Theory]
    [InlineData("idea", "念: {increase_value: \"has_buff.久_2 && current_month.1_12 ? age : 0\", phase1_buff: 久}")]
    [InlineData("trigger", "1: {import: {n: buff_count(短)}, condition: n > age, action: \"_seq(add_buff(久), add_emotion(喜))\"}")]
    [InlineData("ho_movie", "片: {rewards: 得(久)}")]
    public void sound_scripts_pass(string table, string rows) => Assert.Empty(errors_of(table, rows));

    [Theory]
    [InlineData("buff", "坏: {is_hide: true, condition: hunger + 1}", "expect {Boolean}, got {Integer}")]
    [InlineData("buff", "坏: {is_hide: true, condition: has_buff.久}", "Invalid variable 'has_buff.久'")]
    [InlineData("buff", "坏: {is_hide: true, modifiers: {wings: 1}}", "there is no attribute 'wings'")]
    [InlineData("idea", "坏: {increase_value: \"has_buff.无 ? 1 : 0\"}", "there is no buff '无'")]
    [InlineData("idea", "坏: {increase_value: \"current_period.0 ? 1 : 0\"}", "there is no period '0'")]
    [InlineData("credit_reward", "1: {rewards: [add_wings(2)]}", "unknown invocation 'add_wings'")]
    [InlineData("credit_reward", "1: {rewards: ['attr(money, \"1.5\")']}", "expect 'Integer', got 'Floating'")]
    [InlineData("trigger", "1: {condition: n > 0}", "Invalid variable 'n'")]
    [InlineData("trigger", "1: {condition: true, action: \"_seq(add_buff(久), add_emotion(悲))\"}", "there is no emotion '悲'")]
    [InlineData("trigger", "1: {condition: true, action: dialog_event(闲聊)}", "there is no dialog '闲聊'")]
    [InlineData("story_auto_trigger", "事: {trigger_condition: 有(无)}", "there is no buff '无'")]
    [InlineData("ho_movie", "片: {rewards: 得(无)}", "there is no buff '无'")]
    [InlineData("ho_movie", "片: {rewards: 学()}", "there is no guide '走路'")]
    [InlineData("credit_reward", "1: {rewards: ['game_act_emotion(\"4\")']}", "gives nothing")]
    [InlineData("ho_movie", "片: {rewards: 劲()}", "gives nothing")]
    [InlineData("actor_attribute", "money: {show_bubble: true}", "far too many")]
    [InlineData("actor_attribute", "root_1strength: 力量", "belongs in actor_level_attribute")]
    [InlineData("actor_level_attribute", "root_1strength: {level_exp: [10, 20]}", "10 levels or more")]
    [InlineData("signed_level_attribute", "affinity: {min_level: -3, level_exp: [1]}", "must run from -3 to 5")]
    [InlineData("name_sur", "王: 1", "must be above 1")]
    [InlineData("name_female", "[小禾, 小鑫]", "鑫 has no pinyin")]
    [InlineData("name_support", "- {id: 龙, name: 一条龙, rank: 一座城, count: 1}", "龙 has no pinyin")]
    [InlineData("emotion", "坏: {level: 1, random_buffs: [久, 短]}", "短 has a life of its own")]
    [InlineData("emotion_recipe", "[{required: {乐: 1}, result: 喜}]", "leads back to its own ingredients")]
    [InlineData("feature", "坏: {start_modifier: {sleep_power_2mental: 5}}", "would make the change permanent")]
    [InlineData("feature", "坏: {tick_modifier: [0, [add_buff(久), add_buff(短)]]}", "only the first reward")]
    public void a_mistake_is_reported_at_its_line(string table, string rows, string complaint) =>
        Assert.Contains(errors_of(table, "# A line before it.\n" + rows), error => error.Contains($"{SPOILT}(2)")
            && error.Contains(complaint));
}
