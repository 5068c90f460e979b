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

    string name { get; }

    /// <summary>The text of its badge.</summary>
    string? tag { get; }

    Duration duration { get; }
    bool close_menu_on_invoke => false;
    Sprite? Icon => null;

    void invoke();
}
