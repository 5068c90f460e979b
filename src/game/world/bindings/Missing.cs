/*
 * Backs the fault properties of the formula parts: each lookup asks one source whether an id
 * exists and passes the answer to unless, which returns null for a hit and a message for a miss.
 * Callers with a table or rule of their own call unless directly.
 */
using Worlds.Actors;

namespace Worlds.GameBasicMethod;

/// <summary>Words the fault of an id that its table lacks, or gives none.</summary>
public static class Missing
{
    /// <summary>
    /// Read anew at each call, so the answer follows whichever world is current.
    /// </summary>
    static DB db => WorldState.current.db;

    public static string? unless(bool found, string kind, string id) => found ? null : $"there is no {kind} '{id}'";

    /// <summary>
    /// Checks the static metas of the player's model instead of a table row, and hands over the
    /// whole path for the expression builder to resolve.
    /// </summary>
    public static string? attribute(string path) =>
        unless(ExpressionBuilder.try_get_attr(PlayerDataModel.metas, path, out _), "attribute", path);

    public static string? buff(string id) => unless(db.buff.try_get(id, out _), "buff", id);

    public static string? emotion(string id) => unless(db.emotion.try_get(id, out _), "emotion", id);

    public static string? skill(string id) => unless(db.ho_skill.try_get(id, out _), "skill", id);

    public static string? map(string id) => unless(db.map.try_get(id, out _), "map", id);

    public static string? duty(string id) => unless(db.duty_main.try_get(id, out _), "duty", id);

    public static string? menu(string id) => unless(db.meal_group.try_get(id, out _), "meal group", id);

    public static string? item(string id) => unless(Items.Item.get_Idesc(id, out _), "item", id);

    public static string? title(string id) => unless(BasicFunction.is_npc_title(id), "parent called", id);
}
