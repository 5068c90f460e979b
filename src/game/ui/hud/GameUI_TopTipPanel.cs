/*
 * Fills one reusable card from a GameTopTipData. open first returns the optional parts to their
 * hidden state, and the set_ methods then turn on what the data calls for. close only makes the
 * card transparent, so its contents stay in place until the next open. on_start hides the texts,
 * and the reset in the next open brings them back.
 */
using Common;
using Engine.UI;
using Foundation;
using Worlds.GameSet;

namespace Worlds.UI;

/// <summary>The card at the top of the screen that describes an act, an item or a desire.</summary>
public sealed class GameUI_TopTipPanel : SceneSingleton<GameUI_TopTipPanel>
{
    static readonly Vector2 STAR_SIZE = new(24, 24);

    public FadeGroup canvasGroup = null!;
    public SceneObject uiTypeCollection = null!;
    public SceneObject uiTypeAction = null!;
    public SceneObject uiTypeFood = null!;
    public Image uiTypeSkill = null!;
    public Text uiTitle = null!;
    public Text uiDesc = null!;
    public Text uiWarn = null!;
    public SceneObject uiTextGroup = null!;
    public Image uiRootBkg = null!;
    public Image uiRootIcon = null!;
    public Image uiStar = null!;
    public Transform uiStarArea = null!;
    public Image uiNotSelectable = null!;
    public Skill.GameUI_SkillExpNodeSlider uiSkillExpNodeSlider = null!;
    public Collection.GameUI_VitaProgress uiCollectionProgress = null!;

    public void open(GameTopTipData data)
    {
        canvasGroup.alpha = 1;
        // Has to come before set_root and set_extra: they return without hiding anything when
        // their data is missing, so the last card's badge or bar would remain.
        reset();
        set_type(data.type);
        uiTitle.text = data.title;
        write(uiDesc, data.description);
        // Missing warnings become an empty list, which joins to an empty string, and write then
        // hides the label.
        write(uiWarn, string.Join("\n", data.warns ?? []));
        set_root(data.root_data);
        set_extra(data.extra_data);
    }

    public void close() => canvasGroup.alpha = 0;

    /// <summary>The act has begun: the texts make way, and the badge and the bars stay.</summary>
    public void on_start() => uiTextGroup.set_active(false);

    public void update()
    {
        // The slider is driven from here, and only while the current card shows a skill.
        if (uiSkillExpNodeSlider.scene_object.active_self)
            uiSkillExpNodeSlider.update();
    }

    static void write(Text label, string? text)
    {
        label.text = text ?? "";
        label.scene_object.set_active(label.text != "");
    }

    void reset()
    {
        uiRootBkg.scene_object.set_active(false);
        uiSkillExpNodeSlider.scene_object.set_active(false);
        uiCollectionProgress.scene_object.set_active(false);
        uiTextGroup.set_active(true);
        // set_root adds stars without removing old ones, so they are cleared here.
        uiStarArea.destroy_children();
    }

    /// <summary>
    /// Each icon is switched both ways, so the last card's icon needs no reset; a type without an
    /// icon here leaves all four off.
    /// </summary>
    void set_type(GameTopTipType type)
    {
        uiTypeCollection.set_active(type == GameTopTipType.Collection);
        uiTypeSkill.scene_object.set_active(type == GameTopTipType.Skill);
        uiTypeAction.set_active(type == GameTopTipType.Action);
        uiTypeFood.set_active(type == GameTopTipType.Food);
    }

    void set_root(GameTopTipRootData? root_data)
    {
        // Covers both missing root data and root data without an attribute; the badge then stays
        // hidden from reset.
        if (root_data?.root_attr == null)
            return;
        uiRootBkg.scene_object.set_active(true);
        uiRootBkg.color = Utility.parse_hex_color(root_data.root_bkg_color_hex);
        uiRootIcon.sprite = root_data.root_attr.load_icon();
        uiStarArea.scene_object.set_active(root_data.attr_level_ok);
        uiNotSelectable.scene_object.set_active(!root_data.attr_level_ok);
        // With the level met, a star_count of 3 makes three stars in the badge's color. With it
        // unmet the loop never runs, and uiNotSelectable shows instead.
        for (var i = 0; root_data.attr_level_ok && i < root_data.star_count; i++)
        {
            var star = uiStar.instantiate(uiStarArea);
            (star.color, star.rect.size) = (uiRootBkg.color, STAR_SIZE);
        }
    }

    /// <summary>
    /// Null or any other kind of extra data leaves both bars hidden.
    /// </summary>
    void set_extra(GameTopTipExtraData? extra_data)
    {
        if (extra_data is GameTopTipCollectionData collection)
            set_collection(collection);
        else if (extra_data is GameTopTipSkillData skill)
            set_skill(skill);
    }

    void set_collection(GameTopTipCollectionData data)
    {
        uiCollectionProgress.scene_object.set_active(true);
        uiCollectionProgress.set(data.collection);
    }

    void set_skill(GameTopTipSkillData data)
    {
        uiSkillExpNodeSlider.scene_object.set_active(true);
        uiTypeSkill.sprite = data.skill.owner.load_icon();
        // The slider is switched on first so that this rebuild takes it in, and set then runs with
        // the layout up to date rather than waiting for a later pass.
        Layout.rebuild_now(rect);
        uiSkillExpNodeSlider.set(data.skill);
    }
}
