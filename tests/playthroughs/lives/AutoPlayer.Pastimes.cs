/*
 * Decides how a period is spent and starts the chosen act. take_up_a_pastime may join a lesson,
 * otherwise explores one unknown map and scores each known act and carried item with appeal. The
 * winner is put on offer and passed to start_the_offered_act, which presses start or notes the
 * wish. known_acts and seen_acts hold what look_around found on each map, and given_up stops the
 * same thing from being tried twice in one period. Cinema and library have panels of their own and
 * bypass that choice.
 */
using System;
using Worlds.GameAct;
using Worlds.GameSet;
using Worlds.Hobby;
using Worlds.Interactables;
using Worlds.Items;
using Worlds.UI.GameAct;
using Worlds.UI.Cinema;
using Worlds.UI.Library;

namespace Playthroughs.Lives;

// Choosing how to spend a period.
public sealed partial class AutoPlayer
{
    const string CINEMA = "第一电影院";
    const string LIBRARY = "羽泽图书馆";

    /// <summary>The acts seen at each map's furniture.</summary>
    readonly Dictionary<string, GameActData[]> known_acts = [];

    /// <summary>What the furniture of each map offered, as the map describes it, which outlives a world.</summary>
    readonly Dictionary<string, EditGameActData[]> seen_acts = [];

    /// <summary>The period in which each thing was last tried in vain.</summary>
    readonly Dictionary<string, int> given_up = [];

    /// <summary>Where the child belongs today, if it is a school day.</summary>
    string? school => game.player.duty_scheduler.current_duty_content?.f_map_id is { } map && can_reach(map) ? map : null;

    bool has_lesson => school != null && game.player.duty_scheduler.current_duty_content!.f_work_with_duty != "";

    /// <summary>
    /// is_first_try has to come last, because asking it uses up the try: placed earlier, a failed
    /// chance or an empty purse would bar the cinema for the rest of the period.
    /// </summary>
    bool wants_a_film => game.period is 2 or 4 or 5 or 7 && can_reach(CINEMA) && child.money.value >= 12
        && world.hobby_group_set_manager.cinemas[CINEMA].movies.Any(is_unseen) && by_chance(0.2 - temperament.thrift / 8)
        && is_first_try(CINEMA);

    bool wants_the_library => game.period is 2 or 4 or 5 && can_reach(LIBRARY) && child.item_bag.has_item("借书证", 1)
        && by_chance(temperament.diligence / 3) && is_first_try(LIBRARY);

    /// <summary>
    /// A film is unseen as long as vita_bag has no entry under its id, finished or not.
    /// </summary>
    bool is_unseen(HoMovieDesc film) => !child.vita_bag.try_get(film.f_id, out IVita? _);

    /// <summary>
    /// Asking also marks the thing. In period 12 the first call stores 12 and returns true, a
    /// second returns false, and in period 13 it is true again.
    /// </summary>
    bool is_first_try(string what)
    {
        bool is_first = given_up.GetValueOrDefault(what) != game.total_periods;
        given_up[what] = game.total_periods;
        return is_first;
    }

    void look_around()
    {
        record.note_map();
        // Replaces what was known of this map. Both tables are filled together, since recall_acts
        // rebuilds known_acts from seen_acts.
        seen_acts[game.map_id] = [.. furniture.SelectMany(thing => thing.actInfo)];
        known_acts[game.map_id] = [.. seen_acts[game.map_id].Select(GameActData.build_data)];
    }

    /// <summary>A continued life is a new world: what was seen is the same, but the acts must be its own.</summary>
    void recall_acts()
    {
        foreach (var (map, seen) in seen_acts)
            known_acts[map] = [.. seen.Select(GameActData.build_data)];
    }

    void take_up_a_pastime()
    {
        if (has_lesson && by_chance(temperament.diligence) && is_first_try("lesson"))
        {
            join_the_lesson();
            return;
        }
        // One unknown map is explored per call. look_around enters it in known_acts, so the next
        // call moves on to another.
        if (world.map_mgr.maps.Keys.FirstOrDefault(map => !known_acts.ContainsKey(map) && can_reach(map)) is { } unknown)
        {
            go_to(unknown);
            look_around();
        }

        var carried = is_open(UnlockFeature.ItemBag) ? child.item_bag.OfType<ItemHobby>() : [];
        // Acts at furniture and things from the bag compete in one list, without what was tried
        // this period. Staying put is worth 1 and the whim up to 3, so an act of appeal 5 here can
        // beat one of 7 elsewhere.
        var options = known_acts.Where(known => can_reach(known.Key))
            .SelectMany(known => known.Value.Select(act => (act, map: known.Key, item: (ItemHobby?)null)))
            .Concat(carried.Select(item => (act: item.desc.act_data, map: game.map_id, item: (ItemHobby?)item)))
            .Where(option => given_up.GetValueOrDefault(option.act.act_name) != game.total_periods)
            .Select(option => (option,
                score: appeal(option.act.desc!) + (option.map == game.map_id ? 1 : 0) + 3 * whim.NextDouble()))
            .OrderByDescending(entry => entry.score).Select(entry => entry.option).ToList();
        // The list is already sorted, so this is the best act that can really be started; First
        // throws if there is none.
        var (act, map, item) = options.First(option => new GameActIntro(option.act, null).selectable);
        // The favourite was out of reach for now, which goes into the record as a wish.
        if (act != options[0].act)
            record.note_want(options[0].act);

        // Marked before setting out, so that an act that fails on the way is not chosen again in
        // this period.
        given_up[act.act_name] = game.total_periods;
        go_to(map);
        // The company is sought on the act's own map, before the offer is made, and once per
        // period at most.
        if (by_chance(temperament.sociability) && is_first_try("playmate"))
            find_a_playmate();
        if (item != null)
            game.use_from_bag(item);
        else
            game.offer_act(act.desc,
                furniture.First(thing => thing.actInfo.Exists(info => GameActData.build_data(info).desc == act.desc)));
        start_the_offered_act();
    }

    /// <summary>Below zero for what is beyond the child or has nothing left to give.</summary>
    double appeal(IGameActDesc offered)
    {
        var act = HoGroupSet.entry_of(offered)!;
        int level = act.reward_level(child);
        // Missing skill_conditions give null, which is not false, so an act without conditions
        // passes.
        if (!GameActIntro.is_within_reach(level)
            || act.skill_conditions?.All(needed => child.skill_bag.has_level(needed.skill, needed.level)) == false)
            return -20;

        int liking = temperament.liking(act.display_name, act.category, act.core_meta?.get(child)?.name_display);
        double novelty = record.acts.ContainsKey(act.display_name) ? 0 : 3.5;
        // The switch applies to act alone and its result is added. With liking 2 and level 1, an
        // act never done before gets 3 + 1 + 3.5 = 7.5, while a finished book gets 3 + 1 - 2 = 2.
        // The lesson arms go from special to general: one that is not at the skill's current level
        // must be caught first.
        return 1.5 * liking + level + act switch
        {
            HoSKillLevelDesc lesson when (lesson.act_hobby(child) as HoSkill.SkillLevel)?.owner.level != lesson.level => -20,
            HoSKillLevelDesc => temperament.liking(act.display_name) * 2.5 + 2 * temperament.diligence - 1 + novelty,
            HoCollectionDesc book => child.vita_bag.try_get(book.f_id, out IVita? vita) && vita.is_finish ? -2 : 3,
            _ => novelty,
        };
    }

    void join_the_lesson()
    {
        go_to(school!);
        string place = game.player.duty_scheduler.current_duty_content!.f_work_thing_id;
        // A function and not a value, because acts and free seats change while the child waits.
        // Among the groups at the lesson's place that have an act on offer, it picks the one with
        // the most free seats.
        InteractionObject? taught() => furniture
            .Where(thing => thing.group is { act_infos.Count: > 0 } group && group.thing_ids.Contains(place))
            .MaxBy(thing => thing.group!.members.Sum(member => member.proxies.Count(seat => seat.user == null)));

        wait_for(() => taught() != null, "the teacher");
        if (by_chance(temperament.sociability))
            find_a_playmate();
        // Asked again after the search for a playmate, during which seats may have been taken.
        var desk = taught()!;
        game.offer_act(desk.group!.act_infos.Values.First().desc, desk);
        start_the_offered_act();
    }

    void start_the_offered_act()
    {
        var acting = world.game_act_event;
        // No waiting offer is an error for a child alone, but with a playmate it may be the
        // other's refusal, and the period simply goes on.
        if (acting.status != GameActEvent.Status.waiting_start)
        {
            // A playmate may not care for it.
            if (game.player.collaborator == null)
                throw new StepFailed("no act was offered");
            return;
        }
        // The act can be looked at but not started, so it is recorded as a wish and start is left
        // alone.
        if (acting.select_intro is { selectable: false, act_data: { } refused })
        {
            record.note_want(refused);
            return;
        }
        game.click(game.expect<GameUI_GameActPanel>().uiStart);
        note_the_act();
    }

    void note_the_act()
    {
        // act_data is looked at after the start was pressed: if it is null the act did not begin,
        // and the note says there was no place.
        if (game.acting.act_data is { } act)
            record.note_act(act, game.acting.collaborator);
        else
            record.note($"{game.acting.select_intro?.act_desc.display_name}没位置了");
    }

    void see_a_film()
    {
        go_to(CINEMA);
        ask_at_the_counter("看电影");
        var counter = game.expect<GameUI_CinemaEvent>();
        // Picks the first film in the hall with no entry in vita_bag; the buttons are then matched
        // by the film's id.
        var film = world.cinema_event.hall!.movies.First(is_unseen);
        game.click(game.all_shown<GameUI_MovieOption>().First(option => option.uiName.text == film.f_id).uiButton);
        // A ticket is tried first, then asking to be taken, then paying. The chain stops at the
        // first button that accepts the click, and if none does nothing is noted.
        if (game.try_click(counter.uiStartTicket) || game.try_click(counter.uiStartRequest) || game.try_click(counter.uiStartPay))
            record.note($"看电影《{film.f_id}》");
    }

    void read_at_the_library()
    {
        go_to(LIBRARY);
        ask_at_the_counter("阅读");
        var shelf = game.expect<GameUI_LibraryEvent>();
        var books = game.all_shown<GameUI_LibraryBookOption>();
        // The whim adds less than 1 here, so it mainly decides between books of nearly equal
        // appeal.
        game.click(books.MaxBy(option => appeal(option.book.desc!) + whim.NextDouble())!.uiButton);
        if (game.try_click(shelf.uiStart))
            note_the_act();
    }
}
