/*
 * Lists people under one of three tabs and opens a detail card for the one tapped. open takes the
 * player as owner, and each tab's method passes its people to show_tab, which rebuilds the list.
 * Both the list options and the card are drawn from the owner's point of view, so owner must be
 * set before any of them runs. is_detail_on records whether the card is out, so that a change of
 * tab sends it away.
 */
using Engine.UI;
using Foundation;
using Worlds.Actors;

namespace Worlds.UI.Relation;

/// <summary>The people the child knows, has met lately, or goes to school with; a tap on one slides in their card.</summary>
public sealed class GameUI_RelationPanel : SceneSingleton<GameUI_RelationPanel>
{
    public GameUI_RelationAvatarOption uiOption = null!;
    public Transform uiArea = null!;
    public GameUI_RelationNpcDetail uiDetail = null!;
    public Toggle uiToggleContacts = null!, uiToggleRecents = null!, uiToggleDutys = null!, uiShowName = null!;

    /// <summary>Shown in place of a list with nobody in it.</summary>
    public SceneObject? uiEmpty;

    public IActor owner { get; private set; } = null!;
    public bool is_detail_on { get; private set; }

    public void open()
    {
        owner = WorldState.current.player;
        // A toggle that is already on would not change by being set again, so the list is then
        // filled directly.
        if (uiToggleContacts.is_on) open_contact();
        else uiToggleContacts.is_on = true;
        is_detail_on = false;
        // This comes after the list is filled because show_tab may have started the card sliding
        // out, and put_away cuts that short.
        uiDetail.put_away();
        uiShowName.is_on = BasicFunction.show_npc_name;
    }

    public void close() => scene_object.destroy();

    /// <summary>The parents, then everybody else from the least liked up.</summary>
    public void open_contact()
    {
        // OfType drops a missing father or mother.
        var parents = new[] { owner.father, owner.mother }.OfType<IActor>();
        // Union keeps the first occurrence, so a parent who is also among the relations appears
        // once, at the front.
        show_tab(uiToggleContacts, parents.Union(owner.relations.Keys.OrderBy(owner.affinity_level)));
    }

    public void open_recents() => show_tab(uiToggleRecents, owner.recents);

    public void open_dutys() => show_tab(uiToggleDutys, owner.duties.Values.SelectMany(duty =>
        duty.employee.Where(actor => actor != owner).Concat(duty.related_dutys.Keys.SelectMany(related => related.employee))));

    public void hide()
    {
        is_detail_on = false;
        uiDetail.hide();
    }

    public void on_option_clicked(IActor actor)
    {
        is_detail_on = true;
        uiDetail.set(owner, actor);
    }

    public void on_show_name_changed()
    {
        if (uiShowName.is_on) BasicFunction.make_npc_name_show();
        else BasicFunction.make_npc_name_hide();
    }

    void show_tab(Toggle tab, IEnumerable<IActor> people)
    {
        // A call for a tab that has been switched off must not replace the list of the one
        // switched on.
        if (!tab.is_on) return;
        // The open tab stops taking taps, so it cannot be tapped off and leave no tab chosen.
        foreach (var toggle in new[] { uiToggleContacts, uiToggleRecents, uiToggleDutys }) toggle.interactable = toggle != tab;
        if (is_detail_on) hide();

        uiArea.destroy_children();
        foreach (var actor in people)
        {
            var option = uiOption.add_copy(uiArea);
            option.set(owner, actor);
            option.uiButton.on_click.add(() => on_option_clicked(actor));
        }
        uiEmpty?.set_active(uiArea.child_count == 0);
    }
}
