using Maps;
using Worlds.GameAct;
using Worlds.GameSet;
using Worlds.Maps.JobPoints;

namespace Worlds.Interactables;

/// <summary>A piece of furniture or a counter that offers things to do.</summary>
public class InteractionObject : Component, IInteractable
{
    const uint SHOP_PRIORITY = 10;

    public string objectName = "";

    /// <summary>Calls such as <c>activity(sleep)</c>; see the namespace <see cref="Func"/>.</summary>
    public string[] methods = [];

    public List<EditGameActData> actInfo = [];

    /// <summary>
    /// Come up to at its side however wide it is, as the railing round a stairwell, which one would otherwise stand over.
    /// </summary>
    public bool beside;

    /// <summary>
    /// Offers nothing but the seats drawn on it, which anyone may take: a tap anywhere on it means the nearest of them.
    /// </summary>
    public bool seated;

    StorageFunc? storage;
    List<InteractionFunc>? m_funcs;
    List<GameActFunc> m_act_methods = [];

    [Authored]
    public InteractionEntry? entry { get; set; }

    public LogicObjectGroup? group { get; set; }
    public string display_name => objectName;
    public uint priority => m_funcs?.Exists(func => func is Func.shop) == true ? SHOP_PRIORITY : 0;

    /// <summary>The counter that the meals of this map are served from.</summary>
    public bool is_meal_counter => m_funcs?.Exists(func => func is Func.meal_counter) == true;

    static bool has_bag => WorldState.current.featrue_unlocker.IsUnlocked(UnlockFeature.ItemBag);

    public void make_visible(LogicObjectGroup group)
    {
        this.group = group;
        storage?.make_visible(group);
    }

    public bool has_interact() =>
        m_funcs?.Count > 0 || m_act_methods.Count > 0 || group?.act_infos.Count > 0
        || (storage != null && ((storage.DirectUse && storage.has_interact()) || has_bag));

    public void collect(List<IMethod> methods)
    {
        var player = WorldState.current.player;
        if (group?.permission == GroupPermission.NonPlayer)
        {
            player.character.speak("这不是我的床");
            return;
        }

        methods.AddRange(m_funcs ?? []);
        methods.AddRange(m_act_methods.Where(act => act.act_data != null));
        foreach (var (broadcaster, act) in group?.act_infos ?? [])
            methods.Add(new GameActFunc(act, this, broadcaster));

        if (storage is { DirectUse: true })
            storage.collect_func(methods);
        if (has_bag)
            storage?.collect_storage(methods);

        player.duty_scheduler.attach_interact_object = this;
    }

    public void add_extra_methods(string[]? methods)
    {
        foreach (var text in methods ?? [])
        {
            if (!InteractionFunc.try_parse(text, out var func, out _))
                Log.error($"method '{text}' does not exist");
            else if (m_funcs == null)
                Log.error(objectName + "的配置有问题");
            else
                m_funcs.Add(func);
        }
    }

    /// <summary>Replaces the acts on offer.</summary>
    public void add_extra_game_act(List<EditGameActData>? infos)
    {
        if (infos != null)
            m_act_methods = infos.ConvertAll(info => new GameActFunc(info, this, null));
    }

    protected override void when_created()
    {
        if (entry == null)
            return;

        m_funcs = [];
        add_extra_methods(methods);
        add_extra_game_act(actInfo);
        storage = get_component<StorageFunc>();
        entry.interact = this;
    }
}
