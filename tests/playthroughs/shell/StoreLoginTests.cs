/*
 * Tests the store login and the compliance check that follows it, with ScriptedStore in place of
 * the real store. The constructor brings the game to a login that waits on pending_login. A test
 * then settles that task, reports compliance codes through the callback the game registered, and
 * compares the buttons on screen and the calls the store received.
 */
using System;
using System.Threading.Tasks;
using Services;

namespace Playthroughs;

public sealed class StoreLoginTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so no game or store is shared
    /// between them.
    /// </summary>
    readonly Playthrough game = Playthrough.launch();
    readonly ScriptedStore store = new();

    public StoreLoginTests()
    {
        // Has to come before the presses, which lead to the login.
        game.component<StoreLogin>().store = store;
        game.press("我已阅读并同意以上说明", "同意并继续", "登录", "同意");
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// All four codes keep the title shut, but only 1200, a failed request, leaves the login button
    /// usable.
    /// </summary>
    [Theory]
    [InlineData(1030, "用户当前时间无法进行游戏", false)]
    [InlineData(1050, "用户没有可玩时长", false)]
    [InlineData(1100, "因年龄限制无法进入游戏", false)]
    [InlineData(1200, "数据请求失败，请查看当前网络连接是否正常", true)]
    public void a_refusal_is_explained_until_the_player_logs_out(int code, string warning, bool may_retry)
    {
        sign_in();
        store.report(code, "");
        game.picture("shell/9-refused");
        Assert.Equal((true, may_retry, false), (game.sees(warning), game.can_click("login_button"), game.can_click("新的人生")));

        game.click("退出登录");
        Assert.Equal((false, true), (game.sees(warning), game.can_click("login_button")));
        Assert.Equal(["check 7", "exit", "logout"], store.calls);
    }

    [Fact]
    public void the_title_opens_only_on_a_pass_and_closes_again_on_a_logout()
    {
        sign_in();
        store.report(9002, "");
        store.report(1, "");
        Assert.False(game.can_click("新的人生"));
        // Only this code opens the title; the two before it leave it shut.
        store.report(500, "");
        Assert.True(game.can_click("新的人生"));
        store.report(1001, "");
        Assert.False(game.can_click("新的人生"));

        // The second check comes from one of the reported codes, as sign_in waits for just one.
        // The logout here has no "exit" before it, unlike one the player asks for.
        Assert.Equal(["check 7", "check 7", "logout"], store.calls);
        Assert.Equal("小满", Common.Config.current.account_name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_cancelled_or_failed_login_is_no_error_and_can_be_tried_again(bool is_cancelled)
    {
        // A cancelled task and a failed one reach the awaiting code as different exceptions.
        // Neither may start a check, so calls stays empty.
        if (is_cancelled)
            store.pending_login.SetCanceled();
        else
            store.pending_login.SetException(new TimeoutException());
        game.step(2);

        Assert.True(game.can_click("login_button"));
        Assert.Empty(store.calls);
    }

    void sign_in()
    {
        // The account is assigned before the task completes, so code resumed by the login already
        // finds it through get_current_account.
        store.pending_login.SetResult(store.account = new StoreAccount("小满", "7"));
        game.wait_until(() => store.calls.Count > 0);
    }

    sealed class ScriptedStore : IGameStore
    {
        public readonly List<string> calls = [];
        /// <summary>
        /// Can be settled once only, and every login call returns this same task, so a test gets a
        /// single login outcome.
        /// </summary>
        public readonly TaskCompletionSource<StoreAccount?> pending_login = new();
        /// <summary>
        /// Null until the game registers its callback; tests use it only after sign_in has seen a
        /// check begin.
        /// </summary>
        public Action<int, string> report = null!;
        public StoreAccount? account;

        public void init(StoreOptions options) => Assert.Equal("p7tfw1sdk5xqp4us5r", options.credentials.client_id);

        public void register_compliance_callback(Action<int, string> callback) => report = callback;

        public Task<StoreAccount?> get_current_account() => Task.FromResult(account);

        public Task<StoreAccount?> login(IReadOnlyList<string> scopes) => pending_login.Task;

        public void start_compliance(string account_id) => calls.Add($"check {account_id}");

        public void exit_compliance() => calls.Add("exit");

        public void logout() => calls.Add("logout");
    }
}
