/*
 * Builds the repository's content once, adds a gallery scene kept beside the test, and works that
 * scene through a headless host at three window sizes. build_gallery fills the static BUILD, and
 * every case opens a store and a host of its own on it. The clicks, typing and hover come first,
 * because the picture and the checks after them read the state they leave.
 */
using System.IO;
using ContentBuilder.Art;
using ContentBuilder.Music;
using ContentBuilder.Skeletons;
using ContentBuilder.Templates;
using Engine;
using Engine.UI;
using TestSupport;

namespace ContentBuilder.Tests;

/// <summary>The real theme and art in a scene of their own. The pictures go to artifacts/screens/gallery/.</summary>
public sealed class GalleryTests
{
    static readonly Build BUILD = build_gallery();

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    public void every_widget_fits_and_works_at(int width, int height)
    {
        Assert.Empty(BUILD.errors);
        using var host = new HeadlessHost(store: BUILD.output.open_store());
        Scenes.load("Content/RawResources/scene/gallery.scene");
        host.resize(width, height);

        host.click("玩具");
        host.click("带上水壶");
        host.click("volume");
        host.click("写下名字");
        host.type("小满");
        host.click("过家家的小碗");
        host.click("纸风车");
        host.hover("确定");
        host.save_picture($"gallery/{width}x{height}");

        var sound = new short[Mixer.SAMPLE_RATE];
        Mixer.mix(sound);
        Assert.Contains(sound, sample => sample > 500);
        Assert.Empty(host.overflowing_texts());
        Assert.True(host.sees("tick") && host.sees("小满"));
        Assert.False(host.can_click("钱不够"));
        Assert.Equal(0.5f, host.find("meter").get_component<Slider>()!.value, 0.01f);
        // Closing comes last, since it takes away the texts that the checks above look for.
        host.click("close");
        Assert.Empty(host.visible_texts());
    }

    static Build build_gallery()
    {
        var build = new Build(Path.Combine(Folders.repository, "content"), Path.Combine(Folders.artifacts, "content-cache"));
        build.run(new ArtStep(), new SkeletonStep(), new MusicStep());
        var source = Yaml.read(File.ReadAllText(Path.Combine(Folders.repository, "tests/content-builder/gallery/gallery.yaml")),
            "gallery.yaml");
        // gallery.yaml lies outside the content folder given to the build, so it is expanded
        // against the finished build and written to the output here, under the name the test
        // loads.
        build.output.write("scene/gallery", ResourceStore.SCENE, DataFile.write(Includes.of(build).expand(source)),
            source.origin);
        return build;
    }
}
