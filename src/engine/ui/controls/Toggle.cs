namespace Engine.UI;

/// <summary>A tick box, or with a <see cref="group"/> one tab among several.</summary>
public sealed class Toggle : Control, IPointerClickHandler
{
    /// <summary>Shown only while the toggle is on.</summary>
    public SceneObject? mark;

    public Callbacks<bool> on_changed = new();

    bool m_is_on;
    ToggleGroup? m_group;

    /// <summary>Setting it tells the listeners of a change, after those of the toggle that gives way to it.</summary>
    [Authored]
    public bool is_on
    {
        get => m_is_on;
        set
        {
            if (value == m_is_on)
                return;
            set_silently(value);
            if (!scene_object.is_being_built)
                on_changed.invoke(value);
        }
    }

    /// <summary>A toggle that is on goes off when it joins a group that has made its choice.</summary>
    [Authored]
    public ToggleGroup? group
    {
        get => m_group;
        set
        {
            m_group = value;
            set_silently(m_is_on && (value?.chosen is not { } chosen || chosen == this));
        }
    }

    /// <summary>The open tab of a row may take no clicks, and should still look like the open one.</summary>
    protected override bool looks_disabled => !interactable && !(is_on && group != null);

    /// <summary>Changes the state without telling this toggle's listeners.</summary>
    public void set_silently(bool value)
    {
        m_is_on = value;
        if (value)
            m_group?.choose(this);
        mark?.set_active(value);
    }

    public void on_pointer_click(PointerEvent pointer)
    {
        if (accepts(pointer) && !(is_on && group is { allow_none: false }))
            is_on = !is_on;
    }

    protected override void when_enabled()
    {
        base.when_enabled();
        mark?.set_active(is_on);
    }
}
