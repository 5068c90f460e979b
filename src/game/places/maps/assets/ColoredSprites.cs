/*
 * Applies one placement's Data record to the sprites and the lamp of its template. Colours pair
 * with sprites by array position, while the mirroring goes to each sprite and on down through its
 * child transforms. The lamp is set separately, so a record without colours still changes it.
 */
using Maps;
using Worlds.Light;

namespace Worlds.Maps;

/// <summary>Lets a placement tint and mirror its sprites, and colour its lamp.</summary>
public class ColoredSprites : Component, IEditableObject
{
    public SpriteRenderer?[]? sprites;
    public DynamicLightManager? light_manager;

    public class Data : EditData
    {
        public bool flipX;
        public Color[]? colors;
        public Color light_colors;
        public float light_intensity;
        public string sorting_layer_name = "Default";
    }

    public void apply(object data)
    {
        if (data is not Data own)
            return;

        if (sprites != null && own.colors != null)
        {
            for (var i = 0; i < sprites.Length; i++)
            {
                if (sprites[i] is not { } sprite)
                    continue;

                // With three sprites and two colours, the third keeps its own colour and sorting
                // layer but is still mirrored below.
                if (i < own.colors.Length)
                {
                    sprite.color = own.colors[i];
                    sprite.sorting_layer_name = own.sorting_layer_name;
                }

                sprite.flip_x = own.flipX;
                mirror_descendants(sprite.transform, own.flipX);
            }
        }

        if (light_manager != null)
        {
            light_manager.light.color = own.light_colors;
            light_manager.light.intensity = own.light_intensity;
        }
    }

    static void mirror_descendants(Transform parent, bool mirrored)
    {
        foreach (var child in parent.children)
        {
            // Sets the scale outright instead of multiplying it, so applying the same record twice
            // does not flip the child back.
            child.local_scale = new Vector3(mirrored ? -1 : 1, 1, 1);
            mirror_descendants(child, mirrored);
        }
    }
}
