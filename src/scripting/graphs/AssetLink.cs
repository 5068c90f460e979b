using System.Diagnostics.CodeAnalysis;
using Foundation;

namespace GraphNode;

/// <summary>A node's reference to an asset that is loaded only when asked for.</summary>
[Stored]
public class AssetLink<T> where T : Asset
{
    public string? bundle;
    public string? path;

    public bool load_asset([NotNullWhen(true)] out T? asset)
    {
        asset = null;
        if (string.IsNullOrEmpty(bundle) || string.IsNullOrEmpty(path) || BundleManager.instance is not { } manager)
            return false;
        var error = manager.load_asset(bundle, path, out asset);
        if (asset == null)
            Log.error($"load asset '{path}' in '{bundle}' failed: {error}");
        return asset != null;
    }
}
