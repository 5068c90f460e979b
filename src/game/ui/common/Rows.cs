namespace Worlds.UI;

public static class Rows
{
    /// <summary>A copy of a row's template at the end of a list, switched on even if the template is kept switched off.</summary>
    public static T add_to<T>(this T template, Transform list) where T : Component
    {
        var row = template.instantiate(list);
        row.scene_object.set_active(true);
        return row;
    }
}
