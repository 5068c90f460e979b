/// <summary>Marks an object as standing for a preference about invitations. It has no behaviour.</summary>
public sealed class TaskPreferenceInvite : Component;

/// <summary>Marks an object as standing for a preference about a timed task. It has no behaviour.</summary>
public sealed class TaskPreferenceTimeTask : Component;
