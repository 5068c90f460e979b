using Common;
using Worlds.Characters;
using Worlds.Interactables;

namespace Playthroughs;

// Steps from map to map, and what is seen of the child.
public sealed partial class Playthrough
{
    public CharacterView view => (CharacterView)player.character.views[0];

    /// <summary>What the child is saying just now.</summary>
    public string speech => view.speaker!.uiSpeak.text;

    /// <summary>Walks to the door that leads to a neighbouring map, and goes through it.</summary>
    public Playthrough go_through_door(string target)
    {
        var door = things.Select(entry => entry.interact).OfType<MapPortal>().FirstOrDefault(portal => portal.map_id == target)
            ?? throw new StepFailed($"{map_id} has no door to {target}");
        tap_thing(door.entry!).choose(((IMethod)door).name);
        return map_id == target ? this : throw new StepFailed($"the door to {target} left the child on {map_id}");
    }

    /// <summary>Saves the current map from end to end, without the HUD, by making the window as wide as the map.</summary>
    public Playthrough picture_whole_map(string name)
    {
        var (width, height) = (Screen.width, Screen.height);
        resize((int)(player.map!.bounds.width * Config.current.pixelPerUnit * 720 / Screen.DESIGN_HEIGHT), 720);
        step(2);
        scene.uiRoot.enabled = false;
        save_picture(name);
        scene.uiRoot.enabled = true;
        resize(width, height);
        step();
        return this;
    }
}
