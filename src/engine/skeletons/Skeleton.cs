using System;
using System.Collections.Generic;
using SkiaSharp;

namespace Engine.Skeletons;

/// <summary>One figure: its skins and what it is doing. The pose is worked out only when it is drawn.</summary>
public sealed class Skeleton(SkeletonData data)
{
    const int TRACKS = 2, CHANNELS = 5;

    struct Playback(Animation animation, bool loop)
    {
        public readonly Animation? animation = animation;
        public float time;

        public readonly bool is_over => !loop && time >= animation?.duration;
        public readonly float phase => loop ? time / animation!.duration % 1 : MathF.Min(time / animation!.duration, 0.9999f);
    }

    struct Track
    {
        public Playback current, previous;
        public float mix, mixed;

        public readonly float weight => mixed >= mix ? 1 : mixed / mix;
    }

    readonly Track[] tracks = new Track[TRACKS];
    readonly List<Attachment>?[] worn = new List<Attachment>?[data.slots.Length];
    readonly string[] variants = new string[data.slots.Length];
    readonly float[] pose = new float[data.bones.Length * CHANNELS];
    readonly SKMatrix[] matrices = new SKMatrix[data.bones.Length];

    public SkeletonData data { get; } = data;
    public float time_scale { get; set; } = 1;

    /// <summary>-1 mirrors the figure.</summary>
    public float scale_x
    {
        get;
        set
        {
            if (field != value)
                changes++;
            field = value;
        }
    } = 1;

    /// <summary>
    /// Draws the figure with other proportions than its data gives: for each bone, an even scale of it and of all that hangs
    /// on it, and a shift of where it rests; null for the data's own.
    /// </summary>
    public Proportions? proportions
    {
        get;
        set
        {
            field = value;
            changes++;
        }
    }

    /// <summary>Counts what may have changed the figure's look: skins, animations, mirroring and time that moved it.</summary>
    public int changes { get; private set; }

    /// <summary>The names last given to <see cref="set_skins"/>.</summary>
    public IReadOnlyList<string> skins { get; private set; } = [];

    /// <summary>Wears exactly these; names that the data lacks are passed over.</summary>
    public void set_skins(IEnumerable<string> names)
    {
        skins = [.. names];
        changes++;
        Array.Clear(worn);
        foreach (var name in skins)
        {
            var attachments = data.find_skin(name)?.attachments ?? [];
            foreach (var attachment in attachments)
                worn[attachment.slot] = null;
            foreach (var attachment in attachments)
                (worn[attachment.slot] ??= []).Add(attachment);
        }
    }

    /// <summary>Fades over from what the track played during <paramref name="mix"/> seconds. An unknown name changes nothing.</summary>
    public void play(int track, string name, bool loop, float mix = 0)
    {
        if (data.find_animation(name) is { } animation)
            (changes, tracks[track]) = (changes + 1, new Track
            {
                current = new Playback(animation, loop),
                previous = tracks[track].current,
                mix = tracks[track].current.animation == null ? 0 : mix,
            });
    }

    public void clear_track(int track) => (changes, tracks[track]) = (changes + 1, default);

    public string? playing(int track) => tracks[track].current.animation?.name;

    public void advance(float seconds)
    {
        var moves = false;
        foreach (ref var track in tracks.AsSpan())
        {
            moves |= seconds != 0 && (time_scale != 0 || track.mixed < track.mix);
            track.current.time += seconds * time_scale;
            track.previous.time += seconds * time_scale;
            track.mixed += seconds;
        }
        if (moves)
            changes++;
    }

    /// <summary>Where a bone is now, in the figure's own space.</summary>
    public Vector2 position_of(string bone) => position_of(bone, Vector2.zero);

    /// <summary>Where a point that moves with a bone is now, in the figure's own space: <paramref name="at"/> is in the
    /// bone's own units, from its joint, as its pictures are drawn; a hand at the end of an arm, say.</summary>
    public Vector2 position_of(string bone, Vector2 at)
    {
        work_out_pose();
        return matrices[Array.FindIndex(data.bones, candidate => candidate.name == bone)].map(at);
    }

    /// <summary>The canvas is in world units, y up, with the origin at the feet.</summary>
    public void draw(SKCanvas canvas, Color tint)
    {
        work_out_pose();
        var outer = canvas.TotalMatrix;
        for (var slot = 0; slot < worn.Length; slot++)
        {
            if (shown_in(slot) is not { } sprite)
                continue;
            var matrix = outer.times(matrices[data.slots[slot].bone]);
            canvas.SetMatrix(in matrix);
            sprite.draw(canvas, sprite.world_bounds, tint);
        }
        canvas.SetMatrix(in outer);
    }

    /// <summary>Where the drawing of <see cref="draw"/> may fall on a canvas of this matrix; null when nothing is worn.</summary>
    /// <param name="covers">What of each picture to count, in its own units; by default the whole of its rectangle.</param>
    public Rect? reach(SKMatrix outer, Func<Sprite, Rect?>? covers = null)
    {
        work_out_pose();
        Rect? reached = null;
        for (var slot = 0; slot < worn.Length; slot++)
        {
            if (shown_in(slot) is not { } sprite || (covers == null ? sprite.world_bounds : covers(sprite)) is not { } covered)
                continue;
            var bounds = outer.times(matrices[data.slots[slot].bone]).map(covered);
            reached = reached is { } before
                ? Rect.between(Vector2.min(before.min, bounds.min), Vector2.max(before.max, bounds.max))
                : bounds;
        }
        return reached;
    }

    /// <summary>
    /// Whether one of the parts that <see cref="draw"/> would draw on a canvas of this matrix shows at the point, by what
    /// the part's picture draws there and not by its rectangle: a finer test than <see cref="reach"/>, which holds the
    /// space between the arms and beside the head too. Where two figures overlap, a point beside one of them, in the
    /// empty corner of a part's rectangle, is not taken for theirs.
    /// </summary>
    public bool covers(SKMatrix outer, Vector2 point)
    {
        work_out_pose();
        for (var slot = 0; slot < worn.Length; slot++)
        {
            if (shown_in(slot) is { } sprite && sprite.is_drawn_at(outer.times(matrices[data.slots[slot].bone]).unmap(point)))
                return true;
        }
        return false;
    }

    Sprite? shown_in(int slot)
    {
        if (worn[slot] is not { } attachments)
            return null;
        Sprite? plain = null;
        foreach (var attachment in attachments)
        {
            if (attachment.variant == variants[slot])
                return attachment.sprite;
            if (attachment.variant == "")
                plain = attachment.sprite;
        }
        return plain;
    }

    void work_out_pose()
    {
        Array.Clear(pose);
        Array.Fill(variants, "");
        for (var i = 0; i < TRACKS; i++)
        {
            // The first track holds the last pose of an animation that has ended; a higher one lets go.
            if (i > 0 && tracks[i].current.is_over)
                continue;
            add(tracks[i].previous, 1 - tracks[i].weight);
            add(tracks[i].current, tracks[i].weight);
        }
        for (var i = 0; i < matrices.Length; i++)
        {
            var (bone, p) = (data.bones[i], i * CHANNELS);
            var (sin, cos) = MathF.SinCos(pose[p + (int)Channel.Turn] * Maths.RADIANS_PER_DEGREE);
            var (wide, high) = (1 + pose[p + (int)Channel.ScaleX], 1 + pose[p + (int)Channel.ScaleY]);
            var at = bone.position + new Vector2(pose[p + (int)Channel.X], pose[p + (int)Channel.Y]);
            if (proportions is { } other)
                (at, wide, high) = (at + other.shifts[i], wide * other.scales[i], high * other.scales[i]);
            var parent = bone.parent < 0 ? SKMatrix.CreateScale(scale_x, 1) : matrices[bone.parent];
            matrices[i] = parent.times(new SKMatrix(cos * wide, -sin * high, at.x, sin * wide, cos * high, at.y, 0, 0, 1));
        }
    }

    void add(Playback playback, float weight)
    {
        if (playback.animation is not { } animation || weight <= 0)
            return;
        foreach (var curve in animation.curves)
            pose[curve.bone * CHANNELS + (int)curve.channel] +=
                (curve.sample(playback.phase) - (curve.channel >= Channel.ScaleX ? 1 : 0)) * weight;
        if (weight >= 0.5f)
            foreach (var steps in animation.variants)
                variants[steps.slot] = steps.sample(playback.phase);
    }

    internal static Skeleton create(SkeletonData data, string[] skins, string? animation)
    {
        var skeleton = new Skeleton(data);
        skeleton.set_skins(skins);
        if (animation != null)
            skeleton.play(0, animation, loop: true);
        return skeleton;
    }
}

/// <summary>For each bone of a skeleton's data, in its order, an even scale and a shift of where it rests.</summary>
public sealed record Proportions(float[] scales, Vector2[] shifts);
