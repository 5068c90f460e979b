using System;

/// <summary>Shows a number as that many of its objects, in an area that hides while there are none.</summary>
public sealed class UI_MultiObjectSet : Component
{
    public List<SceneObject?> options = [];
    public SceneObject area = null!;

    public int value { get; private set; }

    public void set(int value)
    {
        area.set_active(value > 0);
        value = Math.Max(0, value);
        if (value == this.value)
            return;
        this.value = value;
        for (var i = 0; i < options.Count; i++)
            options[i]?.set_active(i < value);
    }
}
