using Engine.Tweens;
using Engine.UI;

namespace Worlds.UI.ScreenNotify;

/// <summary>One notice. It stays for as long as it takes to read.</summary>
public sealed class ScreenNotifyOption : Component
{
    public FadeGroup uiGroup = null!;
    public Image uiBkg = null!;
    public Text uiText = null!;

    /// <summary>What it says, as it was posted.</summary>
    public string content { get; private set; } = "";

    public void init(string content)
    {
        this.content = content;
        uiText.text = content;
        Tween.sequence().tie_to(this)
            .append(uiGroup.tween_alpha(1, 1).from(0).ease(Ease.Linear))
            .append_interval(content.Length * 0.2f + 2)
            .append(uiGroup.tween_alpha(0, 0.5f).ease(Ease.Linear))
            .append_callback(scene_object.destroy);
    }
}
