using Engine.UI;
using TaskFlow;

namespace Worlds.UI;

/// <summary>A title and a text that hold an activity until the player closes them.</summary>
public sealed class MessageBox : Component, IPollable
{
    public Text title = null!;
    public Text content = null!;

    public bool poll() => is_destroyed;

    public void close() => scene_object.destroy();

    public void Dispose() { }
}
