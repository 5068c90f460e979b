using Worlds.Chrono;

namespace Worlds.Interactables;

/// <summary>Something that offers a menu when it is tapped.</summary>
public interface IInteractable
{
    string display_name { get; }
    InteractionEntry? entry { get; }

    /// <summary>Where several lie under one tap, the highest is listed first.</summary>
    uint priority => 0;

    /// <summary>Appends what it offers now.</summary>
    void collect(List<IMethod> methods);

    bool has_interact();
}

/// <summary>One entry of the interaction menu.</summary>
public interface IMethod
{
    /// <summary>An inactive entry is not listed.</summary>
    bool active => true;

    /// <summary>A disabled entry is listed in grey.</summary>
    bool enabled => true;

    /// <summary>
    /// Why choosing it would be turned down now, or null while it is on offer. A refused entry is not listed: the menu
    /// says its reason as the thing is tapped, in the words that choosing it would have met.
    /// </summary>
    Refusal? refusal => null;

    string name { get; }

    /// <summary>The text of its badge.</summary>
    string? tag { get; }

    Duration duration { get; }
    bool close_menu_on_invoke => false;
    Sprite? Icon => null;

    void invoke();
}

/// <summary>
/// Why something is turned down: one of a reaction hint's lines, or a line of its own, said by the child unless somebody
/// else is named to say it.
/// </summary>
public sealed record Refusal(string? hint, string? line = null, Characters.Character? speaker = null)
{
    public static Refusal saying(string line) => new(null, line);

    public void say()
    {
        var who = speaker ?? WorldState.current.player.character;
        if (line != null)
            who.speak(line);
        else
            who.speak_hint(hint);
    }
}
