using System;
using System.Collections.Generic;
using Engine.Tweens;
using Engine.UI;
using Worlds;

/// <summary>
/// The line that a character says. It stays longer the longer it is, and moves in from the window's edges, where it would
/// be cut off, with its tail still under the speaker. Where it would lie over the line of someone who spoke first, it waits
/// until that one has faded, as people who talk together take turns, in the order they were said. It waits a second at
/// most, since it may answer the player: then the line it would lie over ends, and it is shown.
/// </summary>
public class CharacterUI_Speak : Component
{
    const float FADE_TIME = 0.2f;
    const float SECONDS_PER_CHARACTER = 0.2f;

    /// <summary>The space kept between a bubble and the window's edges, in screen pixels.</summary>
    const float MARGIN = 8;

    /// <summary>How close to the bubble's side the tail may come, in the bubble's units: its corner's radius and half its width.</summary>
    const float TAIL_REACH = 36;

    public Text uiSpeak = null!;
    public FadeGroup uiGruop = null!;
    public UiRect? uiTail;

    /// <summary>Where the bubble hangs from its point over the speaker's head: its bottom's middle.</summary>
    static readonly Vector2 PIVOT = new(0.5f, 0);

    /// <summary>The space kept between two lines said at once, in screen pixels.</summary>
    const float GAP = 4;

    /// <summary>The longest that a line waits for its turn, in real seconds.</summary>
    const float MOST_WAIT = 1;

    /// <summary>Every line that is showing or waiting for its turn, in the order in which they were said.</summary>
    static readonly List<CharacterUI_Speak> s_lines = [];

    Tween? seq;

    /// <summary>The frame in which a line was said that has not shown yet: it waits to be laid out, and for its turn.</summary>
    int? m_waiting_since;

    /// <summary>The real time at which the waiting line was said.</summary>
    float m_said_at;

    /// <summary>Whether the line is waiting for another to fade before it shows.</summary>
    public bool is_waiting => m_waiting_since != null;

    public void speak(string content)
    {
        uiSpeak.text = content;
        seq?.kill();
        seq = null;
        s_lines.Remove(this);
        s_lines.Add(this);

        // Alone, it shows at once. Beside another, it is first laid out, so that it is known where it will lie.
        if (s_lines.Exists(other => other != this && other.is_alive() && other.scene_object.is_active))
        {
            (m_waiting_since, m_said_at) = (Clock.frame, Clock.unscaled_time);
            uiGruop.alpha = 0;
            return;
        }
        show();
    }

    void show()
    {
        m_waiting_since = null;
        seq = Tween.sequence()
            .append(uiGruop.tween_alpha(1, FADE_TIME).from(0).ease(Ease.Linear))
            .append_interval(Math.Clamp(uiSpeak.text.Length * SECONDS_PER_CHARACTER, 1, 4))
            .append(uiGruop.tween_alpha(0, FADE_TIME))
            .append_callback(fall_silent)
            .unscaled()
            .tie_to(scene_object);
    }

    /// <summary>The bubble's rectangle in screen pixels, as it is now.</summary>
    public Rect screen_rect
    {
        get
        {
            var (a, b) = (to_screen(rect.bounds.min), to_screen(rect.bounds.max));
            return new Rect(Vector2.min(a, b), Vector2.max(a, b) - Vector2.min(a, b));
        }
    }

    protected override void after_frame()
    {
        place();
        if (m_waiting_since is not { } since || since >= Clock.frame)
            return;
        if (Clock.unscaled_time - m_said_at >= MOST_WAIT)
        {
            foreach (var other in covered_lines())
                other.silence();
            show();
        }
        else if (covered_lines().Count == 0)
        {
            show();
        }
    }

    /// <summary>The lines said before this one, that still show or wait, over which it would lie.</summary>
    List<CharacterUI_Speak> covered_lines()
    {
        var own = screen_rect;
        var covered = new List<CharacterUI_Speak>();
        foreach (var other in s_lines)
        {
            if (other == this)
                break;
            if (other.is_alive() && other.scene_object.is_active && other.screen_rect is { width: > 0, height: > 0 } theirs
                && Rect.between(theirs.min - new Vector2(GAP, GAP), theirs.max + new Vector2(GAP, GAP)).overlaps(own))
                covered.Add(other);
        }
        return covered;
    }

    protected override void when_destroyed() => s_lines.Remove(this);

    void place()
    {
        var own = PIVOT;
        var bounds = new Rect(-own * rect.size, rect.size);
        if (bounds.width <= 0 || bounds.height <= 0)
            return;

        // Pixels to the bubble's own units, along each axis, with the sign of the mapping.
        var (from, to) = (to_screen(bounds.min), to_screen(bounds.max));
        var scale = new Vector2((to.x - from.x) / bounds.width, (to.y - from.y) / bounds.height);
        if (scale.x == 0 || scale.y == 0)
            return;

        var (low, high) = (Vector2.min(from, to), Vector2.max(from, to));
        var push = new Vector2(room(low.x, high.x, Screen.width) / scale.x, room(low.y, high.y, Screen.height) / scale.y);
        var pivot = own - new Vector2(push.x / bounds.width, push.y / bounds.height);
        if (pivot != rect.pivot)
            rect.pivot = pivot;

        if (uiTail != null)
        {
            var reach = Math.Max(0, bounds.width / 2 - TAIL_REACH);
            var tail_x = Math.Clamp(-push.x, -reach, reach);
            if (uiTail.anchored_position.x != tail_x)
                uiTail.anchored_position = new Vector2(tail_x, uiTail.anchored_position.y);
        }
    }

    /// <summary>How far a span must move to lie within the window, keeping the margin; the near edge comes first.</summary>
    static float room(float low, float high, float length)
    {
        if (low < MARGIN)
            return MARGIN - low;
        return high > length - MARGIN ? Math.Max(length - MARGIN - high, MARGIN - low) : 0;
    }

    Vector2 to_screen(Vector2 local)
    {
        var world = rect.transform_point(local).xy;
        if (get_component_in_parent<Canvas>() is { } canvas)
            return canvas.world_to_screen(world);
        return WorldSceneRoot.instance?.world_to_screen_point(world) ?? world;
    }

    /// <summary>Ends the line before its time.</summary>
    void silence()
    {
        seq?.kill();
        seq = null;
        fall_silent();
    }

    void fall_silent()
    {
        m_waiting_since = null;
        uiSpeak.text = "";
        s_lines.Remove(this);
        scene_object.set_active(false);
    }
}
