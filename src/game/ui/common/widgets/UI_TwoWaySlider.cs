using Engine.UI;

/// <summary>Shows a leaning between two opposites; the side that it leans to gets the bar and the larger label.</summary>
public sealed class UI_TwoWaySlider : Component
{
    const int BALANCED = 5;

    public Slider uiLeftSlider = null!;
    public Slider uiRightSlider = null!;
    public Text uiLeftText = null!;
    public Text uiRightText = null!;
    public int FontBigSize = 26;
    public int FontMiddleSize = 20;
    public int FontSmallSize = 16;

    public void set(int value)
    {
        show_side(uiLeftSlider, uiLeftText, -value);
        show_side(uiRightSlider, uiRightText, value);
    }

    void show_side(Slider bar, Text label, int lean) => (bar.value, label.font_size) = lean switch
    {
        > 0 => (lean, FontBigSize),
        0 => (BALANCED, FontMiddleSize),
        < 0 => (0, FontSmallSize),
    };
}
