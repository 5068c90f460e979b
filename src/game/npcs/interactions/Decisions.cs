/*
 * Turns a townsperson's character type and the kind of item into a small signed score, which
 * decides whether a present is accepted and how much favour it earns. Acceptance adds the giver's
 * affinity level to that score, while the favour leaves affinity out and stops at zero.
 * Invitations use no score and are accepted.
 */
using System;
using Worlds.Actors;
using Worlds.GameAct;
using Worlds.Items;

namespace Worlds.NonPlayers.Decisions;

/// <summary>How a townsperson feels about a present.</summary>
public static class DecisionGift
{
    public static int get_mbti_score(string mbti_name) => mbti_name switch
    {
        "ESFJ" => 3,
        "ENFJ" or "ESFP" => 2,
        "ENFP" or "ISFJ" or "ESTP" => 1,
        "ISTP" or "INTP" or "ISTJ" => -1,
        "ESTJ" or "ENTJ" => -2,
        "INTJ" => -3,
        _ => 0,
    };

    public static bool check(IActor giver, NonPlayer receiver, Item item) => check(giver, receiver, item.Idesc);

    /// <summary>
    /// An INTJ offered food scores -3 + 1 = -2, so the present needs an affinity level of at least
    /// 2; a sum of exactly 0 still passes.
    /// </summary>
    public static bool check(IActor giver, NonPlayer receiver, IItemDesc item_desc) =>
        score(receiver, item_desc) + giver.affinity_level(receiver) >= 0;

    /// <summary>
    /// A present accepted only through affinity may score below zero, and the floor makes it earn 0
    /// rather than cost affinity.
    /// </summary>
    public static int get_gift_favor_score(NonPlayer receiver, IItemDesc item_desc) => Math.Max(score(receiver, item_desc), 0);

    static int score(NonPlayer receiver, IItemDesc item_desc) => get_mbti_score(receiver.data.mbti_name) + item_desc switch
    {
        ItemHobbyDesc { act_data.desc: { } act } => act.favor_level(receiver.data),
        ItemFoodDesc => 1,
        _ => 0,
    };
}

/// <summary>How a townsperson feels about an invitation to play: always glad.</summary>
public static class DecisionInvite
{
    public static bool check(IActor inviter, IActor invitee, IGameActDesc? desc, out bool is_like) => is_like = true;
}
