using System;

namespace Foundation;

/// <summary>The handle of a native plug-in. The game runs no native plug-ins, so none loads and none has symbols.</summary>
public sealed class DynamicPlugin(nint handle) : IDisposable
{
    nint m_handle = handle;

    public static DynamicPlugin? load(string path) => null;

    public Delegate? get_symbol(string name, Type type)
    {
        ObjectDisposedException.ThrowIf(m_handle == 0, this);
        return null;
    }

    public T? get_symbol<T>(string name) where T : Delegate => (T?)get_symbol(name, typeof(T));

    public void dispose() => m_handle = 0;

    public void Dispose() => dispose();
}
