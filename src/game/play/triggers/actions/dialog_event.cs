using Worlds.Dialogs;

namespace Worlds.Triggers.Actions;

/// <summary>Queues a dialog, which opens when the events before it have ended.</summary>
public sealed class dialog_event(string path) : TriggerAction, EventQueue.IEvent
{
    public string saved_name => path;

    public override void invoke() => WorldState.current.events.enqueue(this);

    public void rise()
    {
        if (Common.Utility.load_asset<DialogEventGraphAsset>("dialog_events", path) is { } asset)
            WorldState.current.dialog_event.start(asset);
        else
            WorldState.current.events.notify_event_done();
    }
}
