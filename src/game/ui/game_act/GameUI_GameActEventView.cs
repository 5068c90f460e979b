/*
 * Passes the callbacks of a game act on to its panel and to the top tip. on_init opens both and
 * on_cancel closes both; in between, feature callbacks find a participant's portrait by its host.
 * When no panel could be opened, the tip is left alone as well.
 */
using Worlds.Actors;
using Worlds.Features;
using Worlds.GameAct;
using Worlds.GameSet;
using static Worlds.GameAct.Featrue.GameActFeatureManager;

namespace Worlds.UI.GameAct;

/// <summary>Keeps the act panel and the top tip on screen, and the HUD off it, from an act's offer to its end.</summary>
public sealed class GameUI_GameActEventView : EventPanelView<GameActEvent, GameUI_GameActPanel>, IGameActEventView
{
    public void on_init(GameActEvent owner, GameActIntro intro)
    {
        if (open_panel() is not { } panel)
            return;
        panel.init(this, intro);
        GameTopTip.open(intro);
    }

    public void on_cancel(GameActEvent owner)
    {
        // Checked before close_panel, while the field still tells whether a tip was opened along
        // with the panel.
        if (m_main_panel != null)
            GameTopTip.close();
        close_panel();
    }

    public void on_start(GameActEvent owner)
    {
        if (m_main_panel == null)
            return;
        GameTopTip.on_start();
        m_main_panel.on_start(owner.speed);
    }

    public void on_begin_set_feature(GameActEvent owner, List<FeatureHost> hosts) => m_main_panel?.show_hosts(hosts);

    /// <summary>
    /// A host that has no portrait in the panel is skipped.
    /// </summary>
    public void on_feature_init(GameActEvent owner, FeatureHost host, FeatureDesc feature, bool enabled) =>
        m_main_panel?.feature_collection.GetValueOrDefault(host)?.init_feature(feature, enabled, m_main_panel.uiFeatureTip);

    public void on_end_choose_feature(GameActEvent owner) { }

    public void on_feature_active(FeatureHost host, FeatureDesc feature) =>
        m_main_panel?.feature_collection.GetValueOrDefault(host)?.on_feature_acive(feature);

    public void on_running(GameActEvent owner)
    {
        if (m_main_panel == null)
            return;
        GameTopTip.update();
        // The bar stands at 0 while no node is running.
        m_main_panel.uiRunning.value = owner.run_node?.running_progress ?? 0;
    }

    public void on_core_reward(GameActEvent owner, LevelAttribute? attr) => m_main_panel?.uiprogress.push(attr);
}
