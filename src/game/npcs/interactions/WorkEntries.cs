/*
 * Provides the menu entries for townspeople at work: buying, asking a guardian to buy, watching a
 * film, reading and joining an offered act. Each entry is built with its person and the id or data
 * of what it opens. Invoking one ends the contact first and then hands over to the matching event
 * of the world. Where an id has to be looked up and finds nothing, no event opens, though the
 * contact is already over.
 */
using Worlds.GameAct;
using Worlds.GameSet;

namespace Worlds.NonPlayers.Interact;

public sealed class NpcInteract_Shop(NonPlayer np, string shop_id) : NpcInteractBase(np)
{
    public override string name => "购买";
    public override bool active => is_unlocked(UnlockFeature.NpcInteract_Shop);

    /// <summary>The shop's activity closes the menu when it takes control.</summary>
    public override bool close_menu_on_invoke => false;

    public override void invoke()
    {
        end_contact();
        if (world.shop_mgr.shops.TryGetValue(shop_id, out var shop)) world.shop_event.init(shop);
    }
}

/// <summary>Asks the parent who came along to buy something here.</summary>
public sealed class NpcInteract_Request(NonPlayer np, string shop_id) : NpcInteractBase(np)
{
    public override string name => "请求";
    public override bool active => player.socializer.guardian != null && is_unlocked(UnlockFeature.NpcInteract_Request);

    public override void invoke()
    {
        end_contact();
        if (!world.shop_mgr.shops.TryGetValue(shop_id, out var shop)) return;
        // The pattern fails when there is no guardian or the guardian is not a NonPlayer, and the
        // player then speaks a line instead of opening the request.
        if (player.socializer.guardian is NonPlayer guardian) world.request_event.init(shop, guardian);
        else player.character.speak("爸爸妈妈都不在，没人给我买东西……");
    }
}

public sealed class NpcInteract_Cinema(NonPlayer np, string cinema_id) : NpcInteractBase(np)
{
    public override string name => "看电影";

    public override void invoke()
    {
        end_contact();
        // The event receives the record found under the id, not the id itself, so it starts only
        // for a cinema that exists in the database.
        if (world.db.cinema.try_get(cinema_id, out var cinema)) world.cinema_event.init(cinema);
    }
}

public sealed class NpcInteract_Library(NonPlayer np, string library_id) : NpcInteractBase(np)
{
    public override string name => "阅读";

    public override void invoke()
    {
        end_contact();
        if (world.db.library.try_get(library_id, out var library)) world.library_event.init(library);
    }
}

/// <summary>Joins the act that a teacher or a street performer is offering.</summary>
public sealed class NpcInteract_SelfBroadCast(NonPlayer np, GameActData act_data) : NpcInteractBase(np)
{
    public override string name => act_data.act_name;
    /// <summary>
    /// Read from _np rather than the constructor's np, so it follows a later reset.
    /// </summary>
    public override string tag => _np.display_name;
    public override bool close_menu_on_invoke => false;

    public override void invoke()
    {
        end_contact();
        // Assigned before init, so the person offering the act is already in place when the event
        // starts.
        world.game_act_event.broadcaster = _np;
        world.game_act_event.init(act_data, null, null, false, null);
    }
}
