using System.Globalization;

namespace Engine.UI;

/// <summary>One line of typed text. A press gives it the keyboard; Enter, Escape or a press elsewhere takes it away.</summary>
public sealed class TextField : Control
{
    const string CARET = "|";

    public Text label = null!;

    /// <summary>Shown while the field is empty and unfocused.</summary>
    public SceneObject? placeholder;

    [Authored]
    public string text
    {
        get;
        set { field = value; show(); }
    } = "";

    /// <summary>The field that typing goes to.</summary>
    public static TextField? focused { get; private set; }

    public override void on_pointer_down(PointerEvent pointer)
    {
        base.on_pointer_down(pointer);
        if (accepts(pointer))
            focus(this);
    }

    internal static void focus(TextField? field)
    {
        var previous = focused;
        focused = field;
        App.wants_text_input = field != null;
        previous?.show();
        field?.show();
    }

    internal void press(Key key)
    {
        if (key is Key.Enter or Key.Escape)
            focus(null);
        else if (key == Key.Backspace && text != "")
            text = text[..StringInfo.ParseCombiningCharacters(text)[^1]];
    }

    protected override void when_enabled()
    {
        base.when_enabled();
        show();
    }

    protected override void when_disabled()
    {
        base.when_disabled();
        if (focused == this)
            focus(null);
    }

    void show()
    {
        if (!scene_object.is_active || label == null)
            return;
        label.text = focused == this ? text + CARET : text;
        placeholder?.set_active(label.text == "");
    }
}
