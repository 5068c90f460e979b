using System;
using System.Threading.Tasks;

namespace Services;

public sealed record StoreAccount(string display_name, string account_id);

/// <summary>What the store knows the game by.</summary>
public sealed record StoreCredentials(string client_id, string client_token, string client_public_key);

public sealed record StoreOptions(
    StoreCredentials credentials,
    bool is_logging,
    string region,
    string language,
    bool shows_switch_account,
    bool uses_age_ranges);

/// <summary>The outcomes of the play-time compliance check.</summary>
public static class ComplianceCode
{
    public const int PASSED = 500;
    public const int LOGGED_OUT = 1001;
    public const int OUTSIDE_PLAY_HOURS = 1030;
    public const int PLAY_TIME_USED_UP = 1050;
    public const int TOO_YOUNG = 1100;
    public const int REQUEST_FAILED = 1200;
    public const int CHECK_AGAIN = 9002;
}

/// <summary>The game store: accounts and play-time compliance.</summary>
public interface IGameStore
{
    void init(StoreOptions options);

    /// <summary>The callback gets a <see cref="ComplianceCode"/> and a message, on the main thread.</summary>
    void register_compliance_callback(Action<int, string> callback);

    Task<StoreAccount?> get_current_account();

    Task<StoreAccount?> login(IReadOnlyList<string> scopes);

    void start_compliance(string account_id);

    void exit_compliance();

    void logout();
}
