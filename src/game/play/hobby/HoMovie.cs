/*
 * Ties a film's row to the viewing progress and told stories of one actor, and saves both under
 * the film's id so that the row can be found again on loading.
 */
using Foundation.Archives;

namespace Worlds.Hobby;

/// <summary>An actor's memory of a film. One viewing opens all its stories.</summary>
public sealed class HoMovie(HoMovieDesc desc) : StoryTellingVita(desc.f_stories, progress_max: 1)
{
    public readonly HoMovieDesc desc = desc;

    public override string name => desc.f_id;

    public override string description => desc.f_description;

    public override string class_main => "电影";

    public override string class_sub => desc.f_tags;

    /// <summary>
    /// An unseen film scores 0; one seen, with two stories told, scores (1 + 2) * 10 = 30.
    /// </summary>
    public override int rank_score => (progress + _current_story_index) * 10;

    protected override bool is_next_story_open => is_finish;

    /// <summary>
    /// Peeks at the id to choose the row and returns an empty record, whose numbers unarchive reads
    /// afterwards. Null when the table has no such film.
    /// </summary>
    public static HoMovie? unarchive_instance(ArchiveReader r) =>
        WorldState.current.db.ho_movie.try_get(r.peek_id("homovie"), out var desc) ? new HoMovie(desc) : null;

    public override void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("homovie");
        w.write(name, "id");
        w.write(progress, "progress");
        w.write(_current_story_index, "_current_story_index");
    }

    public override void unarchive(ArchiveReader r) => r.try_struct("homovie", () =>
    {
        progress = r.read_int("progress", progress);
        _current_story_index = r.read_int("_current_story_index", _current_story_index);
    });
}
