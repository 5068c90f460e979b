/*
 * Fills one card from a book's act data. set() works out the title, cover, skill icon, finished
 * mark and conditions, and leaves the attribute badge to show_badge(). Progress is read from the
 * current player's data when set() runs, so a card does not follow later changes. Selection is
 * just a highlight, switched by the shelf that owns the card.
 */
using Engine.UI;
using Worlds.GameAct;
using Worlds.GameSet;
using Worlds.Hobby;

namespace Worlds.UI.Library;

/// <summary>A book's card: what it trains, how much the child would get from it, and what the child must know first.</summary>
public sealed class GameUI_LibraryBookOption : Component
{
    const int LONGEST_LINE = 5;

    static readonly Vector2 STAR_SIZE = new(24, 24);

    public Button uiButton = null!;
    public Text uiTitle = null!, uiSkillContion = null!;
    public SceneObject uiFinish = null!;
    public Image uiSelect = null!, uiCover = null!, uiSkillIcon = null!;
    public Image uiRootBkg = null!, uiRootIcon = null!, uiStar = null!, uiNotSelectable = null!;
    public Transform uiStarArea = null!;

    public GameActData book { get; private set; } = null!;

    static Actors.PlayerDataModel child => WorldState.current.player.data;

    public static GameTopTipRootData? root_data(IGameActDesc? desc) => desc == null ? null : GameTopTipRootData.of(desc);

    public void set(GameActData book)
    {
        this.book = book;
        de_select();
        var title = book.act_name;
        // A title of seven characters breaks after the third, giving lines of three and four; one
        // of five stays whole.
        uiTitle.text = title.Length > LONGEST_LINE ? title.Insert(title.Length / 2, "\n") : title;
        // The cover is the icon of the item that has the same name as the book. Without such an
        // item the image is disabled, not left blank.
        uiCover.sprite = Items.Item.get_Idesc(title, out var for_sale) ? for_sale.load_icon() : null;
        uiCover.enabled = uiCover.sprite != null;
        uiSkillIcon.scene_object.set_active(book.desc is HoSKillLevelDesc);
        uiSkillIcon.sprite = (book.desc as HoSKillLevelDesc)?.owner.load_icon();
        uiFinish.set_active(is_finished(book.desc));
        show_badge(root_data(book.desc));

        var conditions = book.desc?.skill_conditions ?? [];
        uiSkillContion.scene_object.set_active(conditions.Length > 0);
        // Conditions the child doesn't meet yet are written in red.
        uiSkillContion.text = string.Join(' ', conditions.Select(need => child.skill_bag.has_level(need.skill, need.level)
            ? $" {need.skill} Lv.{need.level}"
            : $"<color=red>{need.skill} Lv.{need.level}</color>"));
    }

    public void on_select() => uiSelect.enabled = true;

    public void de_select() => uiSelect.enabled = false;

    /// <summary>
    /// A lesson counts as finished once the child has its level, however it was gained; a
    /// collection must be in the child's vita bag and read to the end. Other acts never show the
    /// mark.
    /// </summary>
    static bool is_finished(IGameActDesc? desc) => desc switch
    {
        HoSKillLevelDesc lesson => child.skill_bag.has_level(lesson.owner.f_id, (int)lesson.level),
        HoCollectionDesc story => child.vita_bag.try_get(story.f_id, out HoCollection? read) && read.is_finish,
        _ => false,
    };

    void show_badge(GameTopTipRootData? badge)
    {
        uiStarArea.destroy_children();
        uiRootBkg.scene_object.set_active(badge != null);
        // Three cases: no badge hides everything, a sufficient attribute level shows the stars,
        // and an insufficient one shows the bar to selection instead.
        uiStarArea.scene_object.set_active(badge is { attr_level_ok: true });
        uiNotSelectable.scene_object.set_active(badge is { attr_level_ok: false });
        if (badge == null)
            return;

        // Set before the loop, because the stars copy this colour.
        uiRootBkg.color = PanelExtensions.color_of(badge.root_bkg_color_hex);
        uiRootIcon.sprite = badge.root_attr.load_icon();
        for (var i = 0; badge.attr_level_ok && i < badge.star_count; i++)
        {
            var star = uiStar.add_copy(uiStarArea);
            (star.color, star.rect.size_delta) = (uiRootBkg.color, STAR_SIZE);
        }
    }
}
