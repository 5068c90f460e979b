using Engine;

namespace Foundation;

/// <summary>A component of which one lives at a time. A second is reported and stays unregistered.</summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    public static T? instance { get; set; }

    protected virtual void on_init() { }

    protected virtual void on_fini() { }

    protected override void when_created()
    {
        if (instance.is_alive())
        {
            Log.error("it's singleton!");
            return;
        }
        instance = (T)this;
        on_init();
    }

    protected override void when_destroyed()
    {
        if (instance != this)
            return;
        instance = null;
        on_fini();
    }
}
