/*
 * Fills a film's option with its name, poster and labels, and switches its selection mark.
 */
using Engine.UI;
using Worlds.Hobby;

namespace Worlds.UI.Cinema;

/// <summary>A film's poster at the counter.</summary>
public sealed class GameUI_MovieOption : Component
{
    public Button uiButton = null!;
    public Image uiPoster = null!, uiSelect = null!;
    public Text uiName = null!;
    public GameUI_MovieTag uiTag = null!;
    public Transform uiTagArea = null!;

    public void set(HoMovieDesc movie)
    {
        uiName.text = movie.f_id;
        uiPoster.sprite = movie.load_icon();
        // Emptied first, so that a second call does not add the labels twice.
        uiTagArea.destroy_children();
        foreach (var label in movie.f_labels)
            uiTag.add_copy(uiTagArea).set(label);
    }

    /// <summary>
    /// Leaves other options alone; the panel must unmark the previous one itself.
    /// </summary>
    public void on_select() => uiSelect.enabled = true;

    public void de_select() => uiSelect.enabled = false;
}

/// <summary>
/// Copied from a pattern by GameUI_MovieOption, once for each label.
/// </summary>
public sealed class GameUI_MovieTag : Component
{
    public Text uiName = null!;

    public void set(string name) => uiName.text = name;
}
