using System;
using Engine.UI;

namespace Common;

/// <summary>The root of a scene. It keeps the cameras and the canvas matched to the screen, pixel for pixel.</summary>
public abstract class SceneRoot<T> : Foundation.SceneSingleton<T> where T : SceneRoot<T>
{
    public Camera mainCamera = null!;
    public Camera uiCamera = null!;
    public Canvas uiRoot = null!;

    CanvasScaler? m_canvas_scaler;

    /// <summary>What the main camera showed of the world at the last sync.</summary>
    public Rect main_camera_rect { get; set; }

    /// <summary>The distance at which a perspective camera would show as much as the main camera does.</summary>
    public float main_camera_focal_distance { get; set; }

    public virtual void make_active() => switch_cameras(true);

    public virtual void make_deactive() => switch_cameras(false);

    public void synchronize_camera() => frame(mainCamera.transform.local_position, fit_screen());

    public void synchronize_camera(Vector3 world_position) => place(world_position, fit_screen());

    /// <summary>Keeps the view within a limit, or centres it on a limit that is smaller than the view.</summary>
    public void synchronize_camera(Vector3 world_position, Rect limit)
    {
        var half = fit_screen();
        var x = confine(world_position.x, half.x, limit.x_min, limit.x_max);
        var y = confine(world_position.y, half.y, limit.y_min, limit.y_max);
        place(new Vector3(x, y, world_position.z), half);
    }

    /// <summary>Relative to the middle of the view, in world units.</summary>
    public Vector2 world_to_ui_point(Vector2 position) => position - mainCamera.transform.local_position.xy;

    public Vector2 screen_to_world_point(Vector2 position) => mainCamera.screen_to_world_point(position);

    public Vector2 world_to_screen_point(Vector2 position) => mainCamera.world_to_screen_point(position);

    protected override void on_init() => m_canvas_scaler = uiRoot.get_component<CanvasScaler>();

    static float confine(float centre, float half, float min, float max) =>
        max - min < 2 * half ? (min + max) / 2 : Math.Min(Math.Max(centre, min + half), max - half);

    /// <summary>The middle of a screen with an odd size lies between two pixels.</summary>
    static float snap(float value, int screen_size) =>
        Utility.round_to_pixel(value) + screen_size % 2 * 0.5f / Config.current.scaled_pixel_per_unit;

    void switch_cameras(bool on)
    {
        mainCamera.scene_object.set_active(on);
        uiCamera.scene_object.set_active(on);
    }

    /// <summary>
    /// Scales the cameras so that the desired resolution just fits the screen; gives half the size of the view.
    /// </summary>
    Vector2 fit_screen()
    {
        var config = Config.current;
        var desired = config.desiredResolution;
        m_canvas_scaler?.reference_resolution = new Vector2(desired.x, desired.y);

        var scale = Math.Min(mainCamera.pixel_height / (float)desired.y, mainCamera.pixel_width / (float)desired.x);
        config.scaled_pixel_per_unit = scale * config.pixelPerUnit;
        var half_height = mainCamera.pixel_height * 0.5f / config.scaled_pixel_per_unit;
        mainCamera.orthographic_size = uiCamera.orthographic_size = half_height;
        main_camera_focal_distance = half_height / MathF.Tan(float.DegreesToRadians(config.desiredPerspectiveFOV / 2));
        return new Vector2(half_height * mainCamera.aspect, half_height);
    }

    void place(Vector3 position, Vector2 half)
    {
        var snapped =
            new Vector3(snap(position.x, mainCamera.pixel_width), snap(position.y, mainCamera.pixel_height), position.z);
        mainCamera.transform.local_position = snapped;
        frame(snapped, half);
    }

    void frame(Vector3 centre, Vector2 half) =>
        main_camera_rect = new Rect(centre.x - half.x, centre.y - half.y, 2 * half.x, 2 * half.y);
}
