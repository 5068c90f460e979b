/*
 * Rates a pair of personality types from a fixed square table: the first type picks the row, the
 * second the column. The overload for actors only unwraps their type names and leaves the lookup
 * to the static one, which gives 0 when either name is missing or unknown.
 */
using System;
using Worlds.Actors;

namespace Worlds.DataHub;

/// <summary>How well two personalities get on, from -2 to 2.</summary>
public sealed class DataHubMbtiCompatibility
{
    /// <summary>
    /// Row order doubles as column order, so moving or adding a type means changing the scores in
    /// every row as well. The table is symmetric: INTJ with INFP reads row 0, column 5, and INFP
    /// with INTJ reads row 5, column 0, both 2.
    /// </summary>
    static readonly (string type, int[] scores)[] mbti_compatibility =
    [
        ("INTJ", [1, 0, 0, 0, 1, 2, 2, 2, 1, -2, -2, -2, 0, -1, -1, -1]),
        ("INTP", [0, 1, 0, 0, 2, 1, 2, 2, -2, 1, -2, -2, -1, 0, -1, -1]),
        ("ENTJ", [0, 0, 1, 0, 2, 2, 1, 2, -2, -2, 1, -2, -1, -1, 0, -1]),
        ("ENTP", [0, 0, 0, 1, 2, 2, 2, 1, -2, -2, -2, 1, -1, -1, -1, 0]),
        ("INFJ", [1, 2, 2, 2, 1, 0, 0, 0, 0, -1, -1, -1, 1, -2, -2, -2]),
        ("INFP", [2, 1, 2, 2, 0, 1, 0, 0, -1, 0, -1, -1, -2, 1, -2, -2]),
        ("ENFJ", [2, 2, 1, 2, 0, 0, 1, 0, -1, -1, 0, -1, -2, -2, 1, -2]),
        ("ENFP", [2, 2, 2, 1, 0, 0, 0, 1, -1, -1, -1, 0, -2, -2, -2, 1]),
        ("ISTJ", [1, -2, -2, -2, 0, -1, -1, -1, 1, 0, 0, 0, 1, 2, 2, 2]),
        ("ISFJ", [-2, 1, -2, -2, -1, 0, -1, -1, 0, 1, 0, 0, 2, 1, 2, 2]),
        ("ESTJ", [-2, -2, 1, -2, -1, -1, 0, -1, 0, 0, 1, 0, 2, 2, 1, 2]),
        ("ESFJ", [-2, -2, -2, 1, -1, -1, -1, 0, 0, 0, 0, 1, 2, 2, 2, 1]),
        ("ISTP", [0, -1, -1, -1, 1, -2, -2, -2, 1, 2, 2, 2, 1, 0, 0, 0]),
        ("ISFP", [-1, 0, -1, -1, -2, 1, -2, -2, 2, 1, 2, 2, 0, 1, 0, 0]),
        ("ESTP", [-1, -1, 0, -1, -2, -2, 1, -2, 2, 2, 1, 2, 0, 0, 1, 0]),
        ("ESFP", [-1, -1, -1, 0, -2, -2, -2, 1, 2, 2, 2, 1, 0, 0, 0, 1]),
    ];

    public int get_compatibility_score(IActor? actorA, IActor? actorB) =>
        get_compatibility_score(actorA?.data.mbti_name, actorB?.data.mbti_name);

    /// <summary>The columns are in the order of the rows.</summary>
    public static int get_compatibility_score(string? typeA, string? typeB) =>
        (index_of(typeA), index_of(typeB)) is ( >= 0 and var a, >= 0 and var b) ? mbti_compatibility[a].scores[b] : 0;

    /// <summary>
    /// Gives -1 for null or a name that equals no row's type, which the caller's range checks turn
    /// into a score of 0.
    /// </summary>
    static int index_of(string? type) => Array.FindIndex(mbti_compatibility, row => row.type == type);
}
