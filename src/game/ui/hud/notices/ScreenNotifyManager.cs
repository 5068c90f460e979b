using System;
using Engine.UI;
using Worlds.Emotions;
using Worlds.Ideas;

namespace Worlds.UI.ScreenNotify;

/// <summary>
/// Shows short notices of what has just happened to the player, one a second, in a column that grows upwards. A notice
/// never lies over a panel, a card or a control: while anything that takes the pointer is where it would go, it waits,
/// and one that something has come over since it appeared goes back to the head of the queue to be shown again.
/// </summary>
public sealed class ScreenNotifyManager : Component
{
    /// <summary>How far the column grows for one more notice, in the column's own units.</summary>
    const float ROW = 64;

    const float GAP = 1;

    /// <summary>How often, in real seconds, the notices look at what lies over them: each look walks the whole UI.</summary>
    const float LOOK_EVERY = 0.1f;

    public ScreenNotifyOption uiNotifiOption = null!;

    readonly LinkedList<string> notifies = [];
    readonly ScreenNotifyResponseEmotionBag response_emotion_bag;
    readonly ScreenNotifyResponseIdeaBag response_idea_bag;
    float m_gap, m_look;

    public ScreenNotifyManager() => (response_emotion_bag, response_idea_bag) = (new(this), new(this));

    /// <summary>Whether notices are shown or waiting.</summary>
    public bool is_working => notifies.Count > 0 || shown.Any();

    /// <summary>Queues a notice on the HUD of the running world, if there is one.</summary>
    public static void post(string content) => WorldSceneRoot.instance?.ui_main_panel?.screenNotifyManager.add_notify(content);

    /// <summary>Shows the notice at once, when it is its turn and there is room; else it waits.</summary>
    public void add_notify(string content)
    {
        notifies.AddLast(content);
        if (is_running)
            deliver_next();
    }

    /// <summary>Shows a notice next, ahead of those that wait.</summary>
    public void push_notify(string content)
    {
        notifies.AddFirst(content);
        m_gap = 0;
    }

    /// <summary>Starts reporting the changes of the player's emotions and ideas.</summary>
    public void attach_view()
    {
        var data = WorldState.current.player.data;
        data.emotion_bag.add_view(response_emotion_bag);
        data.idea_bag.add_view(response_idea_bag);
    }

    IEnumerable<ScreenNotifyOption> shown =>
        transform.children.Select(child => child.scene_object.get_component<ScreenNotifyOption>()).OfType<ScreenNotifyOption>();

    protected override void each_frame()
    {
        m_gap -= Clock.delta_time;
        m_look -= Clock.unscaled_delta_time;
        if ((notifies.Count == 0 && transform.child_count == 0) || m_look > 0)
            return;
        m_look = LOOK_EVERY;

        // From the newest, at the bottom: what is covered goes back to the queue in the order it came.
        var covers = what_takes_the_pointer();
        foreach (var notice in shown.Reverse().ToList())
        {
            if (is_covered(covers, notice.rect, notice.rect.bounds))
            {
                notifies.AddFirst(notice.content);
                notice.scene_object.destroy();
            }
        }

        deliver_next(covers);
    }

    void deliver_next(List<Rect>? covers = null)
    {
        if (m_gap > 0 || notifies.First is not { } next || !has_room_for_one_more(covers ?? what_takes_the_pointer()))
            return;
        notifies.RemoveFirst();
        uiNotifiOption.instantiate(transform).init(next.Value);
        m_gap = GAP;
    }

    /// <summary>The row above the column, where it grows to; the notices below are looked at on their own.</summary>
    bool has_room_for_one_more(List<Rect> covers)
    {
        var column = rect.bounds;
        var top = shown.Select(notice => rect.inverse_transform_point(notice.rect.transform_point(notice.rect.bounds.max)).y)
            .DefaultIfEmpty(column.min.y).Max();
        return !is_covered(covers, rect, new Rect(new Vector2(column.min.x, top), new Vector2(column.width, ROW)));
    }

    /// <summary>Where on the screen anything takes the pointer but the world itself: a panel, a card, a button.</summary>
    static List<Rect> what_takes_the_pointer() =>
        [.. UiSystem.hit_areas().Where(hit => hit.target.get_component<SceneLayer>() == null).Select(hit => hit.area)];

    static bool is_covered(List<Rect> covers, UiRect space, Rect area)
    {
        var canvas = space.scene_object.get_component_in_parent<Canvas>();
        Vector2 pixel(Vector2 corner) => space.transform_point(corner).xy is var point && canvas != null
            ? canvas.world_to_screen(point)
            : point;
        var (a, b) = (pixel(area.min), pixel(area.max));
        var box = Rect.between(Vector2.min(a, b), Vector2.max(a, b));
        return covers.Exists(box.overlaps);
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
