using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Reflection;
using Engine;
using Foundation.Tables;

namespace Foundation;

/// <summary>
/// A database whose public <see cref="ITable"/> fields are each filled from the asset of the field's name. A table that
/// fails is logged, and the others still load.
/// </summary>
public abstract class DB
{
    IEnumerable<FieldInfo> table_fields => GetType().GetFields()
        .Where(candidate => candidate.FieldType.IsAssignableTo(typeof(ITable)))
        .OrderBy(table => table.MetadataToken);

    public void load_all(string bundle, string path = "")
    {
        foreach (var field in table_fields)
            fill(field, BundleManager.instance!.load_asset(bundle, join(path, field.Name), out BinaryAsset? asset), asset);
    }

    /// <param name="find">Gives the asset of a table by the table's name.</param>
    public void load_all(Func<string, BinaryAsset?> find)
    {
        foreach (var field in table_fields)
            fill(field, Error.Asset_LoadFailed, find(field.Name));
    }

    public void add_loading_jobs(LoadingState loading, string bundle, string name_format) =>
        add_loading_jobs(loading, bundle, null, name_format);

    /// <summary>Queues a job of weight 1 for each table, named by the format with the table's name as {0}.</summary>
    public void add_loading_jobs(LoadingState loading, string bundle, string? path, string name_format)
    {
        foreach (var field in table_fields)
        {
            var job = new LoadingState.LoadBundleAsset<BinaryAsset>(
                string.Format(CultureInfo.InvariantCulture, name_format, field.Name),
                bundle,
                join(string.IsNullOrWhiteSpace(path) ? "" : path, field.Name),
                (error, asset) => fill(field, error, asset));
            loading.add_job(job, 1);
        }
    }

    static string join(string path, string name) => path is "" or [.., '/'] ? path + name : $"{path}/{name}";

    void fill(FieldInfo field, Error error, BinaryAsset? asset)
    {
        if (asset is null)
            Log.error($"load table asset '{field.Name}' failed: {error}");
        else if (!((ITable?)field.GetValue(this)).load_from(asset.bytes))
            Log.error($"load table '{field.Name}' failed");
    }
}
