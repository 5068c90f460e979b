using System;

namespace Worlds.UI;

/// <summary>Keeps a run of <see cref="count"/> copies, taken in turn from a few templates.</summary>
public sealed class ObjectActivator : Component
{
    /// <summary>Which template follows the last one.</summary>
    public enum Mode
    {
        Clamp,
        Repeat,
        PingPong,
    }

    public SceneObject?[] templates = [];
    public Transform? parent;
    public Mode mode;

    readonly List<SceneObject?> m_objects = [];

    public int count
    {
        get => m_objects.Count;
        set
        {
            while (count < value)
                m_objects.Add(create_object(count));
            while (count > Math.Max(0, value))
            {
                m_objects[^1]?.destroy();
                m_objects.RemoveAt(count - 1);
            }
        }
    }

    public static int ping_pong_index(int index, int length) =>
        index / length % 2 == 0 ? index % length : length - 1 - index % length;

    /// <summary>Null where there is no template, so that the indexes stay aligned.</summary>
    public SceneObject? create_object(int index) => templates.Length == 0 ? null : templates[mode switch
    {
        Mode.Clamp => Math.Min(index, templates.Length - 1),
        Mode.Repeat => index % templates.Length,
        _ => ping_pong_index(index, templates.Length),
    }]?.instantiate(parent);
}
