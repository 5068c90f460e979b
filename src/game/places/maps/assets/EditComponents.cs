/*
 * Components that describe a map as a scene, mostly plain data: roots refer to the asset, proxies
 * mark elements, and logic objects are gathered into groups. A group also gives itself a storage
 * id when it is created, unless it already has one.
 */
using System;

namespace Maps;

/// <summary>Marks an element of a map that is laid out as a scene. Such elements mirror the records of the map's asset.</summary>
public interface IEditable;

public class EditRoot : Component
{
    public bool saveAssetOnSceneSaving = true;
}

public class EditRoot<T> : EditRoot where T : Asset
{
    public T? asset;
}

public class EditStaticRoot : EditRoot<MapStaticAsset>;

public class EditProxy : Component, IEditable;

public class EditPathPoint : EditProxy;

public class EditPoint : EditProxy;

public class EditTemplateInstance : EditProxy
{
    public string bundle = "";
    public string path = "";
}

public class EditPortal : Component
{
    public string mapId = "";
    public string pointName = "";
}

public class EditZonePortal : Component;

public class EditLogicObject : Component
{
    public bool free_job_point = true;
    public int index = -1;
}

public class EditLogicObjectGroup : Component
{
    public string thing_id = "";
    public string init_item_id = "";
    public GroupPermission permission;
    /// <summary>
    /// Direct references to the scene's components, where the asset's LogicObjectGroupInfo holds
    /// int indices.
    /// </summary>
    public EditLogicObject[] members = [];
    public EditLogicObject[] staff_job_point = [];
    public int index = -1;
    public string storage_id = "";

    /// <summary>
    /// Replaces whatever id is there, so anything that still refers to the old one no longer
    /// matches; GenerateInnerIdIfNeeded keeps an existing id.
    /// </summary>
    public void generate_new_id() => storage_id = Guid.NewGuid().ToString();

    public void GenerateInnerIdIfNeeded()
    {
        if (string.IsNullOrEmpty(storage_id))
            generate_new_id();
    }

    protected override void when_created() => GenerateInnerIdIfNeeded();
}

public class EditManager
{
    public static EditManager instance { get; } = new();
}
