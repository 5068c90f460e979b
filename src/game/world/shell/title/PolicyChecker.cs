/*
 * Holds the store login back on a first launch until the player agrees. Creation runs the check,
 * which either goes straight to the login or shows the consent panel, where the toggle decides
 * whether the confirm button can be pressed.
 */
using Engine.UI;
using Worlds.UI;

/// <summary>Asks for consent on the first launch, and then starts the login.</summary>
public sealed class PolicyChecker : Component
{
    public const string FIRST_LAUNCH_KEY = "first_launch_key";

    public SceneObject PolicyGroup = null!;
    public Toggle uiToggle = null!;
    public Button uiConfirm = null!;
    public StoreLogin store_login = null!;

    /// <summary>Shows the pages that the links name.</summary>
    public PageReader reader = null!;

    public void check()
    {
        if (!FirstTime.is_pending(FIRST_LAUNCH_KEY))
        {
            OK();
            return;
        }
        PolicyGroup.set_active(true);
        // Locked whatever the toggle shows; the next toggle change sets it again.
        uiConfirm.interactable = false;
    }

    public void on_toggle_change() => uiConfirm.interactable = uiToggle.is_on;

    public void Confirm()
    {
        FirstTime.confirm(FIRST_LAUNCH_KEY);
        OK();
    }

    /// <summary>
    /// Also runs when no consent is pending, so the panel is hidden even if check never showed it.
    /// </summary>
    public void OK()
    {
        store_login.init();
        PolicyGroup.set_active(false);
    }

    public void ExitGame() => App.quit();

    public void OpenStoreSdkAgreement() => reader.open(BasicFunction.STORE_SDK_AGREEMENT_LINK);

    public void OpenAdSdkAgreement() => reader.open(BasicFunction.AD_SDK_AGREEMENT_LINK);

    protected override void when_created()
    {
        App.target_frame_rate = 60;
        check();
    }
}
