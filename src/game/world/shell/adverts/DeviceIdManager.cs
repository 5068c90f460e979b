/*
 * Fetches the advertising id in one pass and keeps the outcome in properties, of which AdService's
 * privacy answers read device_id through Instance. when_created claims Instance, then when_started
 * runs request, which obtains the certificate text and gives it to ask_source. The source replies
 * through on_device_id_callback, which fills the id properties or records an error. The reply may
 * come after the first read, so device_id can still be null then.
 */
using System;
using System.Collections;
using System.IO;
using Services;

/// <summary>
/// Asks the device for its advertising id once a run. A failure is only recorded: the game does not need the id.
/// </summary>
public sealed class DeviceIdManager : Component
{
    const string CERTIFICATE_FILE = "com.Fennickworks.Quillmere.cert.pem";
    const string SOURCE_CLASS = "com.Fennickworks.Quillmere.DeviceIdSource";

    IDeviceIdSource? id_source;

    public static DeviceIdManager? Instance { get; private set; }

    public IDevicePlatform platform { get; set; } = new LocalDevice();

    public string? device_id { get; set; }

    public bool is_supported { get; set; }

    public bool is_limited { get; set; }

    public bool has_error { get; set; }

    public string? error_message { get; set; }

    /// <summary>Takes the reply: <c>SUCCESS|key=value|...</c> or <c>ERROR|...</c>.</summary>
    public void on_device_id_callback(string? message)
    {
        if (string.IsNullOrEmpty(message))
        {
            fail("EMPTY_MESSAGE");
            return;
        }
        var parts = message.Split('|');
        // The text before the first bar decides: "ERROR|x" is recorded whole, while "FOO|x" is
        // recorded as "UNKNOWN_TYPE|FOO".
        if (parts[0] == "SUCCESS")
            parse_success_message(parts);
        else
            fail(parts[0] == "ERROR" ? message : "UNKNOWN_TYPE|" + parts[0]);
    }

    public void parse_success_message(string[] parts)
    {
        try
        {
            foreach (var part in parts.Skip(1))
            {
                // Only a part with exactly one equals sign can match: "device_id=" gives an empty
                // id, and an unknown key is skipped.
                switch (part.Split('='))
                {
                    case ["isSupported", var value]:
                        is_supported = bool.Parse(value);
                        break;
                    case ["isLimited", var value]:
                        is_limited = bool.Parse(value);
                        break;
                    case ["device_id", var value]:
                        device_id = value;
                        break;
                }
            }
        }
        catch (FormatException exception)
        {
            // Values parsed before the bad one stay set, and the parts after it are not read.
            Log.exception(exception);
        }
    }

    protected override void when_created()
    {
        if (Instance != null)
        {
            // Instance still names the first manager, so when_destroyed of this duplicate leaves
            // it alone.
            scene_object.destroy();
            return;
        }
        Instance = this;
        scene_object.keep_across_scenes();
    }

    protected override void when_started() => start_routine(request());

    protected override void when_destroyed()
    {
        if (Instance == this)
            Instance = null;
    }

    IEnumerator request()
    {
        var path = Path.Join(platform.data_folder, CERTIFICATE_FILE);
        // A URL cannot be opened with File, so it is fetched, with a check once a frame until the
        // task ends.
        if (path.Contains("://"))
        {
            var download = platform.fetch(path);
            while (!download.IsCompleted)
                yield return null;
            if (download.IsCompletedSuccessfully)
                ask_source(download.Result);
            else
                fail("CERT_READ_ERROR|" + download.Exception?.InnerException?.Message);
        }
        else if (File.Exists(path))
        {
            ask_source(File.ReadAllText(path));
        }
        else
        {
            fail("CERT_FILE_NOT_FOUND");
        }
    }

    void ask_source(string certificate)
    {
        try
        {
            var activity = platform.current_activity;
            id_source = platform.create_id_source(SOURCE_CLASS, on_device_id_callback);
            id_source.request_ids(activity, certificate);
        }
        catch (Exception exception)
        {
            // Also catches what on_device_id_callback throws when the source replies inside
            // request_ids, as LocalDevice does.
            fail("INIT_EXCEPTION|" + exception.Message);
        }
    }

    void fail(string message) => (has_error, error_message) = (true, message);
}
