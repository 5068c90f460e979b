using System;
using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;
using Common;
using Engine.Skeletons;
using Worlds;
using Worlds.Actors;
using Worlds.Characters;
using Worlds.NonPlayers;
using Attribute = Worlds.Actors.Attribute;

/// <summary>Small facts and operations that the logic and the panels share.</summary>
public static class BasicFunction
{
    public const string STORE_SDK_AGREEMENT_LINK = "pages/store-agreement.html";
    public const string AD_SDK_AGREEMENT_LINK = "pages/advert-agreement.html";
    public const string AUTHOR_PAGE_LINK = "pages/author.html";

    /// <summary>What <see cref="get_period_index"/> gives for a text that names no period.</summary>
    public const int NO_PERIOD = 10;

    const string UNDEFINED = "未定义";
    const int ROOTS_PER_POWER = 3;

    public static readonly string[] head_avatar_prefixs = ["blush", "eye", "face", "glass", "hair", "mouth", "nose"];

    static readonly string[] PERIOD_NAMES = ["清晨", "早晨", "上午", "中午", "午后", "下午", "傍晚", "晚上", "深夜"];
    static readonly string[] ROOT_NAMES = ["力量", "灵巧", "耐力", "理解", "分析", "想象", "机敏", "观察", "共情"];

    static readonly string[] ROOT_KEYS =
    [
        "root_1strength", "root_2dexterity", "root_3stamina", "root_4comprehension", "root_5analysis", "root_6imagination",
        "root_7astute", "root_8observation", "root_9empathy",
    ];

    static readonly string[] MBTI_NAMES =
    [
        "ISFP", "ESFP", "INFP", "ENFP", "ISTP", "ESTP", "INTP", "ENTP",
        "ISFJ", "ESFJ", "INFJ", "ENFJ", "ISTJ", "ESTJ", "INTJ", "ENTJ",
    ];

    static readonly Regex SKILL_INPUT = new(@"^(.+?)\((\d+)\)$");

    static SkeletonPlayer? _skeleton_view;

    /// <summary>Whether people carry their name tags.</summary>
    public static bool show_npc_name { get; set; }

    /// <summary>The skeleton of the non-player template, whose data holds every skin.</summary>
    public static SkeletonPlayer skeleton_view => _skeleton_view.is_alive()
        ? _skeleton_view!
        : _skeleton_view = Utility.load_asset<CharacterView>("common", "npc")!.skeleton_player!;

    public static void clear_transform(params IEnumerable<Transform> transforms)
    {
        foreach (var transform in transforms)
            transform.destroy_children();
    }

    public static void set_active_scene_object(bool is_active, params IEnumerable<SceneObject> objects)
    {
        foreach (var scene_object in objects)
            scene_object.set_active(is_active);
    }

    public static string get_period_display_name(uint period) => period < PERIOD_NAMES.Length ? PERIOD_NAMES[period] : UNDEFINED;

    public static int get_period_index(string? display_name) =>
        Array.IndexOf(PERIOD_NAMES, display_name) is >= 0 and var index ? index : NO_PERIOD;

    public static bool is_work_day(uint month) => month is 0 or 2 or 3 or 5 or 6 or 8 or 9 or 11;

    public static bool is_work_period(uint period) => period is 1 or 2 or 4 or 5;

    public static bool is_need_to_work(uint month, uint period) => is_work_day(month) && is_work_period(period);

    public static int get_mbti_index(ActorDataModel data) =>
        (data.mbti_1IE.value >= 0 ? 1 : 0) + (data.mbti_2SN.value >= 0 ? 2 : 0)
        + (data.mbti_3FT.value >= 0 ? 4 : 0) + (data.mbti_4PJ.value >= 0 ? 8 : 0);

    public static string get_mbti_name(ActorDataModel data) => get_mbti_name(get_mbti_index(data));

    public static string get_mbti_name(int index) => MBTI_NAMES.ElementAtOrDefault(index) ?? UNDEFINED;

    /// <summary>Moves a value by how alike two personalities are: +2 for the same type, -2 for the opposite one.</summary>
    public static int calc_mbti_modifier_value(string actor_mbti, string target_mbti, int adjust_value)
    {
        if (actor_mbti.Length != target_mbti.Length)
            return 0;
        var shared = actor_mbti.Zip(target_mbti).Count(letters => letters.First == letters.Second);
        return Math.Clamp(adjust_value + shared - 2, -5, 5);
    }

    public static string get_root_attr_by_chinese(string? chinese_name) =>
        ROOT_KEYS.ElementAtOrDefault(Array.IndexOf(ROOT_NAMES, chinese_name)) ?? "";

    /// <summary>Which power a root draws on: 1 physical, 2 mental, 3 emotional; 0 for any other attribute.</summary>
    public static int get_power_number(Attribute? root_attr) => (root_index(root_attr) + ROOTS_PER_POWER) / ROOTS_PER_POWER;

    /// <summary>The talent of the root, read off without building the list of talents, as every townsperson asks at every advance.</summary>
    public static GradeAttribute? get_relevance_talent(ActorDataModel data, Attribute? root_attr) => root_index(root_attr) switch
    {
        0 => data.talent_1strength,
        1 => data.talent_2dexterity,
        2 => data.talent_3stamina,
        3 => data.talent_4comprehension,
        4 => data.talent_5analysis,
        5 => data.talent_6imagination,
        6 => data.talent_7astute,
        7 => data.talent_8observation,
        8 => data.talent_9empathy,
        _ => null,
    };

    public static bool get_relevance_cost(
        PlayerDataModel data, Attribute? root_attr,
        [NotNullWhen(true)] out GradeAttribute? power, out int cost_rate, [NotNullWhen(true)] out GradeAttribute? energy)
    {
        (power, cost_rate, energy) = get_power_number(root_attr) switch
        {
            1 => (data.power_1physical, data.act_cost_rate_power_1physical, data.energy_1will),
            2 => (data.power_2mental, data.act_cost_rate_power_2mental, data.energy_2perception),
            3 => (data.power_3emotional, data.act_cost_rate_power_3emotional, data.energy_3zeal),
            _ => default((GradeAttribute?, int, GradeAttribute?)),
        };
        return power is not null && energy is not null;
    }

    /// <summary>
    /// Content names a parent by the part they take in this life where its words give them the housework or the job: the one
    /// who keeps house and cooks, and the one who goes out to work. In a text they are written in braces, <c>{掌勺的}</c>.
    /// </summary>
    public const string COOK_WORD = "掌勺的", EARNER_WORD = "上班的";

    public static bool is_npc_title(string? npc_title) => npc_title is "妈妈" or "爸爸" or COOK_WORD or EARNER_WORD;

    public static NonPlayer? get_npc_by_npc_title(string? npc_title) => npc_title switch
    {
        "妈妈" => WorldState.current.player.relation_ship.mother as NonPlayer,
        "爸爸" => WorldState.current.player.relation_ship.father as NonPlayer,
        COOK_WORD or EARNER_WORD => get_npc_by_npc_title(parent_title(npc_title)),
        _ => null,
    };

    /// <summary>The parent who keeps house and cooks the meals, while the other goes out to work; nobody in a family that
    /// does not share its work so.</summary>
    public static IActor? get_cook(IActor child) =>
        new[] { child.father, child.mother }.FirstOrDefault(parent =>
            parent is NonPlayer np && np.task.strategy.mandatory_policies.Contains(Worlds.NonPlayers.TaskPolicies.TaskPolicyProvideFood.instance));

    public static IActor? get_earner(IActor child) =>
        get_cook(child) is { } keeper ? (keeper == child.father ? child.mother : child.father) : null;

    /// <summary>
    /// 妈妈 or 爸爸 for a title, or for the part a parent takes in this life. Where the family does not share its work so,
    /// the cook is taken to be the mother, as the kitchen of a story would have her.
    /// </summary>
    public static string parent_title(string npc_title)
    {
        if (npc_title is not (COOK_WORD or EARNER_WORD))
            return npc_title;
        var player = WorldState.current.player;
        var parent = npc_title == COOK_WORD ? get_cook(player) : get_earner(player);
        var is_father = parent != null ? parent == player.father : npc_title == EARNER_WORD;
        return is_father ? "爸爸" : "妈妈";
    }

    /// <summary>A story's words with <c>{掌勺的}</c> and <c>{上班的}</c> put as this child calls that parent.</summary>
    public static string with_family_words(string text) =>
        !text.Contains('{') ? text
            : text.Replace("{" + COOK_WORD + "}", parent_title(COOK_WORD), StringComparison.Ordinal)
                .Replace("{" + EARNER_WORD + "}", parent_title(EARNER_WORD), StringComparison.Ordinal);

    /// <summary>Splits <c>name(a,b)</c>. Nothing is trimmed, and <c>name()</c> has one empty parameter.</summary>
    public static bool split_a_function_string(
        string content, [NotNullWhen(true)] out string? method, [NotNullWhen(true)] out List<string>? parameters)
    {
        var open = content.IndexOf('(');
        if (open < 0 || open == content.Length - 1)
        {
            (method, parameters) = (null, null);
            return false;
        }
        method = content[..open];
        parameters = [.. content[(open + 1)..^1].Split(',')];
        return true;
    }

    /// <summary>Splits <c>name(number)</c>. Any other text is left whole in the prefix.</summary>
    public static bool try_parse_skill_input_regex(string input, out string prefix, out uint number)
    {
        var match = SKILL_INPUT.Match(input);
        prefix = match.Success ? match.Groups[1].Value : input;
        return uint.TryParse(match.Groups[2].Value, out number);
    }

    /// <summary>A grade from 0 to 10 that is six times as likely to be 5 as to be either end, like the sum of two dice.</summary>
    public static int weight_random_grade_in_middle() => Chance.range(0, 6) + Chance.range(0, 6);

    public static T? get_random_element_from_list<T>(IReadOnlyList<T>? list) =>
        list is { Count: > 0 } ? list[Chance.range(0, list.Count)] : default;

    public static KeyValuePair<T, K>? get_random_element_from_dictionary<T, K>(IReadOnlyCollection<KeyValuePair<T, K>> entries) =>
        entries.Count > 0 ? entries.ElementAt(Chance.range(0, entries.Count)) : null;

    public static void random_sort_list<T>(IList<T> list)
    {
        for (var last = list.Count - 1; last > 0; last--)
        {
            var drawn = Chance.range(0, last + 1);
            (list[drawn], list[last]) = (list[last], list[drawn]);
        }
    }

    public static void make_npc_name_show() => show_names(true);

    public static void make_npc_name_hide() => show_names(false);

    static void show_names(bool shown)
    {
        if (show_npc_name == shown)
            return;
        show_npc_name = shown;
        foreach (var map_object in WorldState.current.map_mgr.current?.nonplayers ?? [])
        {
            if (shown)
                map_object.show_name();
            else
                map_object.hide_name();
        }
    }

    static int root_index(Attribute? root_attr) => Array.IndexOf(ROOT_KEYS, root_attr?.name);
}
