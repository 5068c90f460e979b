namespace Maps;

/// <summary>Who may use a group of logic objects.</summary>
public enum GroupPermission
{
    All,
    Player,
    NonPlayer,
}

/// <summary>Everything about a map that never changes in play. Records refer to each other by index, and so do saves.</summary>
public class MapStaticAsset : Asset
{
    public static readonly Rect UNBOUNDED =
        new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public ObjectInfo[] objects = [];
    public LogicObjectInfo[]? logic_objects;
    public LogicObjectGroupInfo[]? logic_object_groups;
    public Vector2[] path_points = [];
    public PathSegment[] path_segments = [];
    public Point[] points = [];
    public NpcPortal[]? npc_portals;
    public ZonePortal[]? zone_portals;
    public Rect bounds = UNBOUNDED;

    /// <summary>What each building of the map takes up, from the ground up, whose walls keep the child in until its door opens.</summary>
    public Rect[] houses = [];

    /// <summary>Every building of the map, from the ground up, whose walls one goes round from its door to the yard.</summary>
    public Rect[] buildings = [];

    /// <summary>A template placed on the map.</summary>
    [Authored]
    public class ObjectInfo
    {
        public Vector3 position;
        public Vector2 scale = Vector2.one;
        public float rotation;
        public string bundle = "";
        public string path = "";

        /// <summary>Handed to the instance's <see cref="IEditableObject"/>.</summary>
        public EditData? data;

        public int logic_object_index = -1;
        public int logic_object_group_index = -1;
    }

    /// <summary>The place on the path graph from which a job point is taken.</summary>
    public struct JobPointInfo
    {
        public string id;
        public int path_segment_index;
        public float path_segment_fraction;

        /// <summary>Whoever uses the point looks to the left, as its point in the scene does, shown or not.</summary>
        public bool faces_left;
    }

    [Authored]
    public class LogicObjectInfo
    {
        /// <summary>Anyone may idle on its points.</summary>
        public bool free_job_point;

        public JobPointInfo[] job_points = [];
    }

    /// <summary>Several logic objects that act as one place.</summary>
    [Authored]
    public class LogicObjectGroupInfo
    {
        /// <summary>One or more thing ids, separated by "|".</summary>
        public string thing_id = "";

        public string init_item_id = "";
        public GroupPermission permission;
        public int[] indices = [];
        public int[] staff = [];
        public string storage_id = "";
    }

    public struct PathSegment
    {
        public int i1;
        public int i2;
        public float z;
        public bool deny_stop;
        public int sorting_layer_id;
    }

    [Authored]
    public class Point
    {
        public string name = "";
        public Vector2 position;
        public int path_segment_index = -1;
        public float path_segment_fraction;
    }

    /// <summary>A way from one of this map's points to a named point of another map.</summary>
    [Authored]
    public class NpcPortal
    {
        public int point_index;
        public string map_id = "";
        public string point_name = "";
    }

    [Authored]
    public class ZonePortal
    {
        public int point_index;
    }
}
