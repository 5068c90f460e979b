/*
 * Runs the panel of a cinema visit, from the choice of a film to the end of the show. The buttons
 * only pass the player's wish to the visit; the on_ methods, called through the view, then show
 * what came of it. on_init must come first, since every wish goes through the root it sets. During
 * the show each tween sequence ends by asking the visit for the next stage, and the view brings
 * back the next act, subtitle or ending.
 */
using Engine.Tweens;
using Engine.UI;
using Worlds.Cinema;
using Worlds.GameSet;
using Worlds.Hobby;

namespace Worlds.UI.Cinema;

/// <summary>First the ticket counter, then the darkened hall. Each stage of the show asks for the next when it is over.</summary>
public sealed class GameUI_CinemaEvent : Component
{
    public FadeGroup uiGroup = null!, uiScreenBkg = null!, uiSubtitleArea = null!;
    public Text uiTitle = null!, uiDesc = null!, uiWarning = null!, uiCost = null!, uiSubtitle = null!;
    public GameUI_MovieOption uiMovieOption = null!;
    public Transform uiMovieArea = null!;
    public SceneObject uiStartGroup = null!;
    public Button uiStartPay = null!, uiStartRequest = null!, uiStartTicket = null!;
    public Image uiPlayGroup = null!, uiScreen = null!;

    readonly Dictionary<HoMovieDesc, GameUI_MovieOption> options = [];
    GameUI_MovieOption? current_option;

    public GameUI_CinemaEventView root { get; private set; } = null!;

    CinemaEvent visit => root.owner;

    public void start_pay() => visit.start_money();
    public void start_request() => visit.start_request();
    public void start_ticket() => visit.start_ticket();
    public void cancel() => visit.cancel();
    public void select_movie(HoMovieDesc movie) => visit.select(movie);
    public void try_push_next_stage() => visit.push_next_stage();
    public void end() => visit.end();

    public void on_init(GameUI_CinemaEventView view, CinemaDesc hall)
    {
        root = view;
        clear();
        uiPlayGroup.scene_object.set_active(false);
        uiGroup.alpha = 0;
        uiCost.text = $"{hall.f_cost}";
        uiStartGroup.set_active(true);
        // The ways to pay stay hidden until a film is selected, as on_select decides which of them
        // apply.
        foreach (var way_to_pay in (Button[])[uiStartPay, uiStartRequest, uiStartTicket])
            way_to_pay.scene_object.set_active(false);

        var movies = hall.movies;
        foreach (var movie in movies)
        {
            var option = options[movie] = uiMovieOption.add_copy(uiMovieArea);
            option.set(movie);
            // The loop variable is new in each pass, so each button keeps its own film.
            option.uiButton.on_click.add(() => select_movie(movie));
        }
        // A hall with exactly one film selects it unasked. This waits until the loop is over, so
        // that on_select finds the film's option.
        if (movies is [var only])
            select_movie(only);
    }

    public void on_select(HoMovieDesc movie)
    {
        // The old mark goes before the new one is set, so selecting the same film twice leaves it
        // marked.
        current_option?.de_select();
        current_option = options.GetValueOrDefault(movie);
        current_option?.on_select();
        uiGroup.alpha = 1;
        (uiTitle.text, uiDesc.text, uiWarning.text) = (movie.f_id, movie.f_description, "");

        uiStartPay.scene_object.set_active(WorldState.current.featrue_unlocker.IsUnlocked(UnlockFeature.NpcInteract_Shop));
        uiStartRequest.scene_object.set_active(visit.check_request());
        uiStartTicket.scene_object.set_active(visit.check_ticket());
        // Too little money leaves the button in sight but dead, and turns the cost red.
        uiStartPay.interactable = visit.check_money();
        uiCost.color = uiStartPay.interactable ? Color.white : Color.red;
    }

    public void on_start()
    {
        clear();
        uiStartGroup.set_active(false);
        uiPlayGroup.color = uiPlayGroup.color.with_alpha(0);
        uiScreenBkg.alpha = 0;
        // An empty sprite tells on_push_next_act that there is no picture to fade out before the
        // first act.
        uiScreen.sprite = null;
        uiScreen.color = uiScreen.color.with_alpha(0);
    }

    /// <summary>The lights go down in game time, which runs faster during the show.</summary>
    public void on_playing() => Tween.sequence().tie_to(this)
        .append_callback(() => uiPlayGroup.scene_object.set_active(true))
        .append_interval(2)
        .append(uiPlayGroup.tween_alpha(1, 3).from(0))
        .join(uiGroup.tween_alpha(0, 3))
        .append_interval(1)
        .append(uiScreenBkg.tween_alpha(1, 0.3f))
        .append_callback(try_push_next_stage);

    /// <summary>An act without a picture plays on a blank screen.</summary>
    public void on_push_next_act(HoMovieDesc.MovieAct act)
    {
        var picture = act.load_picture();
        var stage = new_stage();
        // After an act without a picture this fade is skipped, and the old subtitles go at once.
        if (uiScreen.sprite != null)
            stage.append(uiScreen.tween_alpha(0, 2)).join(uiSubtitleArea.tween_alpha(0, 2));
        // Lines and picture are swapped while the screen is transparent. With an old picture the
        // stage lasts 2 + 1 + 2 = 5 seconds, without one 3.
        stage.append_callback(uiSubtitleArea.transform.destroy_children)
            .append_callback(() => uiScreen.sprite = picture)
            .append_interval(1)
            .append(uiScreen.tween_alpha(picture == null ? 0 : 1, 2))
            .append_callback(try_push_next_stage);
    }

    public void on_push_next_subtitle(string subtitle)
    {
        // The change of act may have faded the whole area to 0, which would hide the new line too.
        uiSubtitleArea.alpha = 1;
        // Lines pile up in the area until the next act clears it.
        var line = uiSubtitle.add_copy(uiSubtitleArea.transform);
        line.text = subtitle;
        new_stage().append(line.tween_alpha(1, 2).from(0)).append_interval(1).append_callback(try_push_next_stage);
    }

    /// <summary>
    /// The picture and subtitles fade together, then the backdrop, then the hall: 2 + 3 + 0.3 + 1 +
    /// 3 = 9.3 seconds. The visit hears of the end only after that.
    /// </summary>
    public void on_ending() => new_stage()
        .append_interval(2)
        .append(uiScreen.tween_alpha(0, 3).ease(Ease.Linear))
        .join(uiSubtitleArea.tween_alpha(0, 3).ease(Ease.Linear))
        .append(uiScreenBkg.tween_alpha(0, 0.3f).ease(Ease.Linear))
        .append_interval(1)
        .append(uiPlayGroup.tween_alpha(0, 3).ease(Ease.Linear))
        .append_callback(() => uiPlayGroup.scene_object.set_active(false))
        .append_callback(end);

    /// <summary>
    /// Unscaled, unlike on_playing, so that acts and subtitles keep real time while game time runs
    /// faster.
    /// </summary>
    Sequence new_stage() => Tween.sequence().unscaled().tie_to(this);

    void clear()
    {
        options.Clear();
        current_option = null;
        BasicFunction.clear_transform(uiMovieArea, uiSubtitleArea.transform);
    }
}
