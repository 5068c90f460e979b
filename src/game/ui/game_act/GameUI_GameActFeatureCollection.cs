/*
 * Shows a participant's portrait or icon with an option for each feature. set clears the old
 * options, so it must run before init_feature, which adds the option that on_feature_acive later
 * looks up by its feature.
 */
using Engine.Skeletons;
using Engine.UI;
using Worlds.Features;
using static Worlds.GameAct.Featrue.GameActFeatureManager;

namespace Worlds.UI.GameAct;

/// <summary>One participant's portrait, and its features as they are revealed.</summary>
public sealed class GameUI_GameActFeatureCollection : Component
{
    public SkeletonImage uiHead = null!;
    public Image uiIcon = null!;
    public GameUI_GameActFeatureOption uiFeatureOption = null!;
    public Transform uiFeatrueArea = null!;

    readonly Dictionary<FeatureDesc, GameUI_GameActFeatureOption> options = [];

    public void set(FeatureHost host)
    {
        uiFeatrueArea.destroy_children();
        options.Clear();

        // The pattern fails for null as well as for an empty head; both fall back to the icon,
        // which is shown only if it has a sprite.
        bool has_head = host.collection.head is { Count: > 0 };
        uiHead.scene_object.set_active(has_head);
        uiIcon.sprite = host.collection.Icon;
        uiIcon.scene_object.set_active(!has_head && uiIcon.sprite != null);
        if (!has_head)
            return;

        uiHead.skeleton.set_skins(host.collection.head);
        uiHead.skeleton.play(0, "Idle", true, 0);
        // A time scale of zero holds the animation still, so the portrait is a fixed pose.
        uiHead.skeleton.time_scale = 0;
    }

    public void init_feature(FeatureDesc feature, bool enabled, GameUI_GameActFeatureTip tip)
    {
        var option = options[feature] = uiFeatureOption.add_copy(uiFeatrueArea);
        option.set(feature, tip);
        if (enabled)
            option.on_enabled();
        else
            option.on_disabled();
    }

    public void on_feature_acive(FeatureDesc feature) => options.GetValueOrDefault(feature)?.on_active();
}
