using System;
using Foundation.Archives;
using Worlds.Actors;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.Players.ControlModes;
using Worlds.SocialRelation;
using Worlds.UI.ScreenNotify;

namespace Worlds.Players;

/// <summary>The child's side of a conversation: the questions put to it, and its playmate, guardian and ward.</summary>
public sealed class PlayerSocialResponder(Player owner)
{
    readonly List<IInquiry> _inquirys = [];
    SocialPerformance? _current_performance;
    IActor? _guardian, _ward;

    /// <summary>The questions put to the child that it has not answered yet.</summary>
    public IReadOnlyList<IInquiry> inquiries => _inquirys;

    public IActor? collaborator { get; private set; }
    public IActor? guardian => _guardian;
    public IActor? ward => _ward;
    public SocialSession? session { get; private set; }

    /// <summary>Raised by stories and draws. A busy child neither starts nor receives contacts.</summary>
    public int busy_count { get; set => field = Math.Max(value, 0); }

    /// <summary>Raised by meals, acts, films and journeys. An occupied child receives no contacts.</summary>
    public int occupy_count { get; set => field = Math.Max(value, 0); }

    public bool is_busy => busy_count > 0 || session != null;
    public bool is_occupy => occupy_count > 0;

    /// <summary>The child plays its part in a talk, as its answer to a question.</summary>
    public bool is_performing => _current_performance != null;

    /// <summary>
    /// The child plays nothing and is asked nothing, in no talk or in one that it began, and nobody in that talk plays
    /// anything either.
    /// </summary>
    public bool is_talk_idle => _current_performance == null && _inquirys.Count == 0
        && (session == null || session.source == owner
            && session.participants.All(actor => actor is not NonPlayers.NonPlayer np || !np.socializer.is_performing));

    /// <summary>
    /// Roaming freely, with no activity or event that a townsperson would break off by stepping in: not even a menu, an
    /// act or a film on offer, or a meal being chosen, which a contact would take away from under the pointer, nor a walk up
    /// to somebody tapped, who would be left unanswered. Nor on a flight of stairs, where nobody stops: a talk begun there
    /// would hold the child halfway up, at a spot that no floor holds and that a saved life could not set it down on again.
    /// Nor while it walks past somebody who sits or stands at a thing: a talk begun there would stop it over them.
    /// </summary>
    public bool is_at_leisure => !is_busy && !is_occupy && owner.character.movement_agent.segment is not { allow_target: false }
        && owner.controller is { current_mode: Default { is_showing_menu: false, is_going_up_to_someone: false }, is_suspended: false }
        && !is_choosing && !is_passing_one_at_a_thing;

    bool is_passing_one_at_a_thing => owner.character.get_state() is Moving && owner.map is { } map
        && Standing.is_over_one_at_a_thing(map, owner);

    static bool is_choosing => WorldState.current is var world
        && (world.game_act_event.status != GameAct.GameActEvent.Status.finish
            || world.cinema_event.status != Cinema.CinemaEvent.Status.finish
            || world.eat_event.status != Eat.EatEvent.Status.NotInit);

    static WorldSceneRoot? scene => WorldSceneRoot.instance;

    public bool start_contact(SocialSession contact, bool is_active)
    {
        if (session != null && session != contact)
            SocialNetWork.terminate_contact(owner);
        session = contact;
        WorldState.current.game_act_event.cancel();
        WorldState.current.eat_event.cancel();
        scene?.ui_main_panel.make_func_invisible(this, () => session != null);

        owner.job_point?.release(owner);
        // Drawn into a talk by somebody else, the child stops where it is and is no longer going where it was: those who
        // come up to stand beside it look for a spot beside where it stands.
        if (!is_active)
            owner.character.movement_agent.clear_path();
        owner.character.make_state_current<Idle>();
        if (!is_active)
            owner.controller.switch_control_mode<Social>();
        owner.character.face_target(contact.contact(owner));
        return true;
    }

    public void terminate_contact(SocialSession contact)
    {
        if (contact != session)
            return;

        session = null;
        clear_performance();
        drop_inquiries();
        scene?.ui_main_panel.make_func_visible(this);
        owner.controller.switch_control_mode<Default>();
    }

    public void response_inquity(IInquiry inquiry)
    {
        if (!_inquirys.Contains(inquiry))
            _inquirys.Add(inquiry);
        scene?.ui_interactable_menu.send_inquiry(inquiry);
    }

    /// <summary>Saying yes to one question turns down all the others.</summary>
    public void confirm_inquiry(IInquiry inquiry)
    {
        if (!_inquirys.Contains(inquiry))
            return;

        var others = _inquirys.FindAll(other => other != inquiry);
        drop_inquiries();
        give_back_hud();
        inquiry.confirm?.Invoke();
        foreach (var other in others)
            other.refuse?.Invoke();
    }

    public void refuse_inquiry(IInquiry inquiry)
    {
        if (!_inquirys.Remove(inquiry))
            return;

        inquiry.refuse?.Invoke();
        scene?.ui_interactable_menu.refuse_inquiry(inquiry);
        if (_inquirys.Count == 0)
            give_back_hud();
    }

    public void push_performance(SocialPerformance performance)
    {
        _current_performance = performance;
        owner.controller.switch_control_mode<Social>();
    }

    public void update()
    {
        // A performance that ends may push its successor.
        if (_current_performance is { } playing && playing.update(owner) && _current_performance == playing)
            _current_performance = null;
    }

    public void clear_performance()
    {
        _current_performance?.abandon();
        _current_performance = null;
    }

    public void bind_collaborator(IActor actor)
    {
        if (collaborator != null)
            return;

        collaborator = actor;
        ScreenNotifyManager.post(RelationNetWork.get_display_name(owner, actor) + "成为了你的互动伙伴");
    }

    public void unbind_collaborator(IActor actor)
    {
        if (collaborator != actor)
            return;

        ScreenNotifyManager.post(RelationNetWork.get_display_name(owner, actor) + "解除了和你的互动关系");
        collaborator = null;
    }

    public void bind_guardian(IActor actor) => _guardian = actor;

    public void unbind_guardian(IActor actor)
    {
        if (_guardian == actor)
            _guardian = null;
    }

    public void bind_ward(IActor actor) => _ward = actor;

    public void unbind_ward(IActor actor) => _ward = null;

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("PlayerSocialResponder");
        w.write_actor(_guardian, "_guardian");
        w.write_actor(_ward, "_ward");
    }

    public void unarchive(ArchiveReader r)
    {
        if (!r.try_begin_struct("PlayerSocialResponder"))
            return;

        r.read_actor(ref _guardian, "_guardian");
        r.read_actor(ref _ward, "_ward");
        r.end_struct_or_array();
    }

    /// <summary>
    /// Once the child has answered, only the answer is left to play out, and it would keep the HUD away for seconds. The
    /// contact's end gives it back anyway, and a contact that starts anew hides it again.
    /// </summary>
    void give_back_hud() => scene?.ui_main_panel.make_func_visible(this);

    void drop_inquiries()
    {
        if (_inquirys.Count == 0)
            return;

        _inquirys.Clear();
        scene?.ui_interactable_menu.clear_inquiry();
    }
}
