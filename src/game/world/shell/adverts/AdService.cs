/*
 * Ties the start of the advert network to the player's consent. try_init starts the network only
 * if FIRST_LAUNCH_AD was confirmed earlier, while give_permission records that consent and starts
 * it itself. init hands over the configuration and privacy answers; the network's callback then
 * leads to load_ad, which keeps one rewarded video in _rewardAd. play_ad does not touch that video
 * and runs the reward callback directly.
 */
using System;
using Common;
using Foundation;
using Services;

/// <summary>Sets the advert network up once the player has allowed it. Rewards are granted at once, without an advert.</summary>
public sealed class AdService : SceneSingleton<AdService>
{
    public const string FIRST_LAUNCH_AD = "first_launch_ad";

    const long MEDIA_ID = 1;
    static readonly AdRequest REWARD_REQUEST = new(space_id: 1, reward_name: "Lumaren-安卓-激励视频", reward_count: 9);

    public SceneObject PermissionGroup = null!;

    IRewardedVideo? _rewardAd;

    public IAdNetwork network { get; set; } = new LocalAdNetwork();

    public void try_init()
    {
        if (!FirstTime.is_pending(FIRST_LAUNCH_AD))
            init();
    }

    public void init()
    {
        var config = new AdConfig(
            MEDIA_ID, media_name: "Lumaren", Config.current.ad_media_key, media_version: "1", channel: "local",
            Config.current.store_client_id, debug_log: false, shake_to_open: false);
        network.init(config, new PrivacyAnswers(), on_init_recall);
        upload_user_action();
    }

    public void on_init_recall() => load_ad();

    public void load_ad()
    {
        // A network that calls back inside init must report itself initialised first, as
        // LocalAdNetwork does; otherwise init, on_init_recall and load_ad would call one another
        // without end.
        if (!network.is_initialised)
            init();
        // Releases the previous video before the field that refers to it is overwritten.
        _rewardAd?.Dispose();
        _rewardAd = network.create_rewarded_video(REWARD_REQUEST);
        _rewardAd.load(new AdLoadObserver());
    }

    public void upload_user_action()
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        network.upload([new(0, now, 0, 0), new(1, now, 1000, 1), new(2, now, 2000, 0)], new UploadObserver());
    }

    public void tip_permission() => PermissionGroup.set_active(true);

    public void give_permission()
    {
        network.request_permissions();
        FirstTime.confirm(FIRST_LAUNCH_AD);
        init();
        PermissionGroup.set_active(false);
    }

    public void play_ad(Action? on_reward) => on_reward?.Invoke();

    protected override void on_init() => scene_object.keep_across_scenes();

    public sealed class PrivacyAnswers : IPrivacyController
    {
        public bool can_use_location => true;

        public (double latitude, double longitude)? location => null;

        public bool can_use_phone_state => true;

        public string imei => "";

        public bool can_use_wifi_state => false;

        public bool can_write_external_storage => false;

        /// <summary>
        /// An empty string means that no manager exists; null means that one exists but no reply
        /// has set its id. It is looked up on each access, so a later reply is seen.
        /// </summary>
        public string? device_id => DeviceIdManager.Instance is { } manager ? manager.device_id : "";

        public bool can_list_installed_apps => false;

        public bool can_use_android_id => false;

        public string? custom_user_data => null;
    }

    /// <summary>No reward waits for a video, so how its loading went is of no interest.</summary>
    sealed class AdLoadObserver : IAdLoadListener;

    sealed class UploadObserver : IUploadListener;
}
