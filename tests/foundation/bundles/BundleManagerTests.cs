/*
 * Tests loading assets and scenes through BundleManager, at once and over several frames.
 * Asynchronous requests advance only while the Frame is stepped, so a test starts a request,
 * checks its state, and then calls wait_until or step. The last test swaps the manager's impl so
 * that a bundle is a zip file of its own.
 */
using System;
using System.IO;
using System.IO.Compression;
using Engine;

namespace Foundation.Tests;

public sealed class BundleManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no bundle or request carries
    /// over from one to the next.
    /// </summary>
    readonly Frame frame = new();

    BundleManager bundles => frame.bundles;

    public void Dispose() => frame.Dispose();

    [Theory]
    [InlineData("fruits", typeof(BinaryAsset), Error.NoError)]
    [InlineData("alias", typeof(BinaryAsset), Error.NoError)]
    [InlineData("alias", null, Error.NoError)]
    [InlineData("nothing", null, Error.Asset_LoadFailed)]
    [InlineData("empty_alias", null, Error.Asset_LoadFailed)]
    [InlineData("empty_alias", typeof(BinaryAsset), Error.Asset_LoadFailed)]
    [InlineData("alias", typeof(Sprite), Error.Asset_CastTypeFailed)]
    [InlineData("fruits", typeof(Sprite), Error.Asset_CastTypeFailed)]
    public void a_load_succeeds_exactly_when_it_yields_an_asset(string path, Type? type, Error expected)
    {
        Assert.Equal(expected, bundles.load_asset("db", path, type, out var at_once));
        var later = bundles.load_asset_async("db", path, type);
        frame.wait_until(() => later.is_done);

        // Both ways of loading must agree on error and asset, and a failed request also ends with
        // progress 1.
        Assert.Equal((expected, at_once, 1f), (later.error, later.asset, later.progress));
        Assert.Equal(expected.is_ok(), at_once is BinaryAsset);
    }

    [Fact]
    public void a_path_in_flight_is_shared_and_cannot_be_loaded_at_once()
    {
        // The second call names Sprite but joins the load already under way, so it ends with the
        // same BinaryAsset as the first. No frame has passed yet, which is why progress is still
        // 0.1.
        var (first, second) = (bundles.load_asset_async("db", "fruits"), bundles.load_asset_async<Sprite>("db", "fruits"));
        Assert.Equal(Error.Bundle_AsyncLoadNotComplete, bundles.load_asset("db", "fruits", out BinaryAsset? _));
        Assert.Equal(0.1f, first.progress);

        frame.wait_until(() => second.is_done);
        Assert.Equal(Error.NoError, bundles.load_asset("db", "fruits", out BinaryAsset? loaded));
        Assert.All([first, second], request => Assert.Same(loaded, request.asset));
    }

    [Fact]
    public void a_scene_waits_until_it_is_allowed_to_appear()
    {
        Assert.Equal(Error.Asset_LoadFailed, bundles.load_scene("scene", "nowhere", SceneMode.Single));
        var request = bundles.load_scene_async("scene", "hall", SceneMode.Single);
        // This has to be set before any frame runs, or the scene could appear during the steps
        // below.
        request.allow_scene_activation = false;
        frame.step(5);
        Assert.False(Scenes.is_loaded("hall"));

        request.allow_scene_activation = true;
        frame.wait_until(() => request.is_done);
        Assert.True(Scenes.is_loaded("hall") && request.error.is_ok() && frame.game.is_alive());
    }

    [Fact]
    public void bundles_can_be_files_of_their_own()
    {
        // The zip must be closed before it is loaded, since its directory is written only on
        // disposal.
        using (var zip = ZipFile.Open(Path.Combine(frame.data_folder, "extra"), ZipArchiveMode.Create))
        using (var entry = zip.CreateEntry("RawResources/extra/fruits.asset").Open())
            entry.Write(Frame.FILES["RawResources/db/fruits.asset"]);
        bundles.impl = new BundleManager.UseBundleFile(bundles);
        bundles.bundle_path_resolver = name => Path.Combine(frame.data_folder, name);

        // No file is called db in the data folder, and the request carries its error without
        // waiting for a frame.
        Assert.Equal(Error.Bundle_LoadFailed, bundles.load_asset_async("db", "fruits").error);
        Assert.Equal(Error.NoError, bundles.load_asset("extra", "fruits", out BinaryAsset? _));
        Assert.True(bundles.try_get_loaded_bundle("extra", out var bundle));
        bundles.unload_bundle("extra", true);
        // The bundle object obtained before the unload stays usable, but answers with an error.
        Assert.Equal(Error.Bundle_NotLoad, bundle.load_asset("fruits", out _));
    }
}
