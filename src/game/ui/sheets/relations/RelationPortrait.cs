/*
 * Draws an actor as seen by another: figure, name, relation, rank and stars. Derived classes
 * extend set and must call this one first, since it fills the labels that they build on. Somebody
 * absent from the source's relations has no affinity and gets a fallback rank and no stars.
 */
using System;
using Engine.Skeletons;
using Engine.UI;
using Worlds.Actors;
using Worlds.SocialRelation;
using Worlds.UI.Character;

namespace Worlds.UI.Relation;

/// <summary>Somebody's figure and name, what they are to the child, and how much the child likes them, in stars.</summary>
public abstract class RelationPortrait : Component
{
    static readonly Color DISLIKED = new(1, 0, 0, 1);
    static readonly Color REACHED = new(1, 0.92156863f, 0.015686275f, 1);

    public SkeletonImage uiAvatar = null!;
    public Text uiName = null!, uiRelationName = null!, uiRelationRank = null!;
    public Image uiStar = null!;
    public Transform uiStarArea = null!;

    public virtual void set(IActor source, IActor actor)
    {
        uiAvatar.show(actor);
        uiName.text = actor.name;
        uiRelationName.text = RelationNetWork.get_relation_name(source, actor);

        var affinity = source.relations.GetValueOrDefault(actor)?.affinity;
        uiRelationRank.text = affinity?.rank_desc ?? "素不相识";
        var level = affinity?.level ?? 0;
        // Level -2 gives two red stars. Level 1 with a maximum of 3 gives three, the first yellow
        // and the others white. No affinity gives none, and the area is hidden.
        var stars = uiStarArea.show_stars(uiStar, level < 0 ? Math.Abs(level) : affinity?.max_level ?? 0);
        uiStarArea.scene_object.set_active(stars.Count > 0);
        for (var i = 0; i < stars.Count; i++) stars[i].color = level < 0 ? DISLIKED : i < level ? REACHED : Color.white;
    }
}
