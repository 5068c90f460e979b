/*
 * Lists the features in a bag as copies of one option, rebuilt from nothing on each call of set.
 * Each option turns the feature's level into stars, whose number is its size and whose tint marks
 * a negative sign.
 */
using System;
using Engine.UI;
using Worlds.Features;
using Worlds.UI.Character;

namespace Worlds.UI.Relation;

/// <summary>Somebody's features.</summary>
public sealed class GameUI_RelationFeature : Component
{
    public GameUI_RelationFeatureOption uiOption = null!;
    public Transform uiArea = null!;

    public void set(FeatureBag bag)
    {
        uiArea.destroy_children();
        foreach (var feature in bag.features.Values) uiOption.add_copy(uiArea).set(feature);
    }
}

public sealed class GameUI_RelationFeatureOption : Component
{
    public Text uiName = null!, uiDescription = null!;
    public Image uiStar = null!;
    public Transform uiStarArea = null!;
    public Color NegativeColor;

    public void set(FeatureDesc feature)
    {
        uiName.text = feature.f_id;
        uiName.color = feature.color;
        uiDescription.text = feature.f_description;
        // A level of -2 gives two stars in NegativeColor, 2 gives two in the template's own
        // colour, and 0 gives none.
        var stars = uiStarArea.show_stars(uiStar, Math.Abs(feature.f_level));
        if (feature.f_level < 0) stars.ForEach(star => star.color = NegativeColor);
    }
}
