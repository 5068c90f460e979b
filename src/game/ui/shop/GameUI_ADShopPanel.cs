/*
 * Lets the player draw from a wheel or buy the prize outright. The buttons only ask the event to
 * act, and the event answers through the view with the on_ methods. A draw locks the buttons in
 * on_start, moves the highlight in on_reward_show and stores its text in on_deliver. A purchase
 * stores its text in on_buy_reward, and both results are shown by on_notice, which also unlocks
 * closing.
 */
using Engine.Tweens;
using Engine.UI;
using Worlds.Items;
using Worlds.Shops;

namespace Worlds.UI.Shop;

/// <summary>
/// The prize wheel and the month's prize. It cannot be closed from a draw or purchase until its result has been read.
/// </summary>
public sealed class GameUI_ADShopPanel : Component
{
    public Text uiRewardName = null!, uiRewardDesc = null!, uiScore = null!, uiDesc = null!, uiTip = null!;
    public Text uiTodayMuitiple = null!, uiNoticeContent = null!, uiBuyText = null!;
    public GameUI_ItemActionOption uiInfo = null!;
    public GameUI_ADShopOption uiOption = null!;
    public Transform uiOptionArea = null!;
    public FadeGroup uiNotice = null!;
    public Button uiStart = null!, uiClose = null!, uiBuy = null!;

    /// <summary>
    /// Slots stand in the order of draw_list, so the indexes that the event sends pick the matching
    /// slot.
    /// </summary>
    readonly List<GameUI_ADShopOption> options = [];
    Tween? m_notice_tween;

    public GameUI_ADShopEventView root { get; private set; } = null!;

    ADShopEvent draw => root.owner;

    public void start() => draw.play_ad();

    public void buy() => draw.buy_reward();

    public void close() => draw.cancel();

    public void on_init(GameUI_ADShopEventView root)
    {
        clear();
        // Everything below reads draw, which goes through root, so root must be set first.
        this.root = root;
        show_prize(draw.today_reward.item_desc);
        uiTodayMuitiple.text = draw.today_muitiple;
        foreach (var reward in draw.draw_list)
        {
            options.Add(uiOption.add_copy(uiOptionArea));
            options[^1].set(reward);
        }
        set_button_state();
    }

    public void on_start() => uiStart.interactable = uiClose.interactable = false;

    public void on_reward_show(int old_index, int new_index)
    {
        // Deselecting comes first, so a slot that is both old and new ends up selected.
        options[old_index].de_select();
        options[new_index].on_select();
    }

    public void on_deliver(int win_index, ADShop.Reward reward)
    {
        options[win_index].on_winning();
        uiNoticeContent.text = reward.notice;
    }

    public void on_buy_reward(ADShop.Reward reward)
    {
        uiClose.interactable = false;
        uiNoticeContent.text = reward.notice;
        // A purchase has no turning wheel, so its notice follows at once.
        on_notice();
    }

    public void on_notice()
    {
        set_button_state();
        // A newer notice takes over the fade. The killed sequence may not have reached its
        // callback, but the new one carries its own and still unlocks closing.
        m_notice_tween?.kill();
        // The fade in takes 0.5 seconds and the text stays for 2, so closing is unlocked after 2.5
        // seconds, before the last 0.5 of fading out.
        m_notice_tween = Tween.sequence().unscaled().tie_to(this)
            .append(uiNotice.tween_alpha(1, 0.5f).from(0).ease(Ease.Linear))
            .append_interval(2)
            .append_callback(() => uiClose.interactable = true)
            .append(uiNotice.tween_alpha(0, 0.5f).ease(Ease.Linear));
    }

    void show_prize(IItemDesc prize)
    {
        (uiRewardName.text, uiRewardDesc.text) = (prize.display_name, prize.display_description);
        uiBuyText.text = $"使用{prize.price}积分\n直接兑换";
        // The pattern needs an act as well as the type, so a hobby item without one falls through
        // and hides the info.
        if (prize is ItemHobbyDesc { act_data.desc: { } act })
            uiInfo.set(act);
        else if (prize is ItemFoodDesc food)
            uiInfo.set(food);
        else
            uiInfo.scene_object.set_active(false);
    }

    void set_button_state()
    {
        uiStart.interactable = draw.count > 0;
        uiBuy.scene_object.set_active(draw.can_use_buy);
        // The buy button is hidden when buying is not on offer, and merely greyed when it is on
        // offer but does not validate at present.
        uiBuy.interactable = draw.validate_buy;
        uiScore.text = $"{draw.score}";
        uiTip.text = draw.count > 0 ? $"今日剩余可抽奖次数{draw.count}次" : "您今日已经参与过抽奖\n明天可以再次参与";
        uiDesc.text = draw.today_has_reward ? $"您的奖品{ADShop.ItemReward.ON_ITS_WAY}" : "";
    }

    void clear()
    {
        uiOptionArea.destroy_children();
        options.Clear();
    }
}
