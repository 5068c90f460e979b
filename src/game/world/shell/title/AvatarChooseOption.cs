/*
 * Draws and animates one avatar for AvatarChoose, in one of two modes. open shows a look that
 * refresh has drawn from a skin library, while open_random blackens the avatar and starts a loop
 * that swaps its skin on a timer. open_random does not set skins_name, and
 * AvatarChoose.select_option takes a null there as a random choice.
 */
using System;
using Engine.Skeletons;
using Engine.Tweens;
using Engine.UI;
using Worlds.Characters;

/// <summary>One look on offer, or a silhouette that keeps changing.</summary>
public sealed class AvatarChooseOption : Component
{
    const float SILHOUETTE_SECONDS = 0.3f;

    public Button uiButton = null!;
    public Image uiBkg = null!;
    public Image uiSelect = null!;
    public SkeletonImage uiAvatar = null!;

    AvatarChoose? m_owner;
    Sequence? seq;
    List<string> random_skins = [];

    /// <summary>The parts of the look, or null until one is drawn.</summary>
    public List<string>? skins_name { get; private set; }

    /// <summary>0 is female and 1 male.</summary>
    public int gender { get; private set; }

    public void open(AvatarChoose owner)
    {
        m_owner = owner;
        scene_object.set_active(true);
        // A look once drawn survives closing and reopening the panel.
        if (skins_name == null)
            refresh();
    }

    public void open_random(AvatarChoose owner)
    {
        m_owner = owner;
        uiAvatar.color = Color.black;
        // "c" and "c/a" pass, "cat" does not.
        random_skins =
            [.. uiAvatar.skeleton.data.skin_names.Where(n => n == "c" || n.StartsWith("c/", StringComparison.Ordinal))];
        if (random_skins.Count > 0)
            loop_show_random_avatar();
    }

    public void loop_show_random_avatar()
    {
        uiAvatar.skeleton.set_skins([random_skins[Chance.view.range(0, random_skins.Count)]]);
        // Ends the earlier timer, so a second open_random does not leave two loops running.
        seq?.kill();
        seq = Tween.sequence().append_interval(SILHOUETTE_SECONDS)
            .append_callback(loop_show_random_avatar).unscaled().tie_to(this);
    }

    /// <summary>Draws a new gender and a look that suits it.</summary>
    public void refresh()
    {
        // A silhouette loop left running would overwrite the new look at its next tick.
        seq?.kill();
        uiAvatar.color = Color.white;
        gender = Chance.range(0, 2);
        var parts = new List<string>();
        // If the library does not load, parts stays empty but not null, so the option still counts
        // as drawn.
        Common.Utility.load_asset<SkinLib>("common", gender == 1 ? "skinlib_male" : "skinlib_female")?.generate(part =>
        {
            if (uiAvatar.skeleton.data.has_skin(part))
                parts.Add(part);
            else
                Log.error($"Skin `{part}` not found");
        });
        skins_name = parts;
        uiAvatar.skeleton.set_skins(parts);
        play("Idle");
    }

    public void on_select()
    {
        uiSelect.scene_object.set_active(true);
        play("Stand_Jump");
    }

    public void de_select()
    {
        uiSelect.scene_object.set_active(false);
        play("Idle");
    }

    public void on_select_clicked() => m_owner?.select_option(this);

    void play(string animation) => uiAvatar.skeleton.play(0, animation, loop: true);
}
