using Engine;

namespace Foundation;

/// <summary>An asset that says how the application starts.</summary>
public abstract class ConfigBase : Asset
{
    public virtual Game.IState? create_init_state() => null;
}

/// <summary>Settings of which the last one loaded is in force.</summary>
public abstract class ConfigBase<T> : ConfigBase where T : ConfigBase<T>, new()
{
    static T? _current;

    /// <summary>The defaults, while no asset is loaded.</summary>
    public static T current => _current ??= new();

    protected override void when_loaded() => _current = (T)this;

    protected override void when_unloaded()
    {
        if (_current == this)
            _current = null;
    }
}
