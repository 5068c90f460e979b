/*
 * Tries single widgets on a bare headless host. add puts each component on an object of its own
 * under one canvas; tests then set its fields, drive it by held input, by time or by a direct
 * call, and check the state it shows. xUnit makes a new instance for each test, so tests do not
 * share a host or canvas.
 */
using System;
using Engine.UI;
using Worlds.UI;

namespace Playthroughs;

public sealed class WidgetTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.bare();
    readonly Canvas canvas;

    public WidgetTests() => canvas = new SceneObject().add_component<Canvas>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void a_hold_button_fires_for_each_full_second_and_drains_when_let_go()
    {
        var button = add<HoldProgressButton>();
        button.progressBar = button.scene_object.add_component<Image>();
        var fired = 0;
        button.onProgressComplete.add(() => fired++);

        host.hold(button.scene_object, 0.5f);
        Assert.Equal(0.5f, button.progressBar.fill_amount, 0.03f);
        // Let go at half full, the bar is empty within 0.35 s, so it drains faster than it fills.
        host.wait(0.35f);
        Assert.Equal((0, 0), (fired, button.progressBar.fill_amount));
        host.hold(button.scene_object, 2.1f);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void a_hold_button_that_hides_itself_is_not_held_when_it_returns()
    {
        var button = add<HoldProgressButton>();
        var fired = 0;
        // Hides the button on the first completion but keeps it active on later ones, so a hold
        // that went on after its return would be counted in the two seconds below.
        button.onProgressComplete.add(() => button.scene_object.set_active(++fired > 1));

        host.hold(button.scene_object, 1.2f);
        button.scene_object.set_active(true);
        host.wait(2);

        Assert.Equal(1, fired);
    }

    /// <summary>
    /// Seven copies come from three templates: Clamp stays on the last, Repeat starts over, and
    /// PingPong uses each end twice running, 0 1 2 2 1 0, then 0 again.
    /// </summary>
    [Theory]
    [InlineData(ObjectActivator.Mode.Clamp, "0122222")]
    [InlineData(ObjectActivator.Mode.Repeat, "0120120")]
    [InlineData(ObjectActivator.Mode.PingPong, "0122100")]
    public void an_activator_takes_its_templates_in_turn_and_drops_from_the_end(ObjectActivator.Mode mode, string expected)
    {
        var activator = add<ObjectActivator>();
        (activator.templates, activator.parent, activator.mode) = ([new("0"), new("1"), new("2")], activator.transform, mode);

        activator.count = 7;
        Assert.Equal(expected, string.Concat(activator.transform.children.Select(child => child.name)));
        activator.count = 2;
        Assert.Equal("01", string.Concat(activator.transform.children.Select(child => child.name)));
    }

    /// <summary>
    /// Each axis is decided by itself, and the last row pins the edges: x 960 still gives pivot 0,
    /// y 541 already gives 1.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 0, 0)]
    [InlineData(1500, 900, 1, 1)]
    [InlineData(960, 541, 0, 1)]
    public void a_tip_opens_towards_the_middle_of_the_screen(float x, float y, float pivot_x, float pivot_y)
    {
        var tip = add<GameUI_Common_TextTip>();
        (tip.uiTitle, tip.uiDesc) = (add<Text>(), add<Text>());

        tip.init("体力", "", new PointerEvent { position = new(x, y), world_position = new(x, y) });

        Assert.Equal((new Vector2(pivot_x, pivot_y), new Vector3(x, y)), (tip.rect.pivot, tip.rect.position));
    }

    [Theory]
    [InlineData(7, 0, 7, 16, 26)]
    [InlineData(-3, 3, 0, 26, 16)]
    [InlineData(0, 5, 5, 20, 20)]
    public void a_two_way_bar_leans(int value, float left, float right, float left_font, float right_font)
    {
        var bar = add<UI_TwoWaySlider>();
        (bar.uiLeftSlider, bar.uiRightSlider, bar.uiLeftText, bar.uiRightText) =
            (add<Slider>(), add<Slider>(), add<Text>(), add<Text>());
        bar.uiLeftSlider.max_value = bar.uiRightSlider.max_value = 100;

        bar.set(value);

        Assert.Equal((left, right, left_font, right_font),
            (bar.uiLeftSlider.value, bar.uiRightSlider.value, bar.uiLeftText.font_size, bar.uiRightText.font_size));
    }

    [Fact]
    public void an_alternating_fade_repeats_in_real_time_until_closed()
    {
        var fade = add<GameUI_TweenAlternateFadeIn>();
        (fade.uiCanvas, fade.FadeInTime, fade.StayTime, fade.FadeOutTime) = (add<FadeGroup>(), 1, 1, 1);
        Clock.time_scale = 0;
        fade.start();

        // The query is lazy: its waits run once, when ToArray walks it below. Ten samples half a
        // second apart cover a four-second cycle of fading in, staying, fading out and staying
        // hidden, then the next fade in.
        var alphas = Enumerable.Range(0, 10).Select(_ =>
        {
            host.wait(0.5f);
            return MathF.Round(fade.uiCanvas.alpha, 2);
        });
        Assert.Equal([0.5f, 1, 1, 1, 0.5f, 0, 0, 0, 0.5f, 1], alphas.ToArray());
        fade.close();
        host.wait(2);
        // Left running, the fade would be hidden at alpha 0 after these two seconds; closed, it
        // ends at alpha 1 on an inactive object.
        Assert.Equal((1, false), (MathF.Round(fade.uiCanvas.alpha, 2), fade.scene_object.active_self));
    }

    T add<T>() where T : Component, new() => new SceneObject("widget", canvas.transform).add_component<T>();
}
