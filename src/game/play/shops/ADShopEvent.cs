/*
 * Drives a sitting at the prize wheel as a small state machine over the shop's data. init goes
 * from finish to waiting_start, start goes on to running, and finish() returns to waiting_start,
 * so only cancel ends the sitting. The pollables from waiting_start and drawing let a task wait on
 * those two states, and are null in any other. The winning slot is fixed when Drawing is created;
 * polling moves the light there and then delivers the reward.
 */
using Foundation;
using TaskFlow;
using Worlds.Activities;
using Worlds.Players.ControlModes;

namespace Worlds.Shops;

public interface IAdShopEventView : IModelView<ADShopEvent>
{
    /// <summary>On opening, and again after each draw.</summary>
    void on_init(ADShopEvent owner);

    void on_start(ADShopEvent owner);
    void on_reward_show(ADShopEvent owner, int old_index, int new_index);
    void on_deliver(ADShopEvent owner, int win_index, ADShop.Reward reward);
    void on_notice(ADShopEvent owner, string notice);
    void on_buy_reward(ADShopEvent owner, ADShop.Reward reward);
    void on_cancel(ADShopEvent owner);
}

/// <summary>A sitting in front of the prize wheel. The child counts as busy meanwhile, and cannot leave during a draw.</summary>
public sealed class ADShopEvent : Model<ADShopEvent, IAdShopEventView>
{
    /// <summary>
    /// The finish value comes first, and is thus the default, so a new event counts as closed and
    /// init can open it.
    /// </summary>
    public enum Status { finish, waiting_start, running }

    public ADShop shop => WorldState.current.shop_mgr.ad_shop;
    public Status status { get; private set; }
    public int count => shop.ad_count;
    public int score => shop.ad_score;
    public List<ADShop.Reward> draw_list => shop.draw_list;
    /// <summary>
    /// Relies on init, which does not open a sitting without a prize.
    /// </summary>
    public ADShop.ItemReward today_reward => shop.today_reward!;
    public string today_muitiple => shop.today_multiple;
    public bool today_has_reward => shop.ad_reward != null;
    public bool can_use_buy => shop.can_use_buy();
    public bool validate_buy => shop.validate_buy();

    /// <summary>Does not open in a month without a prize.</summary>
    public void init()
    {
        if (status != Status.finish || shop.today_reward == null)
            return;
        // Raised here and not in offer_draw, which runs again after each draw: cancel lowers it
        // just once per sitting.
        WorldState.current.player.socializer.busy_count++;
        offer_draw();
    }

    /// <summary>
    /// With an advert service, start is handed over as its callback; without one the draw begins at
    /// once.
    /// </summary>
    public void play_ad()
    {
        if (AdService.instance is { } adverts)
            adverts.play_ad(start);
        else
            start();
    }

    public void start()
    {
        status = Status.running;
        // Spent before the views are told, so they already see the lower count.
        shop.draw_once();
        foreach (var view in views)
            view.on_start(this);
    }

    /// <summary>Ends with true when a draw begins, and with false when the child leaves.</summary>
    public IPollable<bool>? waiting_start() => status == Status.waiting_start
        ? new WaitingChoice(() => status == Status.waiting_start, () => status == Status.running)
        : null;

    public IPollable? drawing() => status == Status.running ? new Drawing(this) : null;

    /// <summary>
    /// The reward is given before the views hear of it, so score and today_has_reward are up to
    /// date in on_deliver.
    /// </summary>
    public void deliver(int win_index)
    {
        var reward = draw_list[win_index];
        reward.deliver();
        foreach (var view in views)
            view.on_deliver(this, win_index, reward);
    }

    public void notice()
    {
        // The text comes from the month's prize, not from the slot last drawn.
        foreach (var view in views)
            view.on_notice(this, today_reward.notice);
    }

    /// <summary>Closes a draw, and starts the activity over.</summary>
    public void finish()
    {
        if (status == Status.running)
            offer_draw();
    }

    public void cancel()
    {
        // Also keeps a second call from lowering busy_count twice.
        if (status != Status.waiting_start)
            return;
        status = Status.finish;
        WorldState.current.player.socializer.busy_count--;
        foreach (var view in views)
            view.on_cancel(this);
    }

    /// <summary>
    /// Needs can_use_buy and validate_buy to hold beforehand, as the price is taken from the score
    /// without another look.
    /// </summary>
    public void buy_reward()
    {
        shop.buy_reward();
        foreach (var view in views)
            view.on_buy_reward(this, today_reward);
    }

    void offer_draw()
    {
        // Set before the activity starts, so that a task asking for waiting_start at once gets a
        // wait and not null.
        status = Status.waiting_start;
        Activity.start("ad_shop_event");
        foreach (var view in views)
            view.on_init(this);
    }

    /// <summary>Runs the light round the wheel at an even pace, to a slot that is drawn beforehand.</summary>
    sealed class Drawing(ADShopEvent owner) : IPollable
    {
        const float STEP_SECONDS = 0.03f;
        const int SPIN_CIRCLES = 4;

        /// <summary>
        /// The full circles drop out of the remainder: with 10 slots and a drawn 3 there are 43
        /// steps, and 43 % 10 stops the light on slot 3.
        /// </summary>
        readonly int total_steps = SPIN_CIRCLES * owner.draw_list.Count + Chance.range(0, owner.draw_list.Count);
        int steps;
        float step_timer;

        int current_index => steps % owner.draw_list.Count;

        public bool poll()
        {
            // Tested before the timer moves, so delivery comes one poll after the last step was
            // shown. Polling must stop once this returns true, or the reward would be delivered
            // again.
            if (steps == total_steps)
            {
                owner.deliver(current_index);
                return true;
            }
            step_timer += Clock.delta_time;
            if (step_timer < STEP_SECONDS)
                return false;

            // The timer restarts from 0 and drops any excess, so a poll moves the light one slot
            // at most. With frames of 0.02 s a step takes two polls, or 0.04 s, and a long frame
            // slows the wheel but skips no slot.
            var old_index = current_index;
            (steps, step_timer) = (steps + 1, 0);
            foreach (var view in owner.views)
                view.on_reward_show(owner, old_index, current_index);
            return false;
        }

        public void Dispose() { }
    }
}
