using System;
using Foundation;
using Foundation.Archives;
using Worlds.Characters;
using Worlds.Characters.States;

namespace Worlds.Players;

public partial class Player
{
    /// <summary>Every saved reference to the player means the one that the world already has.</summary>
    public static Player unarchive_instance(ArchiveReader r) => WorldState.current.player;

    // A reference carries nothing: the player's contents go through save and load.
    void IArchiver.archive(ArchiveWriter w) { }

    void IArchiver.unarchive(ArchiveReader r) { }

    public void start_new(LoadingState loading)
    {
        queue(loading, data.start_new);
        queue_common_setup(loading);
        queue(loading, stand_at_start, serve_real_meals, parent_will.init);
    }

    /// <param name="reader">Asked when the jobs run, because the save has not been opened when they are queued.</param>
    public void load(LoadingState loading, Func<ArchiveReader> reader)
    {
        var home_id = "";
        queue(loading, () => home_id = read(reader()), () => move_into(home_id), leave_a_map_it_could_not_be_on, stand_on_a_floor);
        queue_common_setup(loading);
    }

    public void save(ArchiveWriter w)
    {
        using var scope = w.struct_scope("player");
        data.archive(w);
        character.archive(w);
        duty_scheduler.archive(w);
        relation_ship.archive(w);
        desire_scheduler.archive(w);
        journey.archive(w);
        parent_will.archive(w);
        socializer.archive(w);
        w.write(home?.id ?? "", "home_id");
    }

    static void queue(LoadingState loading, params Action[] steps)
    {
        foreach (var step in steps)
            loading.add_job(null, step, 1);
    }

    /// <returns>The id of the saved home.</returns>
    string read(ArchiveReader r)
    {
        if (!r.try_begin_struct("player"))
            return "";

        data.unarchive(r);
        character.unarchive(r);
        duty_scheduler.unarchive(r);
        relation_ship.unarchive(r);
        desire_scheduler.unarchive(r);
        journey.unarchive(r);
        parent_will.unarchive(r);
        socializer.unarchive(r);
        var home_id = r.read_string("home_id", "");
        r.end_struct_or_array();
        return home_id;
    }

    void stand_at_start()
    {
        if (map != null)
            character.movement_agent.reset_position(map, "start");
    }

    /// <summary>
    /// The child lives where its parents live. A save that gives it another home, another family's or an empty one, is
    /// put right: in a home not its own the beds are not the child's, and it could never go to bed. Without parents who
    /// have a home, only a home that a child can be born into is believed.
    /// </summary>
    void move_into(string home_id)
    {
        var maps = WorldState.current.map_mgr;
        if (!maps.try_get(home_id, out var home_map))
            return;

        var family = new[] { father, mother }.OfType<NonPlayers.NonPlayer>().Select(parent => parent.home).OfType<Actors.FamilyDataModel>();
        if (family.FirstOrDefault() is { } parents_home && !family.Any(parents => parents.id == home_id) && maps.try_get(parents_home.id, out var own))
        {
            SaveWarnings.write($"the child was saved as living in '{home_id}' (home_id), and goes home to its parents in {parents_home.id}");
            home_map = own;
        }
        else if (!family.Any() && home_map.record.f_home_type.value is not AutoCode.Tables.Map.e_home_type.i_player)
        {
            throw new System.IO.InvalidDataException($"the child has no parents with a home, and lives in '{home_id}' (home_id), where no child is born");
        }

        home = home_map.home;
        serve_real_meals();
    }

    /// <summary>
    /// A saved place that is not a number, or that lies over no floor of the saved map, would leave the child unseen and
    /// unable to walk: it is put back at the door of home instead.
    /// </summary>
    void stand_on_a_floor()
    {
        var maps = WorldState.current.map_mgr;
        if (character.movement_agent.segment is not null || home is null || !maps.try_get(home.id, out var home_map))
            return;

        var on = map is { } shown ? $"on {shown.id}"
            : maps.saved_map_id is { Length: > 0 } named ? $"on '{named}' (current_map_id), a map that the town does not have"
            : "on no map (current_map_id)";
        SaveWarnings.write($"the child stood on no floor, at {character.position} (position) {on}, and goes back to the door of home");
        go_to_the_door(home_map);
    }

    void go_to_the_door(Maps.Map home_map)
    {
        WorldState.current.map_mgr.enter_map(home_map);
        if (home_map.portals is [var door, ..] && door.get_segment_position(out var place))
            character.movement_agent.reset_position(place.segment, place.position);
        else
            character.movement_agent.reset_position(home_map, "start");
    }

    /// <summary>
    /// A child saved where it could not have gone, on a map whose doors are not yet open to it, such as another family's
    /// home, goes back to the door of home: there the beds are not its own, or its doors lead where the child may not go
    /// yet. Beyond the maps open to it, the child is only ever taken out by a grown-up, to a place that is no one's home,
    /// or left standing where it was as a map closed, as the kindergarten does at its farewell.
    /// </summary>
    void leave_a_map_it_could_not_be_on()
    {
        var maps = WorldState.current.map_mgr;
        if (map is not { } on || home is null || on.id == home.id || !maps.try_get(home.id, out var home_map))
            return;
        var unlocker = WorldState.current.featrue_unlocker;
        var is_a_home = on.record.f_home_type.value is AutoCode.Tables.Map.e_home_type.i_player or AutoCode.Tables.Map.e_home_type.i_nonplayer;
        if (unlocker.HasMap(on.id)
            || (!is_a_home && (unlocker.GoOutMaps.Contains(on.id) || unlocker.has_left(on.id) || socializer.guardian is not null)))
            return;
        var why = is_a_home ? "another family's home" : "a map not yet open to it";
        SaveWarnings.write($"the child was saved on {on.id} (current_map_id), {why} (_availableMaps), and goes back to the door "
            + $"of home in {home.id}");
        go_to_the_door(home_map);
    }

    void serve_real_meals() => home?.meal_place?.set_real_meal();

    void queue_common_setup(LoadingState loading)
    {
        queue(loading, character.make_state_current<Idle>);
        loading.add_job(
            new LoadingState.LoadBundleAsset<SceneObject>(null, "common", "main_character", (_, asset) => show(asset)), 1);
        queue(loading, subscribe, keep_own_places);
    }

    void show(SceneObject? template)
    {
        if (template?.get_component<CharacterView>() is { } view)
            character.add_view(view.instantiate(WorldSceneRoot.instance?.transform));
        else
            Log.error("invalid main character view");
    }

    void subscribe()
    {
        foreach (var attr in data.Where(attr => attr.show_bubble))
            attr.on_changed_value += character.add_bubble;
        foreach (var skill in data.skill_bag.skills.Values)
            skill.on_skill_add_exp += character.add_bubble;

        var time = WorldState.current.time;
        time.on_month_changed += on_month_changed;
        time.on_year_changed += on_year_changed;
        time.on_advanced += on_period_advanced;
        time_event.init();
        desire_scheduler.init();
    }

    void keep_own_places() =>
        WorldState.current.map_mgr.job_manager.map_datas.GetValueOrDefault(home?.id ?? "")?.remove_player_groups();
}
