/*
 * Drives the controls of one offered act through its stages: init resets them for the offer,
 * on_start swaps the start button for the progress bar and speeds, and show_hosts adds a block for
 * each host. Clicks are passed on to the owner of root, so they do nothing until init has set it.
 * The feature_collection map mirrors the blocks under uiFeatureCollectionArea, so both are emptied
 * together.
 */
using Engine.Tweens;
using Engine.UI;
using Worlds.GameAct;
using static Worlds.GameAct.Featrue.GameActFeatureManager;
using static Worlds.GameAct.GameActEvent;

namespace Worlds.UI.GameAct;

/// <summary>Starts or cancels the offered act, and then shows who takes part and how far it has run.</summary>
public sealed class GameUI_GameActPanel : Component
{
    public Button uiStart = null!;
    public Image uiWillIcon = null!;
    public Transform uiWillArea = null!;
    public GameUI_GameActFeatureCollection uiFeatureCollection = null!;
    public Transform uiFeatureCollectionArea = null!;
    public GameUI_GameActFeatureTip uiFeatureTip = null!;
    public Slider uiRunning = null!;
    public RootProgress uiprogress = null!;
    public SceneObject uiSpeedGroup = null!;
    public Toggle uiNormalSpeed = null!;
    public Toggle uiHighSpeed = null!;

    public GameUI_GameActEventView? root { get; private set; }

    public Dictionary<FeatureHost, GameUI_GameActFeatureCollection> feature_collection { get; } = [];

    public void init(GameUI_GameActEventView view, GameActIntro intro)
    {
        root = view;
        clear();
        scene_object.set_active(true);
        uiStart.scene_object.set_active(true);
        uiStart.interactable = intro.selectable;
        uiRunning.scene_object.set_active(false);
        uiSpeedGroup.set_active(false);
        uiFeatureTip.init();
        uiprogress.transform.destroy_children();

        uiWillArea.destroy_children();
        // A grade of 0 hides the whole area, and a grade of 3 fills it with three icons.
        uiWillArea.scene_object.set_active(intro.cost_will_grade > 0);
        for (int i = 0; i < intro.cost_will_grade; i++)
            uiWillIcon.add_copy(uiWillArea);
    }

    /// <summary>
    /// Clearing the map with the blocks leaves no host pointing at a destroyed block.
    /// </summary>
    public void clear()
    {
        uiFeatureCollectionArea.destroy_children();
        feature_collection.Clear();
    }

    /// <summary>
    /// The bar and the speeds take the place of 开始 at once, and not when the child gets there, so that 算了 stays where it
    /// is from the start to the end.
    /// </summary>
    public void on_start(SpeedStatus speed)
    {
        uiStart.scene_object.set_active(false);
        uiRunning.scene_object.set_active(true);
        uiRunning.value = 0;
        // The speed choice appears only once the Time feature is unlocked; the bar appears either
        // way.
        uiSpeedGroup.set_active(WorldState.current.featrue_unlocker.IsUnlocked(GameSet.UnlockFeature.Time));
        // Set silently, so that showing the speed already in force is not taken for a click and
        // sent back to the owner.
        uiNormalSpeed.set_silently(speed == SpeedStatus.NormalSpeed);
        uiHighSpeed.set_silently(speed == SpeedStatus.HighSpeed);
    }

    public void show_hosts(List<FeatureHost> hosts)
    {
        clear();
        foreach (var host in hosts)
        {
            var block = feature_collection[host] = uiFeatureCollection.add_copy(uiFeatureCollectionArea);
            block.set(host);
            block.transform.tween_scale(1, 0.03f).from(Vector3.one * 0.8f).ease(Ease.OutBack).unscaled();
        }
    }

    public void start() => root?.owner.start();

    public void cancel() => root?.owner.cancel();

    public void on_normal_speed_clicked()
    {
        // A toggle can also report being switched off. Checking is_on lets just the newly chosen
        // speed reach the owner.
        if (uiNormalSpeed.is_on)
            root?.owner.set_speed(SpeedStatus.NormalSpeed);
    }

    public void on_high_speed_clicked()
    {
        if (uiHighSpeed.is_on)
            root?.owner.set_speed(SpeedStatus.HighSpeed);
    }
}
