using System;

namespace Foundation;

/// <summary>Owns a handle and releases it once: when disposed, or failing that when finalised.</summary>
public abstract class NativeObject(nint ptr) : IDisposable
{
    protected nint m_ptr = ptr;

    protected NativeObject() : this(0) { }

    ~NativeObject() => _dispose(false);

    public bool disposed { get; private set; }

    public void Dispose() => dispose();

    public void dispose()
    {
        _dispose(true);
        GC.SuppressFinalize(this);
    }

    public void assert_not_disposed()
    {
        if (disposed)
            throw new ObjectDisposedException(ToString());
    }

    /// <summary>A release that throws is tried again by the next one.</summary>
    protected void _dispose(bool disposing)
    {
        if (disposed)
            return;
        will_dispose(disposing);
        disposed = true;
    }

    /// <param name="disposing">False in the finaliser, where other objects may be gone already.</param>
    protected abstract void will_dispose(bool disposing);
}
