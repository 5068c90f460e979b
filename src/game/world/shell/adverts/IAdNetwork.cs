using System;

namespace Services;

public sealed record AdConfig(
    long media_id,
    string media_name,
    string media_key,
    string media_version,
    string channel,
    string store_client_id,
    bool debug_log,
    bool shake_to_open);

public sealed record AdRequest(long space_id, string reward_name, int reward_count);

/// <param name="time">In milliseconds since 1970.</param>
public sealed record UserAction(int type, long time, int amount, int win_state);

/// <summary>What the advert network may learn about the device.</summary>
public interface IPrivacyController
{
    bool can_use_location { get; }

    (double latitude, double longitude)? location { get; }

    bool can_use_phone_state { get; }

    string imei { get; }

    bool can_use_wifi_state { get; }

    bool can_write_external_storage { get; }

    string? device_id { get; }

    bool can_list_installed_apps { get; }

    bool can_use_android_id { get; }

    string? custom_user_data { get; }
}

/// <summary>Hears how the loading of an advert went. Whatever a listener leaves out is ignored.</summary>
public interface IAdLoadListener
{
    void on_error(int code, string message) { }

    void on_cached() { }

    void on_loaded() { }
}

/// <summary>Hears how an upload went. Whatever a listener leaves out is ignored.</summary>
public interface IUploadListener
{
    void on_success() { }

    void on_error(int code, string message) { }
}

public interface IRewardedVideo : IDisposable
{
    void load(IAdLoadListener listener);
}

/// <summary>The advert network.</summary>
public interface IAdNetwork
{
    bool is_initialised { get; }

    void init(AdConfig config, IPrivacyController privacy, Action on_initialised);

    void request_permissions();

    void upload(IReadOnlyList<UserAction> actions, IUploadListener listener);

    IRewardedVideo create_rewarded_video(AdRequest request);
}
