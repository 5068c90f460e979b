/*
 * Chooses background music from the world clock and plays it through one AudioSource. The clock's
 * event leads to on_time_changed, which either calls play, to load or keep a track, or fade_out,
 * whose routine ends by playing the next one. Both return at once while the game is in the
 * background, and OnFocusChanged pauses and resumes the source.
 */
using System.Collections;
using Foundation;
using Worlds;

/// <summary>
/// Plays one background track at a time, following the period of the day. It is silent while the game lacks the focus.
/// </summary>
public sealed class AudioManager : SceneSingleton<AudioManager>
{
    const string FOLDER = "RawResources/audio/bgm/";
    const float FADE_SECONDS = 3;

    public AudioSource BGMAudioSource = null!;

    bool _isInBackground;
    /// <summary>
    /// Kept so that on_fini unsubscribes from the same clock that on_init subscribed to, even if
    /// the current world has changed since.
    /// </summary>
    Worlds.Chrono.Time? clock;
    Routine? fade;

    public void play_current()
    {
        if (!_isInBackground)
            on_time_changed();
    }

    public void on_time_changed()
    {
        var now = WorldState.current.time.now;
        var is_odd_month = now.month % 2 == 1;
        // Month 3 plays canon at 0.3 and month 4 spring_day at full volume. Periods without a
        // branch, such as 7, or 6 in an odd month, leave the music as it is.
        if (now.period <= 5)
            play(is_odd_month ? "canon" : "spring_day", is_loop: true, volume: is_odd_month ? 0.3f : 1);
        else if (now.period == 6 && !is_odd_month)
            fade_out("spring_night");
        else if (now.period == 8)
            fade_out("mid_night");
    }

    public void play_bgm(string name, bool is_loop) => play(name, is_loop, volume: 1);

    /// <summary>
    /// With null or an empty name the fade ends in silence.
    /// </summary>
    public void fade_out(string? next)
    {
        if (_isInBackground)
            return;
        stop_fading();
        fade = start_routine(FadeOutRoutine(next));
    }

    public void OnFocusChanged(bool hasFocus)
    {
        _isInBackground = !hasFocus;
        // A paused source keeps its clip, which is how the return of focus knows that there is
        // something to resume.
        if (!hasFocus && BGMAudioSource.is_playing)
            BGMAudioSource.pause();
        else if (hasFocus && BGMAudioSource is { clip: not null, is_playing: false })
            BGMAudioSource.play();
    }

    protected override void on_init()
    {
        BGMAudioSource ??= scene_object.add_component<AudioSource>();
        clock = WorldState.current.time;
        clock.on_late_advanced += on_time_changed;
        App.focus_changed += OnFocusChanged;
    }

    protected override void on_fini()
    {
        clock?.on_late_advanced -= on_time_changed;
        App.focus_changed -= OnFocusChanged;
        unload();
    }

    void play(string name, bool is_loop, float volume)
    {
        if (_isInBackground)
            return;

        // A fade left running would silence the new track and put the night's in its place.
        stop_fading();
        // The clock may ask for the same track many times, so a clip that is already loaded keeps
        // its place and just takes the new volume.
        if (BGMAudioSource.clip?.name != name)
        {
            unload();
            start_routine(LoadAndPlayBgm(name, is_loop, volume));
            return;
        }
        BGMAudioSource.volume = volume;
        if (!BGMAudioSource.is_playing)
            BGMAudioSource.play();
    }

    void stop_fading()
    {
        if (fade != null)
            stop_routine(fade);
        fade = null;
    }

    void unload()
    {
        BGMAudioSource.stop();
        if (BGMAudioSource.clip is { } clip)
            Resources.unload(clip);
        BGMAudioSource.clip = null;
    }

    IEnumerator LoadAndPlayBgm(string name, bool is_loop, float volume)
    {
        var request = Resources.load_async(FOLDER + name, typeof(AudioClip));
        while (!request.is_done)
            yield return null;
        // Focus may have gone during the load; the clip is then not assigned, and a later play
        // loads it again.
        if (_isInBackground)
            yield break;
        if (request.asset is not AudioClip clip)
        {
            Log.error("BGM加载失败：" + name);
            yield break;
        }
        (BGMAudioSource.clip, BGMAudioSource.loop, BGMAudioSource.volume) = (clip, is_loop, volume);
        BGMAudioSource.play();
    }

    IEnumerator FadeOutRoutine(string? next)
    {
        var start_volume = BGMAudioSource.volume;
        for (var remaining = FADE_SECONDS; remaining > 0;)
        {
            // Real time, so the fade does not follow the game's time scale. After 1.5 of the 3
            // seconds the volume is half of what it was at the start.
            remaining -= Clock.unscaled_delta_time;
            BGMAudioSource.volume = start_volume * Maths.clamp01(remaining / FADE_SECONDS);
            yield return null;
            if (_isInBackground)
                yield break;
        }
        BGMAudioSource.stop();
        // play_bgm below reaches stop_fading, which stops this very routine, so the source must be
        // stopped and reset before it and no step may come after it.
        BGMAudioSource.volume = 1;
        if (!string.IsNullOrEmpty(next))
            play_bgm(next, is_loop: true);
    }
}
