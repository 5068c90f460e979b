using Worlds.GameBasicMethod;

namespace Worlds.Triggers.Actions;

/// <summary>Several actions, in order.</summary>
public sealed class _seq(params TriggerAction[] actions) : TriggerAction
{
    public override string? fault => actions.Select(action => action.fault).FirstOrDefault(found => found != null);

    public override void invoke()
    {
        foreach (var action in actions)
            action.invoke();
    }
}

/// <summary>A line in the log, for authors who want to see a trigger fire.</summary>
public sealed class log(string content) : TriggerAction
{
    public override void invoke() => Log.info(content);
}

public sealed class add_emotion(string emotion_id) : TriggerAction
{
    public override string? fault => Missing.emotion(emotion_id);

    public override void invoke()
    {
        if (WorldState.current.db.emotion.try_get(emotion_id, out var desc))
            player.data.emotion_bag.add(desc);
        else
            Log.error($"add_emotion {emotion_id} not exist");
    }
}

/// <summary>Adds a buff, or one more level of it.</summary>
public sealed class add_buff(string buff_id) : TriggerAction
{
    public override string? fault => Missing.buff(buff_id);

    public override void invoke() => player.data.buff_bag.add(buff_id, 1);
}

/// <summary>Ends a buff, whatever its level.</summary>
public sealed class remove_buff(string buff_id) : TriggerAction
{
    public override string? fault => Missing.buff(buff_id);

    public override void invoke() => player.data.buff_bag.remove(buff_id, -1);
}

/// <summary>Adds to the child's walking speed. Nothing takes it back but another such action.</summary>
public sealed class temp_move_speed(float speed) : TriggerAction
{
    public override void invoke() => player.character.temp_moving_speed += speed;
}

public sealed class open_player_guide(string index) : TriggerAction
{
    public override void invoke() => WorldSceneRoot.instance?.open_player_guide_panel(index);
}
