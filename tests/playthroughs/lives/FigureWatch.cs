using System;
using SkiaSharp;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.Maps;
using MapTable = AutoCode.Tables.Map;

namespace Playthroughs.Lives;

/// <summary>What was drawn of the people in one house, over the frames that the child spent there.</summary>
public sealed class FigureTally
{
    /// <summary>Frames watched.</summary>
    public int frames;

    /// <summary>Frames in which somebody standing or sitting still covers another still figure by more than a third of its width.</summary>
    public int crowded;

    /// <summary>Frames in which anybody shows above a floor that lies over their feet.</summary>
    public int through_floor;

    /// <summary>Walks whose feet crossed a side wall of a building away from any door.</summary>
    public int through_wall;

    public void add(FigureTally other) =>
        (frames, crowded, through_floor, through_wall) = (frames + other.frames, crowded + other.crowded,
            through_floor + other.through_floor, through_wall + other.through_wall);

    public override string ToString() => $"{frames}:{crowded}:{through_floor}:{through_wall}";

    public static FigureTally parse(string cell)
    {
        var counts = cell.Split(':').Select(int.Parse).ToArray();
        return new FigureTally { frames = counts[0], crowded = counts[1], through_floor = counts[2], through_wall = counts[3] };
    }
}

/// <summary>
/// Watches, frame by frame, where the figures on the child's map are drawn, whenever that map is a home, a neighbour's
/// house or a shop. It reads each figure's drawn bounds as the renderer places them, from the pose of its skeleton and
/// the place of its picture, and never the spots or seats that the game thinks people hold, so that it sees what the
/// player sees.
/// </summary>
public sealed class FigureWatch
{
    /// <summary>How far below a floor the feet must be for it to be a floor above them, rather than the one they stand on.</summary>
    const float BELOW = 0.3f;

    /// <summary>How far into the room above a figure's top may reach before it shows there: its outline's antialiasing.</summary>
    const float SHOWS = 0.02f;

    /// <summary>How near a door a figure may step through a wall: the doorway is the way through.</summary>
    const float DOORWAY = 1.2f;

    /// <summary>A figure that moves further in a frame was put there rather than walked.</summary>
    const float STRIDE = 1.5f;

    /// <summary>How many pairs to tell of for each fault on each map, for whoever reads the report.</summary>
    const int EXAMPLES = 20;

    readonly Playthrough game;
    readonly int seed;
    HashSet<string>? watched;
    readonly Dictionary<Character, (Map map, Vector2 feet)> last = [];

    public FigureWatch(Playthrough game, int seed) => (this.game, this.seed) = (game, seed);

    public SortedDictionary<string, FigureTally> by_map { get; } = new(StringComparer.Ordinal);

    /// <summary>For each fault, map, month and pair of people met, the first frame of it told in a line, with the frames it lasted.</summary>
    public List<string> examples { get; } = [];

    /// <summary>The place in <see cref="examples"/> of the line told for each fault, map and pair.</summary>
    readonly Dictionary<string, int> told = [];

    /// <summary>Homes, neighbours' houses and shops with somebody behind the counter.</summary>
    public static HashSet<string> houses_of(Worlds.WorldState world) =>
    [
        .. world.db.map.records
            .Where(map => map.f_home_type.value is MapTable.e_home_type.i_player or MapTable.e_home_type.i_nonplayer)
            .Select(map => map.f_id),
        .. world.db.shop.records.Where(shop => shop.f_has_staff).Select(shop => shop.f_map_id),
    ];

    /// <summary>One figure as drawn: who, where their feet are, what the picture covers in the world, and how they stand.</summary>
    public readonly record struct Figure(string name, Worlds.Actors.IActor actor, Character body, Vector2 feet, Rect box, float top, bool still);

    public void look()
    {
        if (!game.is_in_world || game.player.map is not { } map)
            return;
        if (watched == null)
        {
            // Every house has its row, the child's steps there or not.
            watched = houses_of(game.world);
            foreach (var house in watched)
                by_map.TryAdd(house, new FigureTally());
        }
        if (!watched.Contains(map.id))
        {
            last.Clear();
            return;
        }
        var figures = drawn_on(game, map);
        var tally = by_map[map.id];
        tally.frames++;
        if (crowding(figures) is { } crowd)
        {
            tally.crowded++;
            tell("crowded", map.id, crowd);
        }
        if (through_floor(map, figures) is { } poking)
        {
            tally.through_floor++;
            tell("floor", map.id, poking);
        }
        // A step is from where somebody was drawn in one frame to where they are drawn in the next: one who was out of
        // sight in between, behind a building, took no step that was seen.
        foreach (var body in last.Keys.Where(body => !figures.Any(figure => figure.body == body)).ToList())
            last.Remove(body);
        foreach (var figure in figures)
        {
            if (last.TryGetValue(figure.body, out var before) && before.map == map
                && Vector2.distance(before.feet, figure.feet) < STRIDE && wall_crossed(map, before.feet, figure.feet) is { } wall)
            {
                tally.through_wall++;
                tell("wall", map.id, $"{figure.name} from {before.feet.x:0.00} to {figure.feet.x:0.00} at {figure.feet.y:0.00} through the wall at {wall:0.00}");
            }
            last[figure.body] = (map, figure.feet);
        }
    }

    void tell(string kind, string map, string what)
    {
        // Each fault is told once for each pair of people it happens to on a map in a month, with how many frames it
        // lasted then, so that the report shows which of them cost the most frames and not only the first ones met, and a
        // pair met again later is told apart from the first time, whose cause may be another.
        var month = NewcomerRecord.month_of(game);
        var key = $"{kind} {map} {month} {who_in(what)}";
        if (told.TryGetValue(key, out var at))
        {
            var (line, frames) = episodes[at];
            episodes[at] = (line, frames + 1);
            examples[at] = $"{line} ({frames + 1} frames)";
            return;
        }
        if (episodes.Count(episode => episode.line.StartsWith($"{kind} on {map} ", StringComparison.Ordinal)) >= EXAMPLES)
            return;
        var first = $"{kind} on {map} at {month}: {what}";
        told[key] = examples.Count;
        examples.Add($"{first} (1 frame)");
        episodes.Add((first, 1));
        if (episodes.Count(episode => episode.line.StartsWith($"{kind} on {map} ", StringComparison.Ordinal)) == 1)
            game.save_picture($"lives/figures-{seed}-{kind}-{map}");
    }

    /// <summary>The first line of each fault told, by its place in <see cref="examples"/>, and the frames it lasted.</summary>
    readonly List<(string line, int frames)> episodes = [];

    /// <summary>Who a fault's line is about: the names before each bracket of how they stand.</summary>
    static string who_in(string what) =>
        string.Join(" / ", what.Split(" covers ").Select(part => part.Split(" (")[0]));

    /// <summary>Everyone drawn on the map, the child among them, with the bounds of their picture in the world.</summary>
    public static List<Figure> drawn_on(Playthrough game, Map map)
    {
        List<Figure> figures = [];
        void add(string name, Worlds.Actors.IActor actor)
        {
            var body = actor.character;
            if (body.views.Count == 0 || body.views[0] is not CharacterView { skeleton_player: { } player } view
                || !view.scene_object.is_active || !player.enabled
                || player.skeleton.reach(player.transform.world_matrix, inked) is not { } box)
                return;
            var feet = view.transform.position.xy;
            // One who walks round behind a building, from its door to the yard, is hidden by it where it stands, and is
            // not drawn there at all while their feet are behind it.
            if (view.draw_group?.hidden_span is var (left, right) && left <= 0 && right >= 0)
                return;
            // A band of the figure that the floor in front hides is not drawn; what shows above it is.
            var top = box.y_max;
            if (view.draw_group?.hidden_band is var (low, high) && top > feet.y + low && top <= feet.y + high)
                top = feet.y + low;
            var still = body.get_state() is not (Moving or Walk or Run or Sleep);
            figures.Add(new Figure(name, actor, body, feet, box, top, still));
        }
        if (game.player.map == map)
            add("the child", game.player);
        foreach (var here in map.nonplayers)
        {
            if (here is Worlds.NonPlayers.NonPlayer np)
                add(np.name, np);
        }
        return figures;
    }

    /// <summary>How finely a picture is looked at for where it is inked, in pixels to the world's unit.</summary>
    const float LOOK = 16;

    static readonly Dictionary<Sprite, Rect?> inks = [];

    /// <summary>
    /// What of a picture is inked, rather than the clear margin around it, in its own units: drawn small and read for
    /// the pixels that are more than a quarter opaque. Null when none is.
    /// </summary>
    static Rect? inked(Sprite sprite)
    {
        if (inks.TryGetValue(sprite, out var known))
            return known;
        var whole = sprite.world_bounds;
        var (width, height) = ((int)MathF.Ceiling(whole.width * LOOK), (int)MathF.Ceiling(whole.height * LOOK));
        Rect? found = null;
        if (width > 0 && height > 0)
        {
            using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using (var canvas = new SKCanvas(bitmap))
            using (var picture = sprite.read_picture())
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(width / sprite.size.x, height / sprite.size.y);
                canvas.DrawPicture(picture);
            }
            var (left, top, right, bottom) = (width, height, -1, -1);
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    if (bitmap.GetPixel(x, y).Alpha <= 64)
                        continue;
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                }
            }
            // The picture is drawn y down, its first row at the top of its rectangle.
            if (right >= 0)
                found = new Rect(whole.x + left / LOOK, whole.y_max - (bottom + 1) / LOOK, (right + 1 - left) / LOOK, (bottom + 1 - top) / LOOK);
        }
        return inks[sprite] = found;
    }

    /// <summary>Two still figures on one floor, one covering the other by more than a third of the narrower's width.</summary>
    public static string? crowding(List<Figure> figures)
    {
        for (var i = 0; i < figures.Count; i++)
        {
            for (var j = i + 1; j < figures.Count; j++)
            {
                var (a, b) = (figures[i], figures[j]);
                if (!a.still || !b.still || Math.Abs(a.feet.y - b.feet.y) > 1)
                    continue;
                var covered = Math.Min(a.box.x_max, b.box.x_max) - Math.Max(a.box.x, b.box.x);
                if (covered > Math.Min(a.box.width, b.box.width) / 3)
                    return $"{a.name} ({doing(a)}) at {a.feet.x:0.00} covers {b.name} ({doing(b)}) at {b.feet.x:0.00} by {covered:0.00}";
            }
        }
        return null;
    }

    /// <summary>How the figure stands, and what a townsperson is about, for whoever looks for the cause.</summary>
    static string doing(Figure figure) => figure.actor is Worlds.NonPlayers.NonPlayer np && np.task.current_task is { } task
        ? $"{figure.body.get_state()?.GetType().Name}, {task}"
        : $"{figure.body.get_state()?.GetType().Name}";

    /// <summary>Somebody whose picture shows above the floor that lies over their feet.</summary>
    public static string? through_floor(Map map, List<Figure> figures)
    {
        foreach (var figure in figures)
        {
            if (floor_above(map, figure) is { } floor && figure.top > floor + SHOWS)
                return $"{figure.name} ({figure.body.get_state()?.GetType().Name}) at {figure.feet.x:0.00}, {figure.feet.y:0.00} "
                    + $"shows up to {figure.top:0.00} over the floor at {floor:0.00}";
        }
        return null;
    }

    /// <summary>The lowest floor above the figure's feet that lies over part of its picture.</summary>
    static float? floor_above(Map map, Figure figure)
    {
        float? lowest = null;
        foreach (var segment in map.path_graph.segments)
        {
            if (!segment.allow_target)
                continue;
            var (a, b) = segment.point_a.position.x <= segment.point_b.position.x
                ? (segment.point_a.position, segment.point_b.position)
                : (segment.point_b.position, segment.point_a.position);
            var (from, to) = (Math.Max(a.x, figure.box.x), Math.Min(b.x, figure.box.x_max));
            if (to - from < 0.1f)
                continue;
            var across = b.x - a.x;
            var y = across < 1e-3f ? Math.Max(a.y, b.y) : a.y + (b.y - a.y) * ((Math.Clamp(figure.feet.x, a.x, b.x) - a.x) / across);
            if (y > figure.feet.y + BELOW && (lowest == null || y < lowest))
                lowest = y;
        }
        return lowest;
    }

    /// <summary>
    /// The side wall of a building that a step from one point to the next went through, away from its doors: of every
    /// building, a home's whose family lives in its yard as much as in its rooms as well.
    /// </summary>
    public static float? wall_crossed(Map map, Vector2 from, Vector2 to)
    {
        foreach (var house in map.buildings)
        {
            if (Math.Max(from.y, to.y) < house.y - BELOW || Math.Min(from.y, to.y) > house.y_max)
                continue;
            foreach (var wall in (float[])[house.x, house.x_max])
            {
                if (from.x < wall == to.x < wall)
                    continue;
                // A door out to another map, or a door of the building from which the way round behind it begins.
                var at_a_door = map.portals.Any(door => door.get_segment_position(out var there)
                        && Math.Abs(there.position.x - wall) < DOORWAY && Math.Abs(there.position.y - to.y) < 1)
                    || map.path_graph.segments.Any(way => way.is_way_round
                        && Math.Abs(way.point_a.position.x - wall) < DOORWAY && Math.Abs(way.point_a.position.y - to.y) < 1);
                if (!at_a_door)
                    return wall;
            }
        }
        return null;
    }

    public static SortedDictionary<string, FigureTally> parse(string cell) =>
        new(cell.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(entry => entry.Split('='))
            .ToDictionary(parts => parts[0], parts => FigureTally.parse(parts[1])), StringComparer.Ordinal);
}
