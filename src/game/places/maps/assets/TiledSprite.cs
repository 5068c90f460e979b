/*
 * Copies a placement's size, mirroring, colour and sorting layer onto one sprite renderer, and
 * does nothing for another record type or a missing renderer.
 */
using Maps;

namespace Worlds.Maps;

/// <summary>Lets a placement choose the area that a repeating picture fills.</summary>
public class TiledSprite : Component, IEditableObject
{
    public SpriteRenderer? sprite_renderer;

    public class Data : EditData
    {
        /// <summary>
        /// Both sizes are written on each apply, so a record that leaves them alone gives 1 by 1,
        /// not the template's size.
        /// </summary>
        public float width = 1;
        public float height = 1;
        public bool flipX;
        public Color color = Color.white;
        public string sorting_layer_name = "Default";
    }

    public void apply(object data)
    {
        if (data is not Data own || sprite_renderer == null)
            return;

        sprite_renderer.size = new Vector2(own.width, own.height);
        sprite_renderer.flip_x = own.flipX;
        sprite_renderer.color = own.color;
        sprite_renderer.sorting_layer_name = own.sorting_layer_name;
    }
}
