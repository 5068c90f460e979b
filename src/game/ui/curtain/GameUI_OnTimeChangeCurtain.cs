using System;
using Engine.Tweens;
using Engine.UI;
using Foundation;

namespace Worlds.UI;

/// <summary>
/// The two effects that cover the whole screen: the card of a new month, and the wipe that hides a change of place.
/// </summary>
public sealed class GameUI_OnTimeChangeCurtain : SceneSingleton<GameUI_OnTimeChangeCurtain>
{
    const float WIPE_SECONDS = 0.5f;

    public Image uiBkg = null!;
    public FadeGroup uiGroup = null!;
    public Text uiSeason = null!;
    public Text uiMonth = null!;
    public Text uiInfo = null!;
    public Image uiCutImage = null!;

    int cards_playing;

    /// <summary>A month card or a wipe is on screen; what the clock does after it has not been done yet.</summary>
    public bool is_covering => cards_playing > 0 || uiCutImage.scene_object.is_active;

    /// <summary>How far from the middle the wipe is just out of sight.</summary>
    float off_screen => (rect.size.x + uiCutImage.rect.size.x) / 2 + 10;

    /// <summary>Plays the card, in real time.</summary>
    /// <param name="recall">Called once the card is written.</param>
    /// <param name="late_recall">Called once it has faded.</param>
    public void on_month_changed(Action? recall, Action? late_recall)
    {
        var now = WorldState.current.time.now;
        AudioManager.instance?.play_bgm($"spring_title_{now.month % 3 + 1}", is_loop: false);
        cards_playing++;
        transform.move_to_front();
        uiBkg.scene_object.set_active(true);
        uiSeason.text = now.current_season_display_name();
        uiMonth.text = $"{now.month + 1}月";
        (uiInfo.text, uiInfo.color) = ("", Color.white);

        var card = Tween.sequence().unscaled().tie_to(this)
            .append(uiGroup.tween_alpha(1, 0.5f).from(0))
            .append(uiSeason.tween_alpha(1, 2).from(0))
            .append(uiMonth.tween_alpha(1, 2).from(0));
        if (now.month == 0)
            card.append(uiInfo.tween_text($"你{WorldState.current.player.data.age.value + 1}岁了", 1.2f));
        card.append_callback(() => recall?.Invoke())
            .append_interval(3)
            .append(uiGroup.tween_alpha(0, 1))
            .append_callback(() => late_recall?.Invoke())
            .append_callback(() => uiBkg.scene_object.set_active(--cards_playing > 0));
    }

    /// <summary>The wipe comes in and stays.</summary>
    public void cut_out_mode_1_in() => wipe_in();

    public void cut_out_mode_1_out() => wipe_out(Tween.sequence().tie_to(this));

    /// <param name="recall">Called while the screen is covered.</param>
    public void cut_out_mode_1_in_out(Action? recall) =>
        wipe_out(Tween.sequence().tie_to(this).append(wipe_in()).append_callback(() => recall?.Invoke()).append_interval(3));

    Tween wipe_in()
    {
        transform.move_to_front();
        uiCutImage.scene_object.set_active(true);
        uiCutImage.transform.local_position = new Vector3(off_screen, 0);
        return slide_to(0);
    }

    void wipe_out(Sequence sequence) =>
        sequence.append(slide_to(-off_screen)).append_callback(() => uiCutImage.scene_object.set_active(false));

    Tween slide_to(float x) => uiCutImage.transform.tween_position_x(x, WIPE_SECONDS).ease(Ease.InExpo);
}
