using Engine.UI;
using Foundation;
using TaskFlow;
using Worlds.Activities;
using Worlds.Eat;

namespace Worlds.Players.ControlModes;

/// <summary>
/// Runs one activity graph, a step a frame, and hands control back when it ends. Leaving the mode aborts the graph.
/// </summary>
public class Activity : Mode
{
    public bool sync_camera = true;

    readonly ActivityContext m_context = new();
    readonly TaskExecutor m_executor = new();
    ActivityGraphAsset? m_asset;

    /// <summary>Starts the graph of that name, in place of any that is running.</summary>
    public static void start(string path)
    {
        var error = BundleManager.instance!.load_asset("activities", path, out ActivityGraphAsset? asset);
        if (asset == null)
        {
            Log.error($"load activity '{path}' failed: {error}");
            return;
        }

        var controller = player.controller;
        var mode = controller.get_control_mode<Activity>();
        mode.m_asset = asset;
        if (controller.current_mode == mode)
            mode.reset();
        controller.switch_control_mode(mode);
    }

    public override void enter(Mode? last)
    {
        m_context.camera.position = last?.get_camera_position() ?? Vector2.zero;
        reset();
    }

    public override void leave()
    {
        m_executor.abort();
        m_context.stop();
    }

    public void reset()
    {
        if (m_executor.context != null)
            m_context.stop();
        m_context.start();
        m_executor.reset(m_context, m_asset?.graph, null);
    }

    public override void update()
    {
        if (!is_suspended && !m_executor.exec(Clock.delta_time))
            player.controller.switch_default_mode();
    }

    /// <summary>Only the choosing of food can be walked away from; any other tap, the child answers that it is busy.</summary>
    public override void on_pointer_click(PointerEvent pointer)
    {
        var meal = WorldState.current.eat_event;
        if (meal.status != EatEvent.Status.Ordering)
        {
            if (!is_suspended)
                player.character.speak_hint("busy_with_act");
            return;
        }

        meal.cancel();
        player.controller.switch_default_mode();
        player.controller.get_control_mode<Default>().on_pointer_click(pointer);
    }

    public override Vector2 get_camera_position() => sync_camera ? above_player : m_context.camera.position;
}
