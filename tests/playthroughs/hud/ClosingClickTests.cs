using Engine.UI;
using Worlds.UI;

namespace Playthroughs;

/// <summary>A click that closes a panel belongs to that panel, and to nothing that its going uncovers.</summary>
public sealed class ClosingClickTests
{
    [Theory]
    [InlineData("理念")]
    [InlineData("自己")]
    [InlineData("情绪")]
    public void the_click_on_a_sheets_close_button_opens_no_tip_and_starts_no_walk(string sheet)
    {
        using var game = Playthrough.new_life(seed: 3).keep_people_to_themselves();
        var layer = game.hud.transform.parent!;
        game.click(game.find(sheet).get_component_in_parent<Button>()!);
        game.wait(0.5f);
        var close = layer.children[^1].get_components_in_children<Button>().Last(control => control.name == "close");
        var at = game.aim(close.scene_object);
        var standing = game.position;
        game.click_at(at);

        // The pointer rests where the button was, as a player's does after the click.
        game.wait(1);
        game.picture($"hud/after-closing-{sheet}");
        Assert.False(close.is_alive() && close.scene_object.is_active, $"the {sheet} sheet did not close");
        Assert.Empty(tips());
        Assert.Equal(standing, game.position);


        // What lies under the button has its tip, once the pointer moves over it as a player's would.
        game.move_to(at + new Vector2(1, 0));
        game.wait(0.2f);
        Assert.NotEmpty(tips());
    }

    static string[] tips() => [.. Scenes.roots.SelectMany(root => root.get_components_in_children<GameUI_Common_TextTip>())
        .Where(tip => tip.scene_object.is_active).Select(tip => $"{tip.uiTitle.text}: {tip.uiDesc.text}")];
}
