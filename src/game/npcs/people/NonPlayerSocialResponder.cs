/*
 * Holds one townsperson's conversation state and their three personal links. start_contact stores
 * the session and moves the owner out of Normal. Performances are then pushed in, stepped by
 * update and dropped when they report their end. terminate_contact returns the owner to Normal,
 * then abandons what still plays and takes up work or walking again. Only the three links are
 * archived, so session, performance and last_state do not survive a load.
 */
using Foundation.Archives;
using Worlds.Actors;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.SocialRelation;

namespace Worlds.NonPlayers;

/// <summary>A townsperson's side of a conversation, and their links to a partner, a guardian and a ward.</summary>
public sealed class NonPlayerSocialResponder(NonPlayer owner)
{
    SocialPerformance? _current_performance;
    IActor? _collaborator, _guardian, _ward;

    /// <summary>What the character was doing when the session began.</summary>
    public Character.State? last_state { get; private set; }

    public IActor? collaborator => _collaborator;
    public IActor? guardian => _guardian;
    public IActor? ward => _ward;
    public SocialSession? session { get; private set; }

    /// <summary>Whether they are playing a part in a talk now.</summary>
    public bool is_performing => _current_performance != null;

    public bool start_contact(SocialSession contact, bool is_active)
    {
        // A different session is closed through the network before it is replaced; starting the
        // same one again does not end it.
        if (session != null && session != contact) SocialNetWork.terminate_contact(owner);
        session = contact;
        // Outside Normal the session is still kept, but the owner's state, pose, facing and
        // last_state stay untouched.
        if (owner.state != NonPlayer.State.Normal) return true;

        owner.make_state_current(is_active ? NonPlayer.State.ActiveInteracting : NonPlayer.State.PassiveInteracting);
        var character = owner.character;
        // Read before Idle can replace Moving below, so it keeps what the talk interrupted.
        last_state = character.get_state();
        // Drawn into a talk with the child over somebody kept at a thing, they take the few steps clear of them first.
        if (last_state is Moving && !(contact.contact(owner) is Players.Player child && owner.step_clear_to_stop(child)))
            character.make_state_current<Idle>();
        if (character.get_state() is Idle) character.face_target(contact.contact(owner));
        return true;
    }

    public void terminate_contact(SocialSession contact)
    {
        // A late call for a session already replaced must not end the present one.
        if (contact != session) return;
        session = null;
        // What follows runs only once the owner is back in Normal.
        if (!owner.make_state_current(NonPlayer.State.Normal)) return;

        clear_performance();
        owner.job_point?.resume(owner);
        // start_contact may have stopped a walk by setting Idle, so a move action still current
        // needs Moving again unless rejoin_the_way has succeeded.
        if (!owner.rejoin_the_way() && owner.behavior.current_action is BasicAction_MoveTo)
            owner.character.make_state_current<Moving>();
    }

    public void push_performance(SocialPerformance performance)
    {
        // Resumed in terminate_contact, not when a performance ends, so work stays suspended
        // between the performances of one talk.
        owner.job_point?.suspend(owner);
        _current_performance = performance;
    }

    public void clear_performance()
    {
        _current_performance?.abandon();
        _current_performance = null;
    }

    public void update()
    {
        // A performance that ends may push its successor.
        if (_current_performance is { } playing && playing.update(owner) && _current_performance == playing)
            _current_performance = null;
    }

    /// <summary>
    /// Only the callback matching the answer runs; a null one is skipped.
    /// </summary>
    public void response_inquiry(IInquiry inquiry) => (inquiry.agree ? inquiry.confirm : inquiry.refuse)?.Invoke();

    public void bind_collaborator(IActor actor) => _collaborator = actor;
    public void bind_guardian(IActor actor) => _guardian = actor;
    public void bind_ward(IActor actor) => _ward = actor;
    public void unbind_collaborator(IActor actor) => unbind(ref _collaborator, actor);
    public void unbind_guardian(IActor actor) => unbind(ref _guardian, actor);
    public void unbind_ward(IActor actor) => unbind(ref _ward, actor);

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("NonPlayerSocialResponder");
        w.write_actor(_collaborator, "_collaborator");
        w.write_actor(_guardian, "_guardian");
        w.write_actor(_ward, "_ward");
    }

    public void unarchive(ArchiveReader r)
    {
        // With no saved struct the links stay as they are; the names read must match those archive
        // writes.
        if (!r.try_begin_struct("NonPlayerSocialResponder")) return;
        r.read_actor(ref _collaborator, "_collaborator");
        r.read_actor(ref _guardian, "_guardian");
        r.read_actor(ref _ward, "_ward");
        r.end_struct_or_array();
    }

    /// <summary>
    /// Clears the link only while it still points at this actor, so a late unbind cannot drop
    /// somebody bound since.
    /// </summary>
    static void unbind(ref IActor? link, IActor actor)
    {
        if (link == actor) link = null;
    }
}
