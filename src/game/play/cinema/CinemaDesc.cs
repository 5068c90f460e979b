using Foundation.Archives;
using Worlds.Hobby;

namespace Worlds.Cinema;

/// <summary>A hall, which shows the films of its list in turn, one a month.</summary>
public sealed class CinemaDesc(AutoCode.Tables.Cinema.RawRecord raw) : AutoCode.Tables.Cinema.Record(raw)
{
    /// <summary>The place in the list of next month's film.</summary>
    public int current_index;

    HoMovieDesc? _movie;

    /// <summary>The film now showing; empty when the tables have none of the hall's films left.</summary>
    public List<HoMovieDesc> movies => now_showing is { } movie ? [movie] : [];

    /// <summary>The film now showing, if the tables have any of the hall's films left.</summary>
    public HoMovieDesc? now_showing => _movie ??= upcoming().FirstOrDefault(movie => movie != null);

    public void generate_new_movie()
    {
        if (upcoming().FirstOrDefault() is not { } next)
            return;
        _movie = next;
        current_index++;
    }

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("cinema");
        w.write(_movie?.f_id, "movie");
        w.write(current_index, "index");
    }

    public void unarchive(ArchiveReader r) => r.try_struct("cinema", () =>
    {
        _movie = find(r.read_string("movie", "")) ?? _movie;
        current_index = r.read_int("index");
    });

    static HoMovieDesc? find(string id) => WorldState.current.db.ho_movie.try_get(id, out var movie) ? movie : null;

    IEnumerable<HoMovieDesc?> upcoming()
    {
        if (current_index < 0 || current_index >= f_movies.Length)
            current_index = 0;
        return f_movies.Skip(current_index).Select(find);
    }
}
