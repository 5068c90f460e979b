/*
 * Tests which track plays and how loudly, as time passes, focus is lost or a track is missing.
 * Volumes are read from the audio source itself, since a fade shows only there.
 */
namespace Playthroughs;

public sealed class MusicTests
{
    static AudioSource source => AudioManager.instance!.BGMAudioSource;

    [Fact]
    public void the_music_follows_the_period_and_the_month()
    {
        using var game = Playthrough.new_life();
        var heard = new List<(int period, string? track, float volume)>();

        for (var i = 0; i < 16; i++)
        {
            game.advance().wait(3.5f);
            // Records changes of track only; an empty list does not match the pattern, so the
            // first track is recorded too.
            if (heard is not [.., var last] || last.track != game.music)
                heard.Add((game.period, game.music, source.volume));
        }

        // Canon, begun at period 0, holds until period 8 of the next round, so no spring track
        // comes between.
        Assert.Equal([(2, "spring_day", 1), (6, "spring_night", 1), (8, "mid_night", 1), (0, "canon", 0.3f), (8, "mid_night", 1)],
            heard);
    }

    [Fact]
    public void losing_the_focus_pauses_the_track_and_ends_a_fade_where_it_is()
    {
        using var game = Playthrough.new_life().at_period(6);
        game.wait(1.4f);

        // The wait above ends midway through the fade, hence the old track at half volume below.
        App.set_focus(false);
        game.wait(5);
        Assert.Null(game.music);
        App.set_focus(true);
        game.wait(5);

        Assert.Equal("spring_day", game.music);
        Assert.Equal(0.5f, source.volume, 0.05f);
    }

    [Fact]
    public void a_fade_does_not_cut_off_the_track_that_was_asked_for_after_it()
    {
        using var game = Playthrough.new_life().at_period(8);
        game.world.time.advance(new Worlds.Chrono.Duration(1));
        game.wait(4);
        Assert.Equal(("spring_title_1", 1, false), (game.music, source.volume, source.loop));
    }

    [Fact]
    public void a_missing_track_is_an_error_and_leaves_silence()
    {
        using var game = Playthrough.new_life().advance();
        var errors = game.errors_during(() =>
        {
            AudioManager.instance!.play_bgm("蝉鸣", is_loop: true);
            // Stepping inside the callback lets a load failure that comes frames later still be
            // collected.
            game.step(3);
        });
        Assert.Equal(("BGM加载失败：蝉鸣", null), (Assert.Single(errors), game.music));
    }
}
