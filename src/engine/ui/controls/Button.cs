namespace Engine.UI;

/// <summary>Calls its listeners on a left click.</summary>
public class Button : Control, IPointerClickHandler
{
    public Callbacks on_click = new();

    public void on_pointer_click(PointerEvent pointer)
    {
        if (accepts(pointer))
            on_click.invoke();
    }
}
