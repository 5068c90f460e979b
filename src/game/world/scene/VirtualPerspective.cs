/*
 * Each frame, takes this object's own position, pulls it towards the main camera on the chosen
 * axes, and writes the result to the target.
 */
using System;

namespace Worlds;

/// <summary>Parallax: the deeper this object lies beyond the focal distance, the more its target follows the camera.</summary>
public sealed class VirtualPerspective : Component
{
    public Transform? target;
    public bool effectX = true;
    public bool effectY;

    protected override void after_frame()
    {
        if (target is null || !(effectX || effectY))
            return;

        var position = transform.position;
        if (WorldSceneRoot.instance is { } root)
        {
            var camera = root.mainCamera.transform.position;
            var depth = position.z - camera.z;
            // With a focal distance of 10 and a depth of 40 the ratio is 0.25, so camera x 8 and
            // object x 0 put the target at 6. Up to the focal distance the ratio is 1 and nothing
            // shifts.
            var ratio = depth > 0 ? Math.Min(root.main_camera_focal_distance, depth) / depth : 1;
            position = new Vector3(
                effectX ? Maths.lerp(camera.x, position.x, ratio) : position.x,
                effectY ? Maths.lerp(camera.y, position.y, ratio) : position.y,
                position.z);
        }
        target.position = position;
    }
}
