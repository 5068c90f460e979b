/*
 * Draws one person through the base portrait, then hides the relation label when the base has left
 * its text empty.
 */
using Engine.UI;
using Worlds.Actors;

namespace Worlds.UI.Relation;

/// <summary>One person in the list.</summary>
public sealed class GameUI_RelationAvatarOption : RelationPortrait
{
    public Button uiButton = null!;

    public override void set(IActor source, IActor actor)
    {
        base.set(source, actor);
        uiRelationName.scene_object.set_active(uiRelationName.text.Length > 0);
    }
}
