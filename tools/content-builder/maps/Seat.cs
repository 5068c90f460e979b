using System.Linq;
using Engine;

namespace ContentBuilder.Maps;

/// <summary>A job point, written "job x y words". The job's id also chooses the pose, unless a pose is named.</summary>
sealed class Seat
{
    public static readonly string[] POSES =
    [
        "idle", "stand_do", "stand_music", "stand_music_loaded", "stand_combat", "stand_dance", "stand_jump", "stand_hoop",
        "sit", "sit_do", "sit_book", "walk", "run", "sleep", "sit_blocks",
    ];

    readonly Phrase phrase;
    readonly string? pose;

    public Seat(DataNode node)
    {
        phrase = new Phrase(node).allow_only(["left", "near", "exercise", .. POSES]);
        pose = phrase.words.Append(job).FirstOrDefault(word => word == "exercise" || POSES.Contains(word));
    }

    public string job => phrase.name;
    public float x => phrase.position.x;

    /// <summary>Whoever uses the point looks to the left, before the thing is mirrored.</summary>
    public bool faces_left => phrase.says("left");

    /// <summary>A tappable seat takes the child when it is tapped.</summary>
    public MapNode to_object(bool is_tappable)
    {
        // Of two in one bed, the higher lies further back.
        var depth = (phrase.says("near") ? Depth.NEAR_SEAT : Depth.SEAT) + phrase.position.y / 100;
        var point = new MapNode
        {
            ["name"] = job,
            ["position"] = new Vector3(x, phrase.position.y, depth),
            ["scale"] = new Vector2(phrase.says("left") ? -1 : 1, 1),
        };
        var fields = new MapNode { ["id"] = job };
        var type = pose switch
        {
            null or "idle" => "JobPoint_Idle",
            "exercise" => "JobPoint_Exercise",
            "sit" when !phrase.says("sit") => "JobPoint_Sit",
            _ => "JobPoint_Custom",
        };
        point[type] = fields;
        if (type == "JobPoint_Custom")
            fields["anim"] = pose!;

        if (is_tappable && type != "JobPoint_Idle")
        {
            point["layer"] = "Interaction";
            point["BoxCollider"] = new MapNode { ["offset"] = new Vector2(0, 0.9f), ["size"] = new Vector2(1.3f, 1.8f) };
            point["InteractionEntryJobPoint"] = new MapNode();
        }

        return point;
    }
}
