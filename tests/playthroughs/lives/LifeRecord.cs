/*
 * Gathers the running log and tallies of a played childhood, then boils them down to a summary
 * that outlives the game. While the life goes on, the note methods update sets and counters, and
 * most of them also append a dated line to the diary. AutoPlayer calls note_period once a period
 * has passed, to sample what no single deed reports: belongings, hunger and unlocks. The call to
 * close comes last and only once, since it copies the final state into plain strings and numbers
 * and lets go of the game that the note methods read.
 */
using System;
using Worlds.GameAct;
using Worlds.GameSet;
using Worlds.Hobby;
using Worlds.Items;
using Worlds.NonPlayers;
using Worlds.Storys;

namespace Playthroughs.Lives;

/// <summary>What one automatic player met and became. It keeps nothing of the world once it is closed.</summary>
public sealed class LifeRecord
{
    const int PERIODS_A_DAY = 9;

    /// <summary>
    /// Days on which a story ended or the number of locked things changed, in rising order, repeats
    /// included. The constructor marks the day before the first and close the day after the last,
    /// so that quiet days at either end count too. Marks of -1, 3 and 11 leave gaps of 3 and 7
    /// days, so longest_lull is 7.
    /// </summary>
    readonly List<int> eventful_days = [];
    Playthrough game;
    /// <summary>
    /// The number of things still locked, negated, so that it climbs towards zero as they open.
    /// </summary>
    int things_unlocked;

    public LifeRecord(Playthrough game, Temperament temperament)
    {
        this.game = game;
        this.temperament = temperament;
        home = game.player.home!.id;
        eventful_days.Add(today - 1);
    }

    public Temperament temperament { get; }

    /// <summary>
    /// Copied at the start because name still needs it after close has dropped the game.
    /// </summary>
    public string home { get; }

    public string name => $"{temperament.name}-{home}";

    /// <summary>Everything that was done and read, in order.</summary>
    public List<string> diary { get; } = [];

    /// <summary>Deeds that came to nothing for no reason that the game gave.</summary>
    public List<string> stumbles { get; } = [];

    public HashSet<string> stories { get; } = [];

    public HashSet<string> items { get; } = [];

    public HashSet<string> maps { get; } = [];

    public Dictionary<string, int> acts { get; } = [];

    /// <summary>
    /// Overwritten by each story, so it ends up as the end reached in the last one.
    /// </summary>
    public string ending { get; private set; } = "";

    public int shared_acts { get; private set; }

    public int times_too_tired { get; private set; }

    public int times_too_dear { get; private set; }

    public int hungry_periods { get; private set; }

    public int underfed_days { get; private set; }

    public string[] films { get; private set; } = [];

    public string[] journey { get; private set; } = [];

    public string[] friends { get; private set; } = [];

    /// <summary>The features and maps that never opened.</summary>
    public string[] still_locked { get; private set; } = [];

    public Dictionary<string, int> skills { get; private set; } = [];

    public Dictionary<string, int> roots { get; private set; } = [];

    public int money { get; private set; }

    /// <summary>All that the tables hold of each kind, against which the report measures what was met.</summary>
    public Dictionary<string, string[]> catalogue { get; private set; } = [];

    /// <summary>The most days in a row without a story or an unlock.</summary>
    public int longest_lull =>
        eventful_days.Zip(eventful_days.Skip(1), (before, after) => after - before - 1).DefaultIfEmpty().Max();

    public string date =>
        $"{game.data.age.value}岁{game.world.time.now.month + 1}月{BasicFunction.get_period_display_name((uint)game.period)}";

    /// <summary>
    /// Whole-number division: periods 18 to 26 all fall on day 2.
    /// </summary>
    int today => game.total_periods / PERIODS_A_DAY;

    public void note(string deed) => diary.Add($"{date} {game.map_id} {deed}");

    public void note_stumble(string deed, string why)
    {
        stumbles.Add($"{deed}: {why}");
        note($"!! {stumbles[^1]}");
    }

    public void note_map() => maps.Add(game.map_id);

    public void note_story(StoryDesc story, StoryEnd.EndData end)
    {
        stories.Add(story.f_name);
        eventful_days.Add(today);
        ending = end.name;
        note($"《{story.f_name}》");
        // A semicolon in these texts parts two diary lines: the description "a;b" with an end E
        // described as "c" gives four indented lines, a, b, → E and c.
        diary.AddRange($"{story.f_description};→ {end.name};{end.description}".Split(';').Select(line => "    " + line));
    }

    public void note_meal(string[] dishes)
    {
        items.UnionWith(dishes);
        note($"吃了{string.Join('、', dishes)}");
    }

    /// <summary>
    /// Counts under the name of the entry that entry_of finds, and throws if it finds none. A null
    /// playmate means the child acted alone.
    /// </summary>
    public void note_act(GameActData act, NonPlayer? playmate)
    {
        string practised = HoGroupSet.entry_of(act.desc)!.display_name;
        acts[practised] = acts.GetValueOrDefault(practised) + 1;
        shared_acts += playmate == null ? 0 : 1;
        note(playmate == null ? practised : $"和{playmate.display_name}一起{practised}");
    }

    /// <summary>The player would have chosen this act, but the child was not up to it.</summary>
    public void note_want(GameActData act)
    {
        times_too_tired++;
        note($"没力气{act.act_name}");
    }

    public void note_too_dear(IItemDesc desc)
    {
        times_too_dear++;
        note($"买不起{desc.display_name}");
    }

    public void note_period()
    {
        var stored = game.world.map_mgr.maps[home].groups_storages.Values.SelectMany(storage => storage);
        // Everything in the bag counts, but of what is stored at home only the hobby items. Names
        // stay in the set after the thing is gone.
        items.UnionWith(game.data.item_bag.Concat(stored.OfType<ItemHobby>()).Select(item => item.Idesc.display_name));
        hungry_periods += game.data.hunger.value > 20 ? 1 : 0;
        // Tested only at period 0, so a day adds one at most.
        if (game.period == 0 && game.data.buff_bag.has_buff("营养不良"))
            underfed_days++;
        int unlocked = -locked().Count();
        if (unlocked != things_unlocked)
            eventful_days.Add(today);
        things_unlocked = unlocked;
    }

    public LifeRecord close()
    {
        var (child, db) = (game.data, game.world.db);
        eventful_days.Add(today + 1);
        films = [.. child.vita_bag.OfType<HoMovie>().Select(film => film.name)];
        journey = [.. game.player.journey];
        // Parents are left out and the closest come first: levels 2, 1 and 4 are listed as 4, 2.
        friends = [.. from NonPlayer person in game.player.relations.Keys
                      let level = game.player.affinity_level(person)
                      where level >= 2 && !game.player.is_parent(person)
                      orderby level descending
                      select $"{person.name} {level}"];
        still_locked = [.. locked()];
        skills = child.skill_bag.ToDictionary(skill => skill.desc.f_id, skill => (int)skill.level);
        // Keyed by display name, so two roots sharing one would make ToDictionary throw.
        roots = child.Where(attribute => attribute.name.StartsWith("root_"))
            .ToDictionary(root => root.name_display, root => root.value);
        money = child.money.value;
        catalogue = new()
        {
            ["stories"] = [.. db.story.records.Select(story => story.f_name)],
            ["items"] = [.. db.item_hobby.records.Concat<IItemDesc>(db.item_food.records).Concat(db.item_common.records)
                .Select(item => item.display_name)],
            ["acts"] = [.. db.ho_action.records.Concat<IGameActDesc>(db.ho_collection.records).Select(act => act.display_name)],
            ["films"] = [.. db.ho_movie.records.Select(film => film.f_id)],
        };
        // Must stay after all the reading above; from here on date, and so note, would fail on the
        // null.
        game = null!;
        return this;
    }

    /// <summary>
    /// The result is a deferred query, run afresh at each enumeration, so callers count or copy it
    /// at once.
    /// </summary>
    IEnumerable<string> locked()
    {
        var unlocker = game.world.featrue_unlocker;
        var features = Enum.GetValues<UnlockFeature>()
            .Where(feature => feature != UnlockFeature.None && !unlocker.IsUnlocked(feature));
        var closed_maps = game.world.map_mgr.maps.Values.Where(map => !unlocker.HasMap(map.id));
        return features.Select(feature => feature.ToString()).Concat(closed_maps.Select(map => map.id));
    }
}
