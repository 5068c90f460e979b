/*
 * Checks how the child gets about by tap, by held press, by seat and by door, and what the camera,
 * the lights and the window show meanwhile. Each test starts its own life at the same home, drives
 * it through simulated input and waits, then reads the position, state or picture that results.
 * Waiting is part of each check, since a walk, a hold or a change of light only shows after game
 * time has passed.
 */
using Worlds;
using Worlds.Characters.States;
using Worlds.Light;
using Worlds.Players.ControlModes;

namespace Playthroughs.Places;

public class WalkingTests
{
    /// <summary>
    /// Read anew at each use, so it gives the scene of the playthrough now running and not one kept
    /// from an earlier test.
    /// </summary>
    static WorldSceneRoot scene => WorldSceneRoot.instance!;

    [Fact]
    public void a_tap_walks_the_child_there_and_up_the_stairs_too()
    {
        using var game = at_home();

        // The tapped point is in the air: the child ends on the floor below it, at height 0 here
        // and at height 6 for the tap at 10.8 further on.
        game.tap(new Vector2(22.8f, 3.5f));
        assert_near(new Vector2(22.8f, 0), game.position);

        game.click_at(scene.world_to_screen_point(new Vector2(19, 10.8f)));
        game.wait_until(() => game.position.y > 2.5f);
        // Caught midway, the child must be on the slope itself, which rises one for one: at height
        // 2.5 it stands at x 12.7.
        Assert.Equal(game.position.x - 10.2f, game.position.y, 0.01f);
        game.picture("places/on_the_stairs").wait_until_idle();
        assert_near(new Vector2(19, 6), game.position);
        Assert.IsType<Idle>(game.player.character.get_state());

        // The lawn in the foreground counts as the ground floor.
        game.tap(new Vector2(20, -0.9f));
        assert_near(new Vector2(20, 0), game.position);
    }

    [Fact]
    public void holding_leads_the_child_after_the_pointer_and_the_camera_follows_within_the_map()
    {
        using var game = at_home();
        var (start, bounds) = (game.position, game.player.map!.bounds);

        game.press_at(new Vector2(1500, 300));
        game.wait(0.4f);
        Assert.Equal(start, game.position);
        // After 0.4 seconds the press has not yet moved the child. After 1.5 it must have covered
        // one second's walk, give or take 1, so about half a second goes by before the hold begins
        // to lead.
        game.wait(1.1f);
        Assert.Equal(game.player.character.moving_speed, game.position.x - start.x, 1f);
        Assert.Equal(game.position.x, scene.main_camera_rect.center.x, 0.05f);

        game.wait(8);
        Assert.Equal(bounds.x_max, scene.main_camera_rect.x_max, 0.05f);
        Assert.Equal(bounds.y_min, scene.main_camera_rect.y_min, 0.05f);

        // The press is still held, so moving the pointer alone must turn the child round and lead
        // it to the other end of the map.
        game.move_to(new Vector2(500, 300));
        game.wait(14);
        Assert.True(game.player.character.face_left);
        Assert.Equal(bounds.x_min, scene.main_camera_rect.x_min, 0.05f);
    }

    [Fact]
    public void a_press_that_outlasts_the_roaming_mode_does_not_lead_the_child_for_ever()
    {
        using var game = at_home();
        game.press_at(new Vector2(1500, 300));
        game.wait(0.7f);
        // The order is the point: the mode changes while the press is held, so the release falls
        // under None, and the default mode returns with the pointer already up.
        game.player.controller.switch_control_mode<None>();
        game.release();
        game.player.controller.switch_default_mode();
        game.wait_until_idle(seconds: 6);
        var rest = game.position;

        game.wait(2);

        Assert.Equal(rest, game.position);
    }

    [Fact]
    public void input_comes_back_after_a_suspension_during_which_the_mode_changed()
    {
        using var game = at_home();
        var (controller, start, goal) = (game.player.controller, game.position, new Vector2(22.8f, 3.5f));
        controller.suspend();
        game.at_map("柳岸人家").tap(goal);
        // The tap made during the suspension must have no effect, so the child is still more than
        // 1 away from the goal.
        Assert.NotEqual(goal.x, game.position.x, 1f);

        controller.switch_control_mode<None>();
        controller.resume();
        controller.switch_default_mode();

        Assert.Equal(goal.x, game.tap(goal).position.x, 0.05f);
        Assert.NotEqual(start, game.position);
    }

    [Fact]
    public void a_tapped_seat_is_sat_on_and_given_up_at_the_next_tap()
    {
        using var game = at_home().at_map("竹篱小院");
        var chair = game.player.map!.logic_objects.Single(thing => thing.proxies is [{ info.id: "sit" }]).proxies[0];
        // Frees the chair of whoever may be using it, so that the child can take it.
        chair.release(chair.user);

        game.tap(chair.job_point!.entry_point + new Vector2(0, 0.6f)).wait_until_idle();
        Assert.Equal((true, chair), (game.player.character.is_on_sit_state, game.player.job_point));

        game.tap(new Vector2(31, 5));
        Assert.Equal((false, null, 0), (game.player.character.is_on_sit_state, game.player.job_point, game.position.y));
    }

    [Fact]
    public void a_door_to_a_map_that_is_not_yet_open_is_refused_and_the_way_back_is_called_home()
    {
        using var game = Playthrough.new_life(telling: Telling.Locked, home: "柳岸人家");

        game.tap_thing("柳岸路").wait(0.3f);
        game.picture("places/locked_door");
        Assert.Equal("柳岸人家", game.map_id);
        // A refusal is spoken and opens no menu, while the same door, once unlocked, offers a
        // choice to go through.
        Assert.NotEqual("", game.speech);
        Assert.Empty(game.menu);

        game.world.featrue_unlocker.UnlockAllMaps();
        game.tap_thing("柳岸路").choose("柳岸路");
        Assert.Equal(("柳岸路", 8), (game.map_id, game.position.x));
        Assert.Equal("柳岸人家", game.tap_thing("柳岸人家").choose("回家").map_id);
    }

    [Fact]
    public void the_light_follows_the_periods_and_the_lamps_burn_only_after_dark()
    {
        using var game = at_home().at_period(3);
        var lights = game.player.map!.static_root!.get_components_in_children<DynamicLightManager>()
            .Select(manager => manager.light).ToList();
        var (sun, rooms) =
            (lights.Single(light => light.shape == LightShape.Global), lights.FindAll(light => light.shape == LightShape.Box));
        Assert.Equal((Color.white, false), (sun.color, rooms.Exists(light => light.enabled)));

        game.at_period(6).picture("places/dusk");
        Assert.True(sun.color.r > sun.color.b + 0.2f);
        var amber = sun.color;

        Worlds.UI.WorldTime.instance!.time_begin();
        // Half a tick into the change the sun must be midway between two colours. The later one is
        // known only after the period moves on, so the halfway colour is kept and compared
        // afterwards.
        Worlds.UI.WorldTime.instance.time_tick(0.5f);
        var halfway = sun.color;

        game.at_period(7);
        Assert.Equal(Color.lerp(amber, sun.color, 0.5f), halfway);
        Assert.True(sun.color.b > sun.color.r + 0.2f && rooms.TrueForAll(light => light.enabled));
    }

    [Theory]
    [InlineData(1024, 288)]
    [InlineData(400, 300)]
    [InlineData(270, 480)]
    public void no_window_shape_shows_the_void_behind_a_map(int width, int height)
    {
        using var game = at_home().at_period(3);
        // Magenta shows wherever the map leaves the camera's background uncovered, and a single
        // pixel near that colour fails the map.
        scene.mainCamera.background = new Color(1, 0, 1, 1);
        game.resize(width, height);

        foreach (var id in game.world.map_mgr.maps.Keys)
        {
            using var screen = game.at_map(id).draw();
            Assert.False(screen.Pixels.Any(pixel => pixel is { Red: > 220, Green: < 90, Blue: > 220 }), $"{id} shows the void");
        }
    }

    static Playthrough at_home() => Playthrough.new_life(home: "柳岸人家");

    /// <summary>
    /// The distance counts both axes together: 0.03 off in each gives about 0.042 and passes, 0.04
    /// in each gives about 0.057 and fails.
    /// </summary>
    static void assert_near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.distance(expected, actual) < 0.05f, $"expected {expected}, found {actual}");
}
