using Foundation;
using Worlds.Hobby;

namespace Worlds.Cinema;

/// <summary>The view paces the show: it calls <see cref="CinemaEvent.push_next_stage"/> when it has shown a stage.</summary>
public interface ICinemaEventView : IModelView<CinemaEvent>
{
    void on_init(CinemaEvent owner, CinemaDesc hall);
    void on_cancel(CinemaEvent owner);
    void on_select_movie(CinemaEvent owner, HoMovieDesc movie);
    void on_start(CinemaEvent owner);
    void on_playing(CinemaEvent owner);
    void on_push_next_act(CinemaEvent owner, HoMovieDesc.MovieAct act);
    void on_push_next_subtitle(CinemaEvent owner, string subtitle);
    void on_ending(CinemaEvent owner);
    void on_finish(CinemaEvent owner) { }
}
