/*
 * Passes each step of a cinema visit on to its panel. on_init opens the panel and on_cancel closes
 * it; the steps between go nowhere while there is no panel.
 */
using Worlds.Cinema;
using Worlds.Hobby;

namespace Worlds.UI.Cinema;

public sealed class GameUI_CinemaEventView : EventPanelView<CinemaEvent, GameUI_CinemaEvent>, ICinemaEventView
{
    /// <summary>
    /// Without a template open_panel returns null, and the panel's own on_init is skipped.
    /// </summary>
    public void on_init(CinemaEvent owner, CinemaDesc hall) => open_panel()?.on_init(this, hall);
    public void on_cancel(CinemaEvent owner) => close_panel();
    public void on_select_movie(CinemaEvent owner, HoMovieDesc movie) => m_main_panel?.on_select(movie);
    public void on_start(CinemaEvent owner) => m_main_panel?.on_start();
    public void on_playing(CinemaEvent owner) => m_main_panel?.on_playing();
    public void on_push_next_act(CinemaEvent owner, HoMovieDesc.MovieAct act) => m_main_panel?.on_push_next_act(act);
    public void on_push_next_subtitle(CinemaEvent owner, string subtitle) => m_main_panel?.on_push_next_subtitle(subtitle);
    public void on_ending(CinemaEvent owner) => m_main_panel?.on_ending();
}
