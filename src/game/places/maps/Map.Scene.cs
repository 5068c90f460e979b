/*
 * Keeps the set of what is on the map, and builds or destroys the map's scene objects as it comes
 * into view or leaves it. Membership and whereabouts are kept up whether or not the map is shown;
 * static_root exists only while it is, and so doubles as the visible flag. Objects are told to
 * appear or vanish either with the whole map or as they join or leave one that is shown.
 */
using Common;
using Foundation;
using Maps;
using Worlds.Interactables;
using Worlds.Maps.JobPoints;

namespace Worlds.Maps;

/// <summary>Something that is on one map at a time, and is seen while that map is.</summary>
public interface IMapObject
{
    /// <summary>
    /// This also runs while the map loops over its set, so it must not add an object to that map:
    /// adding to a HashSet during enumeration makes the loop throw.
    /// </summary>
    void make_visible();

    void make_invisible();

    void show_name();

    void hide_name();
}

public partial class Map
{
    /// <summary>A set, so that a crowd coming and going costs the same for each person as a few do; it keeps no order that matters.</summary>
    readonly HashSet<IMapObject> m_objects = [];

    public SceneObject? static_root { get; private set; }
    public bool visible => static_root != null;
    public IReadOnlyCollection<IMapObject> nonplayers => m_objects;

    /// <summary>The people among <see cref="nonplayers"/>, filed by where they stand, to find those near a spot.</summary>
    public Characters.Whereabouts whereabouts { get; } = new();

    public bool add_object(IMapObject obj)
    {
        if (!m_objects.Add(obj))
            return false;
        if (obj is Actors.IActor actor)
            whereabouts.add(actor);

        if (visible)
            obj.make_visible();
        return true;
    }

    public bool remove_object(IMapObject obj)
    {
        if (!m_objects.Remove(obj))
            return false;
        if (obj is Actors.IActor actor)
            whereabouts.remove(actor);

        if (visible)
            obj.make_invisible();
        return true;
    }

    public void make_visible()
    {
        // A second build would overwrite static_root and leave the first root in the scene with
        // nothing here to destroy it.
        if (visible)
            return;

        static_root = new SceneObject("map_static", WorldSceneRoot.instance?.transform);
        foreach (var placed in m_static_objects)
            show_placed(placed, static_root.transform);
        show_portals(static_root.transform);
        foreach (var segment in path_graph.segments)
            Config.current.mapPathSegmentProxy?.instantiate(static_root.transform).init(segment);

        // People come last: those at work look for their job points as they appear.
        foreach (var obj in m_objects)
            obj.make_visible();
    }

    public void make_invisible()
    {
        if (static_root == null)
            return;

        // Objects go while the static scene still stands and visible is still true; only then is
        // the root destroyed, with everything placed under it.
        foreach (var obj in m_objects)
            obj.make_invisible();
        static_root.destroy();
        static_root = null;
    }

    void show_placed(MapStaticAsset.ObjectInfo placed, Transform root)
    {
        // A template that fails to load costs only this object: the error is logged and the rest
        // of the map is still built.
        var error = BundleManager.instance!.load_asset(placed.bundle, placed.path, out SceneObject? template);
        if (template == null)
        {
            Log.error($"load template '{placed.path}' in '{placed.bundle}' failed: {error}");
            return;
        }

        var instance = template.instantiate(root);
        instance.name = template.name;
        instance.transform.local_position = placed.position;
        instance.transform.local_rotation = placed.rotation;
        instance.transform.local_scale = new Vector3(placed.scale.x, placed.scale.y, 1);
        if (placed.data != null)
            instance.get_component<IEditableObject>()?.apply(placed.data);

        if (placed.logic_object_index >= 0)
        {
            // Pairs by order, the third active point with proxies[2], and stops at the shorter of
            // the two. The proxies belong to the map's logic objects, so they outlast these
            // instances.
            var points = instance.get_components_in_children<JobPoint>(include_inactive: false);
            foreach (var (point, proxy) in points.Zip(logic_objects[placed.logic_object_index].proxies))
                point.proxy = proxy;
        }

        if (placed.logic_object_group_index >= 0)
            instance.get_component<InteractionObject>()?.make_visible(logic_object_groups[placed.logic_object_group_index]);
    }

    void show_portals(Transform root)
    {
        if (portals.Length == 0)
            return;

        BundleManager.instance!.load_asset("world", "edit_portal", out Interactables.MapPortal? template);
        if (template == null)
            return;

        foreach (var portal in portals)
        {
            var door = template.instantiate(root);
            // A target that the map table does not know changes only the name; the door still gets
            // its id and point below.
            door.scene_object.name = WorldState.current.db.map.try_get(portal.target_id, out _) ? portal.target_id : "EditPortal";
            door.transform.local_position = portal.point!.position;
            door.map_id = portal.target_id;
            door.map_point = portal.target_point_name;
        }
    }
}
