using System;
using System.Threading.Tasks;

namespace Services;

/// <summary>Asks the device for its advertising id, and answers once, later.</summary>
public interface IDeviceIdSource
{
    void request_ids(object? activity, string certificate);
}

/// <summary>The application layer of the device that the game runs on.</summary>
public interface IDevicePlatform
{
    /// <summary>The read-only data shipped with the game: a folder, or a URL when it lies inside a package.</summary>
    string data_folder { get; }

    /// <summary>The application's foreground screen, where the device has such a thing.</summary>
    object? current_activity { get; }

    Task<string> fetch(string url);

    IDeviceIdSource create_id_source(string class_name, Action<string?> reply);
}
