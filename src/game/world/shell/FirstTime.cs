/// <summary>The stored flags of notices that the player confirms once: 1 or absent until then, 0 afterwards.</summary>
static class FirstTime
{
    public static bool is_pending(string key) => Preferences.get_int(key, 1) == 1;

    public static void confirm(string key) => Preferences.set_int(key, 0);
}
