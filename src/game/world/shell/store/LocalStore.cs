using System;
using System.Threading.Tasks;

namespace Services;

/// <summary>A store without a network: it remembers whether its one account is signed in, and always passes compliance.</summary>
public sealed class LocalStore : IGameStore
{
    const string SIGNED_IN_KEY = "local_account_signed_in";
    static readonly StoreAccount ACCOUNT = new("羽泽镇居民", "local");

    Action<int, string>? on_compliance;

    public void init(StoreOptions options) => on_compliance = null;

    public void register_compliance_callback(Action<int, string> callback) => on_compliance = callback;

    public Task<StoreAccount?> get_current_account() =>
        Task.FromResult(Preferences.get_int(SIGNED_IN_KEY, 0) == 1 ? ACCOUNT : null);

    public Task<StoreAccount?> login(IReadOnlyList<string> scopes)
    {
        remember(is_signed_in: true);
        return get_current_account();
    }

    public void start_compliance(string account_id) => on_compliance?.Invoke(ComplianceCode.PASSED, "");

    /// <summary>The local check ends as it starts, so there is never one to end.</summary>
    public void exit_compliance() { }

    public void logout() => remember(is_signed_in: false);

    static void remember(bool is_signed_in) => Preferences.set_int(SIGNED_IN_KEY, is_signed_in ? 1 : 0);
}
