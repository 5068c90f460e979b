using System;
using System.Threading;
using Common;
using Foundation;
using Foundation.Archives;
using Worlds.Actors;
using Worlds.Characters.States;
using Worlds.Hobby;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.SocialRelation;
using Attribute = Worlds.Actors.Attribute;

namespace Worlds.Characters;

/// <summary>An actor's body: where it stands, what it does and how it looks. It lives on without a view on hidden maps.</summary>
public partial class Character : Model<Character, ICharacterView>, Agent.IPoint
{
    const float MIN_SPEED = 0.5f;

    /// <summary>Far more than anyone in the town hurries at.</summary>
    const float MAX_SPEED = 50;
    const int LAST_CHILD_AGE = 16;
    /// <summary>How large a child is drawn beside a grown-up.</summary>
    public const float CHILD_SCALE = 0.75f;

    public readonly bool is_player;
    public bool face_left;
    public float base_moving_speed = 4;
    public MoveAnimationType move_anim_type;

    readonly StateMachine<State> m_state = new();
    /// <summary>The character's own states, each kept in the slot of its kind once it is first asked for.</summary>
    State?[] m_cached_state = [];
    readonly ActorDataModel _data;
    float _temp_moving_speed;
    string[]? _skins_name;
    string[]? _skin;

    /// <param name="skins_name">The look; without one it is drawn from the skin library when first needed.</param>
    public Character(ActorDataModel data, string[]? skins_name = null, bool debug_is_player = false)
    {
        _data = data;
        _skins_name = skins_name;
        is_player = debug_is_player;
        movement_agent = new Agent(this);
    }

    public enum MoveAnimationType
    {
        Normal,
        Plate,
    }

    /// <summary>Where the feet are.</summary>
    public Vector2 position
    {
        get => _position;
        set
        {
            _position = value;
            filed_in?.refile(this);
        }
    }

    Vector2 _position;

    /// <summary>The people of the map this body is on, who keep it filed by where it stands; see <see cref="Whereabouts"/>.</summary>
    internal Whereabouts? filed_in;

    /// <summary>Whom this is the body of, as the map files them.</summary>
    internal IActor? filed_as;

    internal int filed_strip, filed_slot;

    void Agent.IPoint.route_changed() => filed_in?.refile(this);

    /// <summary>Whether the body walks its route now, rather than stands or sits, on the way or not.</summary>
    public bool is_walking
    {
        get;
        internal set
        {
            field = value;
            filed_in?.refile(this);
        }
    }

    public float depth { get; set; }
    public int sorting_layer_id { get; set; } = SortingLayer.id_of("Character");
    public Agent movement_agent { get; }
    public SocialInteractStatus current_social_interact_status { get; private set; }

    /// <summary>Added to the base speed.</summary>
    public float temp_moving_speed
    {
        get => _temp_moving_speed;
        set
        {
            _temp_moving_speed = value;
            if (get_state() is Moving moving)
                moving.enter(moving);
        }
    }

    public float moving_speed => Math.Max(base_moving_speed + temp_moving_speed, MIN_SPEED);
    public Vector2 scale => Vector2.one * (_data.age.value <= LAST_CHILD_AGE ? CHILD_SCALE : 1);
    public bool is_on_sit_state => get_state() is Sit or SitDo or SitBook;

    /// <summary>The state one would see if the character's map were shown.</summary>
    public State? shown_state => get_state() is BackgroundJob job ? job.state : get_state();

    /// <summary>The names of the skins that make up the look.</summary>
    public IReadOnlyList<string> skin => _skin ??= compose_skin();

    /// <summary>The part of the look that portraits show.</summary>
    public IReadOnlyList<string> head => field ??= [.. skin.Where(is_head_skin)];

    public void update()
    {
        m_state.locked = true;
        try
        {
            m_state.current?.update();
        }
        finally
        {
            m_state.locked = false;
        }
    }

    public State? get_state() => m_state.current;

    /// <summary>This character's own instance of a state.</summary>
    public T get_state<T>() where T : State, new()
    {
        var slot = StateSlot<T>.index;
        var states = m_cached_state;
        if (slot < states.Length && states[slot] is { } state)
            return (T)state;

        if (slot >= states.Length)
            Array.Resize(ref m_cached_state, Math.Max(slot + 1, StateSlot.count));
        // Kept before it is initialised, as a state that asks for itself while it starts gets this one.
        m_cached_state[slot] = state = new T();
        state.init(this);
        return (T)state;
    }

    /// <summary>Numbers the kinds of state in the order they are first asked for, for the slots of every character.</summary>
    static class StateSlot
    {
        static int s_count;

        public static int count => Volatile.Read(ref s_count);

        public static int take() => Interlocked.Increment(ref s_count) - 1;
    }

    static class StateSlot<T> where T : State
    {
        public static readonly int index = StateSlot.take();
    }

    public void make_state_current<T>() where T : State, new() => get_state<T>().make_current();

    public State? get_state_by_type(JobPointAnimationType type) => type switch
    {
        JobPointAnimationType.Idle => get_state<Idle>(),
        JobPointAnimationType.Stand_Do => get_state<StandDo>(),
        JobPointAnimationType.Stand_Music => get_state<StandMusic>(),
        JobPointAnimationType.Stand_Music_Loaded => get_state<StandMusicLoaded>(),
        JobPointAnimationType.Stand_Combat => get_state<StandCombat>(),
        JobPointAnimationType.Stand_Dance => get_state<StandDance>(),
        JobPointAnimationType.Stand_Jump => get_state<StandJump>(),
        JobPointAnimationType.Stand_Hoop => get_state<StandHoop>(),
        JobPointAnimationType.Sit => get_state<Sit>(),
        JobPointAnimationType.Sit_Do => get_state<SitDo>(),
        JobPointAnimationType.Sit_Book => get_state<SitBook>(),
        JobPointAnimationType.Sit_Blocks => get_state<SitBlocks>(),
        JobPointAnimationType.Walk => get_state<Walk>(),
        JobPointAnimationType.Run => get_state<Run>(),
        JobPointAnimationType.Sleep => get_state<Sleep>(),
        _ => null,
    };

    public void face_target(IActor actor) => face_left = position.x >= actor.character.position.x;

    /// <summary>How many lines the character has said, so that a line said twice over is told from one said once.</summary>
    public int lines_said { get; private set; }

    public void speak(string content)
    {
        lines_said++;
        foreach (var view in views)
            view.speak(this, content);
    }

    /// <summary>Says one of a hint's lines, or of the fallback's when the hint has none, so that something is said.</summary>
    public void speak_hint_or(string? hint_id, string fallback_id) =>
        speak_hint(has_lines(hint_id) ? hint_id : fallback_id);

    static bool has_lines(string? hint_id) => !string.IsNullOrEmpty(hint_id)
        && WorldState.current.db.reaction_hint.try_get(hint_id, out var hint) && hint.f_content is { Length: > 0 };

    /// <summary>Says one of a hint's lines; nothing for a hint that has none.</summary>
    public void speak_hint(string? hint_id)
    {
        var world = WorldState.current;
        if (!string.IsNullOrEmpty(hint_id) && world.db.reaction_hint.try_get(hint_id, out var hint)
            && hint.f_content is { Length: > 0 } lines)
            speak(lines[Chance.view.range(0, lines.Length)].Replace("player_name", world.player.data.name));
    }

    public void add_bubble(Attribute attr, int value)
    {
        if (value <= 0)
            return;

        foreach (var view in views)
            view.add_bubble(this, attr, value);
    }

    public void add_bubble(HoSkill skill, int value)
    {
        if (value <= 0)
            return;

        foreach (var view in views)
            view.add_bubble(this, skill, value);
    }

    public void add_bubble(string text)
    {
        if (text == "")
            return;

        foreach (var view in views)
            view.add_bubble(this, text);
    }

    public void set_social_interact_status(SocialInteractStatus status)
    {
        current_social_interact_status = status;
        show_social_interact_status();
    }

    public void show_social_interact_status()
    {
        foreach (var view in views)
            view.show_interact(this, current_social_interact_status);
    }

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("character");
        using (w.array_scope("skins"))
        {
            foreach (var name in _skins_name ?? [])
                w.write(name, null);
        }

        w.write(position, "position");
        w.write(face_left, "face_left");
        w.write(base_moving_speed, "base_moving_speed");
        w.write(temp_moving_speed, "temp_moving_speed");
    }

    public void unarchive(ArchiveReader r) => r.try_struct("character", () =>
    {
        r.try_array("skins", count => _skins_name = [.. Enumerable.Range(0, count).Select(_ => r.read_string(null, ""))]);
        movement_agent.reset_position(r.read_vec2("position", Vector2.zero));
        face_left = r.read_bool("face_left", face_left);
        base_moving_speed = speed_or(r.read_float("base_moving_speed", base_moving_speed), MIN_SPEED, base_moving_speed, "base_moving_speed");
        _temp_moving_speed = speed_or(r.read_float("temp_moving_speed", _temp_moving_speed), -MAX_SPEED, 0, "temp_moving_speed");
    });

    /// <summary>A saved speed that no one could walk at goes back to the one the character was made with.</summary>
    float speed_or(float saved, float least, float fallback, string field)
    {
        if (float.IsFinite(saved) && saved >= least && saved <= MAX_SPEED)
            return saved;
        SaveWarnings.write($"{_data.name} had a speed of {saved} ({field}), and walks at {fallback} instead");
        return fallback;
    }

    static bool is_head_skin(string name) =>
        BasicFunction.head_avatar_prefixs.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The same in every run, unlike a string's own hash code.</summary>
    static int stable_hash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
            hash = (hash ^ c) * 16777619u;
        return (int)(hash & int.MaxValue);
    }

    /// <summary>
    /// How fast this one goes through a pose held at a thing, a little off everybody else's so that a room full of people
    /// does not move in step. The figure as drawn is what a tap lands on, so the pace comes from the name, as the look does,
    /// and not from the chance of looks, which a continued life draws otherwise: one reloaded goes on as one who was not.
    /// </summary>
    public float pose_pace => 0.8f + 0.4f * (stable_hash(_data.name) % 1000) / 999f;

    string[] compose_skin()
    {
        var skeleton = BasicFunction.skeleton_view.skeleton.data;
        if (_skins_name is { Length: > 0 })
            return [.. _skins_name.Where(skeleton.has_skin)];

        // Drawn when the character is first seen, which a continued life may come to sooner or later than the life that was
        // saved; so the look comes from the character's own name and not from the world's chance, and is the same either way.
        var drawn = new List<string>();
        var looks = new ChanceSource(stable_hash(_data.name) ^ _data.gender.value);
        // Grown-ups dress and wear their hair as grown-ups do; children as children.
        var library = _data.age.value <= LAST_CHILD_AGE
            ? _data.gender.value != 0 ? "skinlib_male" : "skinlib_female"
            : _data.gender.value != 0 ? "skinlib_man" : "skinlib_woman";
        Utility.load_asset<SkinLib>("common", library)?.generate(looks.range, name =>
        {
            if (skeleton.has_skin(name))
                drawn.Add(name);
            else
                Log.error($"Skin `{name}` not found");
        });
        return _skins_name = [.. drawn];
    }
}
