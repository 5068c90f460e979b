/*
 * Tests the advert network's start behind its own notice, and how DeviceIdManager handles replies
 * and failures. The first test launches the game twice over one data folder, so the second launch
 * depends on what the first left there. The other tests put the manager on a bare host, then
 * either hand it a reply directly or let it run into BrokenPhone, a platform whose calls fail.
 * Outcomes are read from the manager's own fields.
 */
using System;
using System.Threading.Tasks;
using Services;

namespace Playthroughs;

public sealed class AdvertTests
{
    [Fact]
    public void the_network_starts_only_after_its_own_notice_is_confirmed()
    {
        using var data = new TemporaryFolder();
        using (var game = Playthrough.launch(data_folder: data.path).sign_in())
        {
            Assert.False(AdService.instance!.network.is_initialised);
            AdService.instance.tip_permission();
            game.click("同意");
            Assert.Equal((true, false), (AdService.instance.network.is_initialised, game.sees("广告权限")));
            Assert.Equal((false, ""), (DeviceIdManager.Instance!.has_error, new AdService.PrivacyAnswers().device_id));
        }

        using var later = Playthrough.launch(data_folder: data.path);
        Assert.True(AdService.instance!.network.is_initialised);
    }

    /// <summary>
    /// A flag may have a space before it and any capitals, as " TRUE" shows. An id with a second
    /// equals sign, "a=b", is dropped and an unknown key such as colour is passed over, both
    /// without an error. An unknown first word is reported with that word attached.
    /// </summary>
    [Theory]
    [InlineData("SUCCESS|isSupported= TRUE|isLimited=false|device_id=abc", "abc", true, null)]
    [InlineData("SUCCESS|device_id=a=b|colour=red", null, false, null)]
    [InlineData("ERROR|1008", null, false, "ERROR|1008")]
    [InlineData("DONE|device_id=abc", null, false, "UNKNOWN_TYPE|DONE")]
    [InlineData("", null, false, "EMPTY_MESSAGE")]
    public void the_devices_reply_is_read(string reply, string? id, bool is_supported, string? error)
    {
        using var host = HeadlessHost.bare();
        var manager = new SceneObject().add_component<DeviceIdManager>();

        manager.on_device_id_callback(reply);

        Assert.Equal((id, is_supported, error, error != null),
            (manager.device_id, manager.is_supported, manager.error_message, manager.has_error));
    }

    [Fact]
    public void a_garbled_flag_ends_the_reading_with_a_logged_error()
    {
        using var host = HeadlessHost.bare();
        var manager = new SceneObject().add_component<DeviceIdManager>();

        // Parts are taken in order: isLimited=True is kept, "1" is no boolean and stops the
        // reading, so the device_id after it is not reached.
        Assert.Single(
            host.errors_during(() => manager.on_device_id_callback("SUCCESS|isLimited=True|isSupported=1|device_id=x")));
        Assert.Equal((true, null), (manager.is_limited, manager.device_id));
    }

    [Theory]
    [InlineData("no/such/folder", "CERT_FILE_NOT_FOUND")]
    [InlineData("package://damaged", "CERT_READ_ERROR|unreadable")]
    [InlineData("package://whole", "INIT_EXCEPTION|no such class")]
    public void a_failed_request_is_only_recorded_and_a_second_manager_goes_away(string folder, string error)
    {
        using var host = HeadlessHost.bare();
        var (manager, second) =
            (new SceneObject().add_component<DeviceIdManager>(), new SceneObject().add_component<DeviceIdManager>());
        // Must be set before the host steps, since the expected errors come from this platform.
        manager.platform = new BrokenPhone(folder);

        host.step(2);

        Assert.Equal((error, true), (DeviceIdManager.Instance!.error_message, second.is_destroyed));
    }

    sealed record BrokenPhone(string data_folder) : IDevicePlatform
    {
        public object? current_activity => null;

        /// <summary>
        /// Fails through the returned task, while create_id_source throws at once, so both ways of
        /// failing are covered. Only a path with "whole" in it gets as far as the second.
        /// </summary>
        public Task<string> fetch(string url) =>
            url.Contains("whole") ? Task.FromResult("certificate") : Task.FromException<string>(new Exception("unreadable"));

        public IDeviceIdSource create_id_source(string class_name, Action<string?> reply) => throw new Exception("no such class");
    }
}
