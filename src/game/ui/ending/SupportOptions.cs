using Engine.UI;

namespace Worlds.UI.MainUI;

/// <summary>A row of the credits for someone who is thanked by name.</summary>
public sealed class GameUI_SupportSpOption : Component
{
    public Text uiTitle = null!;
    public Text uiName = null!;
    public Text uiMoney = null!;

    public void set(SpRank data)
    {
        uiTitle.scene_object.set_active(data.title != "");
        uiTitle.text = data.title;
        uiName.text = data.name;
        uiMoney.text = $"{data.amount:F0}";
    }
}

/// <summary>A row of one of the credits' five lists.</summary>
public sealed class GameUI_SupportBasicOption : Component
{
    const int MOST_WITHOUT_STAR = 5;

    static readonly Color STARRED = new(1, 0.92156863f, 0.015686275f, 1);

    public Image uiStar = null!;
    public Text uiName = null!;

    public void set(BasicRank data)
    {
        uiStar.enabled = data.count > MOST_WITHOUT_STAR;
        uiName.color = uiStar.enabled ? STARRED : Color.white;
        uiName.text = data.count > 1 ? $"{data.name} x {data.count}" : data.name;
    }
}
