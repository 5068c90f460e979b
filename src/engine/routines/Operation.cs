using System;
using System.Collections.Generic;
using System.Linq;

namespace Engine;

/// <summary>A load that is carried out at the start of a later frame; higher priorities go first.</summary>
public abstract class Operation : IWaitable
{
    static readonly List<Operation> pending = [];

    private protected Operation() => pending.Add(this);

    public bool is_done { get; private set; }

    /// <summary>The load threw; that has been logged.</summary>
    public bool has_failed { get; private set; }

    public int priority { get; set; }
    public float progress => is_done ? 1 : is_held ? 0.9f : 0;

    bool IWaitable.keep_waiting => !is_done;

    private protected virtual bool is_held => false;

    private protected abstract void carry_out();

    internal static void carry_out_pending()
    {
        if (pending.Count == 0)
            return;
        foreach (var operation in pending.Where(o => !o.is_held).OrderByDescending(o => o.priority).ToArray())
        {
            pending.Remove(operation);
            try
            {
                operation.carry_out();
            }
            catch (Exception e)
            {
                operation.has_failed = true;
                Log.exception(e);
            }
            operation.is_done = true;
        }
    }

    internal static void reset() => pending.Clear();
}

public sealed class SceneOperation : Operation
{
    readonly Action work;

    internal SceneOperation(Action work) => this.work = work;

    /// <summary>While false, the operation stays just short of done.</summary>
    public bool allow_activation { get; set; } = true;

    private protected override bool is_held => !allow_activation;

    private protected override void carry_out() => work();
}

public sealed class ResourceRequest : Operation
{
    readonly Func<EngineObject?> load;

    public ResourceRequest(Func<EngineObject?> load) => this.load = load;

    /// <summary>Null until done, and when there is no such resource.</summary>
    public EngineObject? asset { get; private set; }

    private protected override void carry_out() => asset = load();
}
