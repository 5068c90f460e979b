/*
 * Fills the cards that explain an item: one for its act or food, one for a feature. Both set
 * overloads go through show, which switches on the mark of one type, writes the title and draws
 * the root attribute's badge. Each overload then settles what show leaves alone, namely the
 * finished mark and the skill condition, so a reused card keeps neither from its last item.
 */
using Engine.UI;
using Worlds;
using Worlds.GameAct;
using Worlds.GameSet;
using Worlds.Hobby;
using Worlds.Items;
using Worlds.UI;

/// <summary>The card that says what an item is good for: its act, the skills that takes, and how much it would teach.</summary>
public sealed class GameUI_ItemActionOption : Component
{
    public SceneObject uiTypeCollection = null!;
    public SceneObject uiTypeAction = null!;
    public SceneObject uiTypeFood = null!;
    public Image uiTypeSkill = null!;
    public Text uiTitle = null!;
    public Text uiSkillCondition = null!;
    public Image uiRootBkg = null!;
    public Image uiRootIcon = null!;
    public Image uiStar = null!;
    public Transform uiStarArea = null!;
    public SceneObject uiNotSelectable = null!;
    public SceneObject uiCollectionFinish = null!;

    public void set(IGameActDesc desc)
    {
        var entry = HoGroupSet.entry_of(desc);
        show(GameTopTip.get_desc_type(desc), desc.display_name, GameTopTipRootData.of(desc));
        // The skill icon is replaced only for a skill level entry; for others show has already
        // decided whether it is visible.
        if (entry is HoSKillLevelDesc level)
            uiTypeSkill.sprite = level.owner.load_icon();
        // Needs a collection entry that the player's vita bag holds and that is finished; anything
        // else hides the mark.
        uiCollectionFinish.set_active(entry is HoCollectionDesc collection
            && WorldState.current.player.data.vita_bag.try_get(collection.f_id, out HoCollection? vita) && vita.is_finish);

        uiSkillCondition.text = string.Concat(GameTopTip.describe_conditions(desc));
        // Without conditions the text is empty, and its object is hidden.
        uiSkillCondition.scene_object.set_active(uiSkillCondition.text != "");
    }

    public void set(ItemFoodDesc food)
    {
        // Food has no root attribute, so the null badge hides the background, the stars and the
        // not-selectable mark.
        show(GameTopTipType.Food, food.display_name, null);
        uiCollectionFinish.set_active(false);
        uiSkillCondition.scene_object.set_active(false);
    }

    void show(GameTopTipType type, string title, GameTopTipRootData? badge)
    {
        uiTypeCollection.set_active(type == GameTopTipType.Collection);
        uiTypeAction.set_active(type == GameTopTipType.Action);
        uiTypeFood.set_active(type == GameTopTipType.Food);
        uiTypeSkill.scene_object.set_active(type == GameTopTipType.Skill);
        uiTitle.text = title;

        uiRootBkg.scene_object.set_active(badge != null);
        // A badge shows either its stars or the not-selectable mark, by attr_level_ok; a null
        // badge matches neither pattern and hides both.
        uiStarArea.scene_object.set_active(badge is { attr_level_ok: true });
        uiNotSelectable.set_active(badge is { attr_level_ok: false });
        // The objects are already hidden by now, so their old colour and sprites can stay.
        if (badge == null)
            return;
        uiRootBkg.color = PanelExtensions.color_of(badge.root_bkg_color_hex);
        uiRootIcon.sprite = badge.root_attr.load_icon();
        uiStar.fill_with_stars(uiStarArea, badge.attr_level_ok ? badge.star_count : 0, 24, uiRootBkg.color);
    }
}

/// <summary>A feature's name, in the colour of its level, and what it does.</summary>
public sealed class GameUI_ItemFeatureOption : Component
{
    public Text uiName = null!;
    public Text uiDescription = null!;

    public void set(Worlds.Features.FeatureDesc feature)
    {
        uiName.text = feature.f_id;
        uiName.color = feature.color;
        uiDescription.text = feature.f_description;
    }
}
