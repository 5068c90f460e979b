using System.Collections;
using Worlds.Emotions;
using Worlds.Ideas;

namespace Worlds.UI.ScreenNotify;

/// <summary>Shows short notices of what has just happened to the player, one a second.</summary>
public sealed class ScreenNotifyManager : Component
{
    public ScreenNotifyOption uiNotifiOption = null!;

    readonly Queue<string> notifies = [];
    readonly ScreenNotifyResponseEmotionBag response_emotion_bag;
    readonly ScreenNotifyResponseIdeaBag response_idea_bag;

    public ScreenNotifyManager() => (response_emotion_bag, response_idea_bag) = (new(this), new(this));

    public bool is_working { get; private set; }

    /// <summary>Queues a notice on the HUD of the running world, if there is one.</summary>
    public static void post(string content) => WorldSceneRoot.instance?.ui_main_panel?.screenNotifyManager.add_notify(content);

    public void add_notify(string content)
    {
        notifies.Enqueue(content);
        if (is_working)
            return;
        is_working = true;
        start_routine(deliver());
    }

    /// <summary>Shows a notice at once, ahead of those that wait.</summary>
    public void push_notify(string content) => uiNotifiOption.instantiate(transform).init(content);

    /// <summary>Starts reporting the changes of the player's emotions and ideas.</summary>
    public void attach_view()
    {
        var data = WorldState.current.player.data;
        data.emotion_bag.add_view(response_emotion_bag);
        data.idea_bag.add_view(response_idea_bag);
    }

    IEnumerator deliver()
    {
        while (notifies.TryDequeue(out var content))
        {
            push_notify(content);
            yield return Wait.seconds(1);
        }
        is_working = false;
    }

    sealed class ScreenNotifyResponseEmotionBag(ScreenNotifyManager notify_manager) : BagView<EmotionBag>, IEmotionBagView
    {
        public void notify_added(EmotionBag owner, EmotionDesc desc) => notify_manager.add_notify($"获得了新情绪“{desc.f_id}”");

        public void notify_removed(EmotionBag owner, EmotionDesc emotion) => notify_manager.add_notify($"{emotion.f_id}被消除了");

        public void notify_changed(EmotionBag owner, Emotion emotion) =>
            notify_manager.add_notify($"“{emotion.desc.f_id}”被冲淡了一些");

        public void notify_mix(EmotionBag owner, Dictionary<EmotionDesc, int> dict)
        {
            var parts = dict.Select(part => part.Value > 1 ? $"<{part.Key.f_id} x{part.Value}>" : $"<{part.Key.f_id}>");
            notify_manager.add_notify(string.Concat(parts) + "发生了情感融合");
        }
    }

    sealed class ScreenNotifyResponseIdeaBag(ScreenNotifyManager notify_manager) : BagView<IdeaBag>, IIdeaBagView
    {
        public void on_idea_phase_increase(IdeaBag owner, Idea idea)
        {
            if (idea.phase != 0)
                notify_manager.push_notify($"理念“{idea.desc.f_id}”的影响提升至阶段{idea.phase}");
        }

        public void on_idea_phase_decrease(IdeaBag owner, Idea idea) => notify_manager.push_notify(
            idea.phase == 0 ? $"理念“{idea.desc.f_id}”的影响已经快要消失了" : $"理念“{idea.desc.f_id}”的影响降低至阶段{idea.phase}");

        public void on_idea_abandon(IdeaBag owner, Idea idea) =>
            notify_manager.push_notify($"理念：{idea.desc.f_id}对你造成的影响已彻底消失，你已经彻底脱离了该理念");

        /// <summary>Believing is the player's own doing, and no news.</summary>
        public void on_idea_believe(IdeaBag owner, Idea idea) { }
    }

    abstract class BagView<TBag> where TBag : class
    {
        public TBag? m_owner { get; private set; }

        public void attach(TBag owner) => m_owner = owner;

        public void detach(TBag owner) => m_owner = null;

        public void shift(TBag old_owner, TBag new_owner) => m_owner = new_owner;
    }
}
