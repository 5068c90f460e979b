using System;

namespace Services;

/// <summary>An advert network that stays on this computer: it needs no permission, sends nothing and has no adverts.</summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    const int NO_ADVERT = 1;

    public bool is_initialised { get; private set; }

    public void init(AdConfig config, IPrivacyController privacy, Action on_initialised)
    {
        is_initialised = true;
        on_initialised();
    }

    public void request_permissions() { }

    public void upload(IReadOnlyList<UserAction> actions, IUploadListener listener) => listener.on_success();

    public IRewardedVideo create_rewarded_video(AdRequest request) => new EmptyVideo();

    sealed class EmptyVideo : IRewardedVideo
    {
        public void load(IAdLoadListener listener) => listener.on_error(NO_ADVERT, "there are no adverts");

        public void Dispose() { }
    }
}
