using System;
using Engine;

namespace Foundation;

/// <summary>The singleton of a scene whose camera must show the whole of a desired resolution.</summary>
public abstract class SceneRoot<T> : SceneSingleton<T> where T : SceneRoot<T>
{
    public Camera mainCamera = null!;

    public void update_camera_orthographic_size(Vector2Int desired_resolution, int desired_pixel_per_unit) =>
        fit(desired_resolution, desired_pixel_per_unit);

    /// <summary>Also moves the camera to the nearest place at which world and screen pixels line up.</summary>
    public void update_camera_orthographic_size_and_position(
        Vector2Int desired_resolution, int desired_pixel_per_unit, Vector2 position)
    {
        var scale = fit(desired_resolution, desired_pixel_per_unit);
        mainCamera.transform.position = new Vector3(
            snap(position.x, mainCamera.pixel_width), snap(position.y, mainCamera.pixel_height), mainCamera.transform.position.z);

        float snap(float coordinate, int pixels) => (MathF.Round(coordinate * scale) + pixels % 2 * 0.5f) * (1 / scale);
    }

    /// <returns>Screen pixels a world unit.</returns>
    float fit(Vector2Int resolution, int pixel_per_unit)
    {
        var scale = pixel_per_unit * MathF.Min(
            mainCamera.pixel_width / (float)resolution.x, mainCamera.pixel_height / (float)resolution.y);
        mainCamera.orthographic_size = mainCamera.pixel_height * 0.5f / scale;
        return scale;
    }
}
