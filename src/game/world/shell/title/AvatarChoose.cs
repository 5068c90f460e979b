/*
 * Takes the player from a random look to a choice of three, and then to redrawing them. open lays
 * out the panel for the current status, each option reports its click to select_option, and that
 * writes the chosen parts and gender to Config.current. A reward from play_ad raises the status
 * and opens the panel again.
 */
using Common;
using Engine.UI;

/// <summary>The panel on which the player picks the look of a new life.</summary>
public sealed class AvatarChoose : Component
{
    /// <summary>How much choice has been unlocked.</summary>
    public enum Status
    {
        /// <summary>
        /// Being the first value, it is the status a new panel starts with.
        /// </summary>
        Random,
        Choose,
        Refresh,
    }

    public AvatarChooseOption uiAvatarLeft = null!;
    public AvatarChooseOption uiAvatarMiddle = null!;
    public AvatarChooseOption uiAvatarRight = null!;
    public Button uiStartButton = null!;
    public Text uiStartButtonText = null!;
    public Button uiLoadAdButton = null!;
    public Text uiLoadAdButtonText = null!;
    public Button uiRefreshButton = null!;

    public Status status { get; private set; }

    public AvatarChooseOption? current_select { get; private set; }

    public bool can_start => status == Status.Random || current_select != null;

    AvatarChooseOption[] options => [uiAvatarLeft, uiAvatarMiddle, uiAvatarRight];

    public void open()
    {
        scene_object.set_active(true);
        var is_random = status == Status.Random;
        uiLoadAdButton.scene_object.set_active(status != Status.Refresh);
        uiLoadAdButtonText.text = is_random ? "解锁更多\n形象选择" : "解锁形象\n随心万变";
        uiRefreshButton.scene_object.set_active(status == Status.Refresh);
        uiStartButtonText.text = is_random ? "以随机形象\n开始人生之旅" : "开始人生之旅";
        if (is_random)
        {
            uiAvatarLeft.scene_object.set_active(false);
            uiAvatarRight.scene_object.set_active(false);
            uiAvatarMiddle.open_random(this);
            select_option(uiAvatarMiddle);
            return;
        }
        // An option keeps a look it already has; the middle one, if it was only a silhouette so
        // far, has none and draws one here.
        foreach (var option in options)
            option.open(this);
        // Config.current still holds the last selection, but the start button is off until a new
        // pick overwrites it.
        clear_selection();
    }

    public void close() => scene_object.set_active(false);

    public void select_option(AvatarChooseOption option)
    {
        if (option == current_select)
            return;
        current_select?.de_select();
        current_select = option;
        option.on_select();

        // The silhouette has no look, and leaves the gender to chance as well.
        Config.current.skin_names = option.skins_name?.ToArray();
        Config.current.gender = option.skins_name == null ? -1 : option.gender;
        uiStartButton.interactable = can_start;
    }

    public void refresh_avatar()
    {
        foreach (var option in options)
            option.refresh();
        // The picked look has just been replaced, so the player must pick again.
        clear_selection();
    }

    public void play_ad() => AdService.instance?.play_ad(on_ad_reward);

    public void on_ad_reward()
    {
        // Random becomes Choose, Choose becomes Refresh, and Refresh stays as it is.
        status = status == Status.Random ? Status.Choose : Status.Refresh;
        open();
    }

    public void on_show_extra_clicked() => status = Status.Choose;

    void clear_selection()
    {
        current_select?.de_select();
        current_select = null;
        uiStartButton.interactable = can_start;
    }
}
