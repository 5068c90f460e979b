using Foundation;
using Worlds.Maps;

namespace Common;

/// <summary>The game's settings. The asset that the first scene refers to is in force; without one, these defaults are.</summary>
public sealed class Config : ConfigBase<Config>
{
    public string? version;

    /// <summary>Art pixels in a world unit, which is the zoom.</summary>
    public int pixelPerUnit = 32;
    public Vector2Int desiredResolution = new(1920, 1080);
    public LayerMask mapPathSegmentLayer;
    public PathSegmentProxy? mapPathSegmentProxy;
    public LayerMask interactionLayer;
    public LayerMask interactionNpcLayer;
    public float desiredPerspectiveFOV = 60;

    /// <summary>Where people stand who are on no map yet.</summary>
    public string initialMapId = "科技园区";
    public uint initalTimePeriod = 19;
    public bool on_game_start_show_text_cut;
    public bool trigger_story;
    public bool show_guide;

    /// <summary>Unlocks every feature, skips the month curtain and shows the HUD's debug controls.</summary>
    public bool debug_mode;
    public string debug_player_home = "";
    public float player_moving_speed = 3;
    public float high_speed_moving_animation_scale = 8;

    // What the advert network and the store know the game by.
    public string ad_media_key = "Rk4vXe9QmT2wBz7LhN5pJc8YsG3dFa6UoW1qEi0KtM7nVb2CxZ5rHy9PgL4jSu8D";
    public string store_client_id = "p7kqz3rmx9tfe2nh5s";

    [Transient]
    public string account_name = "";

    /// <summary>The look chosen for a new life; none draws one at random.</summary>
    [Transient]
    public string[]? skin_names;

    /// <summary>The gender chosen for a new life: 0 a girl, 1 a boy, negative left to chance.</summary>
    [Transient]
    public int gender = -1;

    /// <summary>Screen pixels in a world unit, as of the last camera sync.</summary>
    public float scaled_pixel_per_unit { get; set; } = 32;
}
