using Engine.UI;

/// <summary>The one tip card of the world. It opens at the pointer, towards the middle of the screen.</summary>
public sealed class GameUI_Common_TextTip : Component
{
    public Text uiTitle = null!;
    public Text uiDesc = null!;

    PointerEvent? m_pointer;

    public void init(string? title, string? desc, PointerEvent pointer)
    {
        (uiTitle.text, uiDesc.text, m_pointer) = (title ?? "", desc ?? "", pointer);
        synchronize_position();
    }

    public void synchronize_position()
    {
        if (m_pointer is not { position: var at })
            return;
        rect.pivot = new Vector2(at.x <= Screen.width / 2f ? 0 : 1, at.y <= Screen.height / 2f ? 0 : 1);
        rect.position = m_pointer.world_position;
    }
}
