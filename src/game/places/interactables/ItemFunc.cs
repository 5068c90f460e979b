/*
 * Lists an item under its own name and refusal, and uses it when chosen.
 */
using Worlds.Chrono;
using Worlds.Items;

namespace Worlds.Interactables;

/// <summary>Uses an item where it is stored.</summary>
public class ItemFunc(Item item) : IMethod
{
    public string name => item.display_name;
    public string? tag { get; set; }
    public Duration duration { get; set; }
    public Refusal? refusal => item.refusal;

    public void invoke()
    {
        // Checked again here, as the item may have changed since listing.
        if (item.validate_use(out _))
            item.on_use();
    }
}
