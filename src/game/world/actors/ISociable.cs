using Worlds.SocialRelation;

namespace Worlds.Actors;

/// <summary>An actor's side of conversations and partnerships.</summary>
public interface ISociable
{
    /// <summary>Takes no contact at all: whoever approaches gives up.</summary>
    bool is_occupy { get; }

    /// <summary>Takes no contact just now: whoever approaches waits.</summary>
    bool is_busy { get; }

    IActor? collaborator { get; }

    SocialSession? session { get; }

    bool start_contact(SocialSession session, bool is_active);

    void terminate_contact(SocialSession session);

    void response_inquiry(IInquiry inquiry);

    void push_performance(SocialPerformance performance);

    void bind_collaborator(IActor actor);

    void unbind_collaborator(IActor actor);

    void bind_guardian(IActor actor);

    void unbind_guardian(IActor actor);

    void bind_ward(IActor actor);

    void unbind_ward(IActor actor);
}

/// <summary>Shows over an actor's head what kind of contact it is in.</summary>
public interface ISocialView
{
    void show_social_status(SocialInteractStatus status);
}
