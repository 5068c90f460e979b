/*
 * Copies an actor's four mbti values onto four two-way sliders under a fixed title. The values are
 * read once per call of set, so a later change in the data shows only after another call.
 */
using Engine.UI;
using Worlds.Actors;

namespace Worlds.UI.Character;

/// <summary>A personality as four leanings.</summary>
public sealed class GameUI_Character_Mbti : Component
{
    public Text uiMbtiTitle = null!;
    public UI_TwoWaySlider uiSlider_IE = null!, uiSlider_SN = null!, uiSlider_FT = null!, uiSlider_PJ = null!;

    public void set(ActorDataModel data)
    {
        uiMbtiTitle.text = "性格名称";
        uiSlider_IE.set(data.mbti_1IE.value);
        uiSlider_SN.set(data.mbti_2SN.value);
        uiSlider_FT.set(data.mbti_3FT.value);
        uiSlider_PJ.set(data.mbti_4PJ.value);
    }
}
