/*
 * Lets the player raise one of their hobby topics with a townsperson and carries it through to a
 * conversation. init opens the dialog, confirm plays the opening step and then hands this object
 * to the person as an inquiry, and the inquiry's confirm or refuse plays the answer before the
 * chat starts or the contact ends. Person and topic are read again at each stage, so they must
 * outlive the closing of the dialog.
 */
using System;
using Worlds.Desires;
using Worlds.GameSet;
using Worlds.SocialRelation;
using Worlds.UI.CommonUI;

namespace Worlds.NonPlayers.Interact;

/// <summary>The player picks something on their mind to talk about. The other must have finished it too.</summary>
public sealed class NpcInteract_ChatEvent : NpcChoiceDialog<DesireHobbyCollection>, IInquiry
{
    public static NpcInteract_ChatEvent instance => WorldState.current.interact_mgr.chat_event;

    public override string confirm_display_name => "聊聊";
    public override bool can_confirm => chosen != null && is_known(chosen);

    NonPlayer? IInquiry.source => _np;
    string IInquiry.description => "想和你聊一下\n" + chosen?.id;
    /// <summary>
    /// Needs only a person, since can_confirm has already checked the topic.
    /// </summary>
    bool IInquiry.agree => _np != null;
    Action IInquiry.confirm => () => answer(SocialPerformanceType.ChatAgree, _accept);
    Action IInquiry.refuse => () => answer(SocialPerformanceType.ChatRefuse, _refuse);

    public void init(NonPlayer np) => open(np, player.desire_scheduler.core_hobby.desires.Values.OfType<DesireHobbyCollection>());

    public override void confirm()
    {
        if (_np is not { } np || !can_confirm) return;
        var topic = chosen!.collection_desc;
        SocialPerformanceStep.play(player, SocialPerformanceType.ChatStart, np, topic, () => np.response_inquiry(this));
        // Closes the views without clearing anything, because the answer still needs _np and
        // chosen.
        announce_finish();
    }

    public override void cancel()
    {
        // A repeated cancel stops here, before it could resume the job point or end a contact
        // again.
        if (_np == null) return;
        // Has to come before base.cancel, which clears _np.
        _np.job_point?.resume(_np);
        GameTopTip.close();
        base.cancel();
    }

    protected override SingleSelectData describe(DesireHobbyCollection choice) =>
        new() { name = choice.id, can_select = is_known(choice) };

    protected override void on_chosen(DesireHobbyCollection choice)
    {
        GameTopTip.open(choice);
        // select does not look at can_select, so an unknown topic can become the choice; it gets
        // this line, and can_confirm holds it back.
        if (!is_known(choice)) _np!.character.speak("哎呀，我对这个不太了解");
    }

    /// <summary>
    /// Replaces the default of cancelling: the dialog stays open and the choice is unchanged.
    /// </summary>
    protected override void on_unknown_key(int key) => announce_select(key);

    static void _refuse()
    {
        SocialNetWork.terminate_contact(player);
        GameTopTip.close();
    }

    bool is_known(DesireHobbyCollection topic) => _np != null && SocialPerformanceTaskChat.can_talk_about(_np, topic);

    void answer(SocialPerformanceType type, Action then) =>
        SocialPerformanceStep.play(_np!, type, player, chosen?.collection_desc, then);

    void _accept()
    {
        // A chat that cannot start ends like a refusal, before the job point is suspended.
        if (_np == null || SocialPerformanceTaskChat.start(player, _np, chosen) is not { } chat)
        {
            _refuse();
            return;
        }
        _np.job_point?.suspend(_np);
        _np.character.face_target(player);
        player.character.face_target(_np);
        player.push_performance(chat);
        GameTopTip.close();
    }
}
