/*
 * Offers an act as a menu entry, from ready act data or from edit data. Title, refusal and start
 * all go through act_data, which builds the act when first asked. Where that gives null, the entry
 * is inactive and invoke does nothing.
 */
using Worlds.Chrono;
using Worlds.GameAct;
using Worlds.NonPlayers;
using Worlds.SocialRelation;

namespace Worlds.Interactables;

/// <summary>Starts an act at a piece of furniture: its own, or one that an NPC leads there.</summary>
public class GameActFunc(GameActData? act_data, InteractionObject io, NonPlayer? broadcaster) : IMethod
{
    readonly EditGameActData? m_edit_data;
    GameActData? m_act_data = act_data;

    public GameActFunc(EditGameActData edit_data, InteractionObject io, NonPlayer? broadcaster)
        : this((GameActData?)null, io, broadcaster) => m_edit_data = edit_data;

    /// <summary>
    /// Keeps the act once built. Edit data with an empty hobby_id gives null, which is not kept, so
    /// each read checks again.
    /// </summary>
    public GameActData? act_data => m_act_data ??= m_edit_data is { hobby_id.Length: > 0 } edit
        ? GameActData.build_data(edit.hobby_id, edit.animation, "", edit.job_id, null)
        : null;

    public bool active => act_data != null;
    public Refusal? refusal => act_data is { } act ? GameActEvent.refusal(act, io.group) : null;
    public string name => act_data?.title ?? "";
    public string tag => broadcaster == null ? "" : RelationNetWork.get_display_name(WorldState.current.player, broadcaster);
    public Duration duration { get; set; }

    public void invoke()
    {
        if (act_data is not { } act)
            return;

        var act_event = WorldState.current.game_act_event;
        if (broadcaster != null)
            act_event.broadcaster = broadcaster;
        act_event.init(act, null, io.group, false, null);
    }
}
