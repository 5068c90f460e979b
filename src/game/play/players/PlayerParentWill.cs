/*
 * Decides whether the parents agree to a purchase, a film or an outing, and with what words.
 * Purchases draw on shop_willing and films on movie_willing, and recover_willing tops up both at
 * each month change. A new life goes through init and a loaded one through unarchive; either
 * subscribes the refill, so running both would refill twice a month. An item's tag picks its price
 * factor in rate_of and its answers in answers_for, so a new kind of item needs an arm in both.
 */
using System;
using Foundation.Archives;
using Worlds.Items;
using Worlds.NonPlayers;
using Worlds.NonPlayers.Task;
using Worlds.SocialRelation;
using Worlds.UI.ScreenNotify;

namespace Worlds.Players;

/// <summary>How willing the parents are to buy things, pay for films and go out. The budgets refill monthly, by income.</summary>
public class PlayerParentWill
{
    /// <summary>
    /// Both the price of a film and the cap on movie_willing, so the parents never save up for more
    /// than one.
    /// </summary>
    const int FILM_COST = 4;

    public int shop_willing;
    public int movie_willing;

    // Factors on the price: below 1 a kind of thing seems cheap to these parents, above 1 dear.
    public float shop_book_willing_rate;
    public float shop_toy_willing_rate;
    public float shop_food_willing_rate;
    /// <summary>
    /// Neither rolled by init nor written by archive, unlike the other three rates.
    /// </summary>
    public float shop_teaching_willing_rate = 0.3f;

    static Player player => WorldState.current.player;
    static int salary_rank => player.home?.salary_rank ?? 0;
    /// <summary>
    /// Rank 0, which also stands for having no home, gives 20; rank 3 gives 80.
    /// </summary>
    static int full_budget => 20 * salary_rank + 20;

    public void init()
    {
        shop_book_willing_rate = Chance.range(0.6f, 0.8f);
        shop_toy_willing_rate = Chance.range(0.8f, 1.6f);
        shop_food_willing_rate = Chance.range(0.8f, 1.2f);
        shop_willing = 20;
        movie_willing = FILM_COST;
        WorldState.current.time.on_month_changed += recover_willing;
    }

    public void recover_willing()
    {
        // Adds half the full budget up to the cap: at rank 3, 10 left becomes 50, then 80. Should
        // the rank fall, the cap also cuts what was left over.
        shop_willing = Math.Min(shop_willing + full_budget / 2, full_budget);
        // From 0, a film takes four months at rank 2, two at ranks 3 to 6 and one above that.
        movie_willing = Math.Min(movie_willing + salary_rank switch { <= 2 => 1, <= 6 => 2, _ => 4 }, FILM_COST);
    }

    public bool check_watch_movie() => movie_willing >= FILM_COST;

    /// <summary>
    /// Subtracts without looking, so check_watch_movie has to have agreed first.
    /// </summary>
    public void watch_movie() => movie_willing -= FILM_COST;

    /// <param name="speak_hint">The reaction hint with which the parent refuses.</param>
    public bool check_go_out(NonPlayer np, out string speak_hint)
    {
        // The first objection that holds is the one spoken. Periods 0 and 7 onwards are refused
        // outright; at period 6 the duty check looks at 6, 7 and 8.
        var period = WorldState.current.time.now.period;
        speak_hint = "";
        if (np.data.interact_intent.value <= 0)
            speak_hint = "already_exhausted";
        else if (period == 0)
            speak_hint = "go_out_too_early";
        else if (period >= 7)
            speak_hint = "go_out_too_late";
        else if (TaskValidator.today_sometime_has_duty(np, [period, period + 1, period + 2]))
            speak_hint = "go_out_need_work";
        else if (TaskValidator.interruptible(player, np, out var busy))
            return true;
        else
            speak_hint = busy ?? "";

        return false;
    }

    /// <summary>Spends the budget when the parent agrees.</summary>
    /// <param name="speak">What the parent answers, either way.</param>
    public bool check_buy_item(NonPlayer np, IItemDesc desc, out string speak)
    {
        var persuasion = player.data.society_3valueAssessment.value;
        // Each point of persuasion takes 6% off, and fractions are cut: price 50 at rate 0.75
        // gives 37, and persuasion 2 makes it 37 * 88 / 100 = 32. Negative persuasion counts as 0;
        // from 17 up the product is no longer positive and the floor of 1 applies.
        var cost = Math.Max((int)(desc.price * rate_of(desc.tag)) * (100 - 6 * Math.Max(persuasion, 0)) / 100, 1);
        var answers = answers_for(desc);
        // A cost equal to the budget is still paid; a refusal leaves the budget untouched.
        if (shop_willing < cost)
        {
            speak = answers.refusal;
            return false;
        }

        shop_willing -= cost;
        if (persuasion > 0)
            ScreenNotifyManager.post("“价值评估”让你成功说服了" + RelationNetWork.get_display_name(player, np));

        // Measured against the full budget, not what is left: with 20, a cost of 5 is cheap, 10
        // fair and 15 dear.
        speak = ((float)cost / full_budget) switch
        {
            > 0.7f => answers.dear,
            > 0.3f => answers.fair,
            _ => answers.cheap,
        };
        return true;
    }

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("PlayerParentWill");
        w.write(movie_willing, "movie_willing");
        w.write(shop_willing, "shop_willing");
        w.write(shop_book_willing_rate, "shop_book_willing_rate");
        w.write(shop_toy_willing_rate, "shop_toy_willing_rate");
        w.write(shop_food_willing_rate, "shop_food_willing_rate");
    }

    public void unarchive(ArchiveReader r) => r.try_struct("PlayerParentWill", () =>
    {
        // A value missing from the save keeps what the field already holds.
        movie_willing = r.read_int("movie_willing", movie_willing);
        shop_willing = r.read_int("shop_willing", shop_willing);
        shop_book_willing_rate = r.read_float("shop_book_willing_rate", shop_book_willing_rate);
        shop_toy_willing_rate = r.read_float("shop_toy_willing_rate", shop_toy_willing_rate);
        shop_food_willing_rate = r.read_float("shop_food_willing_rate", shop_food_willing_rate);
        WorldState.current.time.on_month_changed += recover_willing;
    });

    static (string refusal, string cheap, string fair, string dear) answers_for(IItemDesc desc) => desc.tag switch
    {
        "书籍" => ("这本书超出预算了 下次再买吧", "这本书挺实惠的 拿着吧", "这本书还不错 给你买了", "这本书确实有点贵 但能增长知识也好 买了吧"),
        "玩具" => ("这个玩具有点贵 先不买了", "这个不算贵 给你买了", "看起来还行 买一个吧", "这个有点贵啊……偶尔买一次也可以"),
        "食物" => (
            "吃这个也太不划算了 不买",
            $"这个{desc.display_name}挺实惠的 拿着吃吧",
            $"这个{desc.display_name}看起来不错 买一份吧",
            $"这个{desc.display_name}不便宜呢 偶尔尝尝鲜也好"),
        "教材" => (
            "这个现在买不起 以后再说",
            "嘿，你还挺爱进步的，行，拿着吧",
            "不便宜，但这些投资总是值得的，买了就好好学吧",
            "这么贵啊……还是买给你吧，你认真学哦，别浪费了"),
        _ => ("这个现在买不起 以后再说", "这个确实不贵 拿着吧", "这个东西还行吧 给你买了", "这个东西有点贵 但还是给你买了"),
    };

    /// <summary>
    /// Other tags, and null, leave the price as it is.
    /// </summary>
    float rate_of(string? tag) => tag switch
    {
        "书籍" => shop_book_willing_rate,
        "玩具" => shop_toy_willing_rate,
        "食物" => shop_food_willing_rate,
        "教材" => shop_teaching_willing_rate,
        _ => 1,
    };
}
