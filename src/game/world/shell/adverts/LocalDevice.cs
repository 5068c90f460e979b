/*
 * Serves DeviceIdManager from the local disk and answers its id request with a fixed reply before
 * request_ids returns.
 */
using System;
using System.IO;
using System.Threading.Tasks;

namespace Services;

/// <summary>A desktop computer, which has no advertising id and says so.</summary>
public sealed class LocalDevice : IDevicePlatform
{
    public string data_folder => App.content_folder;

    public object? current_activity => null;

    public Task<string> fetch(string url) => File.ReadAllTextAsync(new Uri(url).LocalPath);

    public IDeviceIdSource create_id_source(string class_name, Action<string?> reply) => new NoId(reply);

    sealed class NoId(Action<string?> reply) : IDeviceIdSource
    {
        public void request_ids(object? activity, string certificate) =>
            reply("SUCCESS|isSupported=False|isLimited=True|device_id=");
    }
}
