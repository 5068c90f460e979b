using Foundation;
using Worlds.Actors;
using Worlds.Features;
using static Worlds.GameAct.Featrue.GameActFeatureManager;

namespace Worlds.GameAct;

/// <summary>Shows the player's act from its offer to its end.</summary>
public interface IGameActEventView : IModelView<GameActEvent>
{
    void on_init(GameActEvent owner, GameActIntro intro);

    /// <summary>The act is over, whether it was seen through or not. Also sent before every offer.</summary>
    void on_cancel(GameActEvent owner);

    void on_start(GameActEvent owner);

    void on_begin_set_feature(GameActEvent owner, List<FeatureHost> hosts);

    void on_feature_init(GameActEvent owner, FeatureHost host, FeatureDesc feature, bool enabled);

    void on_end_choose_feature(GameActEvent owner);

    void on_feature_active(FeatureHost host, FeatureDesc feature);

    void on_running(GameActEvent owner);

    void on_core_reward(GameActEvent owner, LevelAttribute? attr);
}
