using System;
using System.Collections;
using System.Threading.Tasks;
using Common;
using Engine.UI;
using Services;

/// <summary>Covers the title's buttons until the player is signed in to the store and has passed its compliance check.</summary>
public sealed class StoreLogin : Component
{
    public const string FIRST_STORE_PERMISSION = "first_permission";

    public SceneObject uiMobileLogin = null!;
    public Button uiMobileLoginButton = null!;
    public SceneObject uiPcLogin = null!;
    public Button uiLogOutButton = null!;
    public FadeGroup uiWarningGroup = null!;
    public Text uiWarningText = null!;
    public SceneObject premission = null!;

    public IGameStore store { get; set; } = new LocalStore();

    public Action<int, string> OnCompliance => (code, _) => apply_compliance(code);

    public void init()
    {
        init_login_ui();
        if (!FirstTime.is_pending(FIRST_STORE_PERMISSION))
            init_store_sdk();
    }

    public void init_login_ui()
    {
        set_mobile_login_ui();
        uiWarningGroup.alpha = 0;
    }

    public void set_mobile_login_ui()
    {
        uiPcLogin.set_active(false);
        uiMobileLogin.set_active(true);
        uiMobileLoginButton.interactable = true;
        uiLogOutButton.scene_object.set_active(false);
    }

    public void set_pc_login_ui()
    {
        uiPcLogin.set_active(true);
        uiMobileLogin.set_active(false);
        uiLogOutButton.scene_object.set_active(false);
    }

    public void OnLoginClicked()
    {
        if (FirstTime.is_pending(FIRST_STORE_PERMISSION))
            show_premission();
        else
            begin_login();
    }

    public void show_premission() => premission.set_active(true);

    /// <summary>The player asked to log in and has now agreed, so the login goes on without a second press.</summary>
    public void confirm_premission()
    {
        FirstTime.confirm(FIRST_STORE_PERMISSION);
        premission.set_active(false);
        init_store_sdk(logs_in: true);
    }

    public void refuse_premission() => premission.set_active(false);

    /// <param name="logs_in">Logs in at once, rather than only looking for an account that is still logged in.</param>
    public void init_store_sdk(bool logs_in = false)
    {
        init_login_ui();
        var credentials = new StoreCredentials(Config.current.store_client_id, client_token: "", client_public_key: "");
        store.init(new StoreOptions(credentials, is_logging: false, region: "CN", language: "zh-Hans",
            shows_switch_account: true, uses_age_ranges: false));
        store.register_compliance_callback(OnCompliance);
        if (logs_in)
            begin_login();
        else
            check_login_status();
    }

    public Routine check_login_status() => start_routine(ask(store.get_current_account, _ => on_login_success()));

    public Routine begin_login() => start_routine(ask(() => store.login(["profile"]), _ => on_login_success(), may_cancel: true));

    /// <summary>There is an account from here on, so it can be logged out of, even while the check refuses it.</summary>
    public void on_login_success() => start_routine(ask(store.get_current_account, account =>
    {
        Config.current.account_name = account.display_name;
        uiLogOutButton.scene_object.set_active(true);
        store.start_compliance(account.account_id);
    }));

    public void on_compliance_success()
    {
        uiMobileLogin.set_active(false);
        uiPcLogin.set_active(false);
        AdService.instance?.try_init();
    }

    public void show_warning(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        uiWarningGroup.alpha = 1;
        uiWarningText.text = text;
    }

    public void log_out()
    {
        store.exit_compliance();
        store.logout();
        init_login_ui();
    }

    void apply_compliance(int code)
    {
        switch (code)
        {
            case ComplianceCode.PASSED:
                on_compliance_success();
                break;
            case ComplianceCode.LOGGED_OUT:
                store.logout();
                init_login_ui();
                break;
            case ComplianceCode.OUTSIDE_PLAY_HOURS:
                refuse("用户当前时间无法进行游戏");
                break;
            case ComplianceCode.PLAY_TIME_USED_UP:
                refuse("用户没有可玩时长");
                break;
            case ComplianceCode.TOO_YOUNG:
                refuse("因年龄限制无法进入游戏");
                break;
            case ComplianceCode.REQUEST_FAILED:
                show_warning("数据请求失败，请查看当前网络连接是否正常");
                break;
            case ComplianceCode.CHECK_AGAIN:
                on_login_success();
                break;
        }
    }

    void refuse(string reason)
    {
        show_warning(reason);
        uiMobileLoginButton.interactable = false;
    }

    /// <summary>Waits for the store on the main thread. Without an account the player is back at the login.</summary>
    IEnumerator ask(Func<Task<StoreAccount?>> request, Action<StoreAccount> on_account, bool may_cancel = false)
    {
        var answer = send(request);
        while (!answer.IsCompleted)
            yield return null;

        if (answer is { IsCompletedSuccessfully: true, Result: { } account })
        {
            on_account(account);
            yield break;
        }
        if (answer.IsFaulted || answer.IsCanceled && !may_cancel)
            Log.info($"The store gave no account: {answer.Exception?.InnerException?.Message ?? "the request was cancelled"}");
        init_login_ui();
    }

    /// <summary>A failure that is thrown at once goes the same way as one that comes later.</summary>
    static Task<StoreAccount?> send(Func<Task<StoreAccount?>> request)
    {
        try
        {
            return request();
        }
        catch (Exception exception)
        {
            return Task.FromException<StoreAccount?>(exception);
        }
    }
}
