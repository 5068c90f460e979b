/*
 * Starts a story and a dialog one second apart, in both orders, and checks that one waits for the
 * other. The test then reads whatever is in front, round by round, with panels telling it what is
 * open. It ends by checking that both were seen and that the child can be sent across the floor
 * again.
 */
using System;
using Worlds.Triggers.Actions;
using Worlds.UI.Dialogs;
using Worlds.UI.Storys;

namespace Playthroughs.Stories;

/// <summary>A story and a dialog that come up together are read one after the other, never one over the other.</summary>
public sealed class TurnTests
{
    /// <summary>Which of the two comes up first.</summary>
    public static TheoryData<bool> FIRST_IS_THE_STORY => [true, false];

    [Theory]
    [MemberData(nameof(FIRST_IS_THE_STORY))]
    public void what_comes_up_while_a_story_or_a_dialog_is_open_waits_for_it_to_end(bool story_first)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        // Both are kept as actions, so that the parameter alone decides which runs first.
        Action story = () => game.tell_story("气球飞了"), dialog = () => new dialog_event("grey_day").invoke();
        (story_first ? story : dialog)();
        game.wait(1);
        (story_first ? dialog : story)();

        // Read as a player reads: whatever is in front, until nothing is left.
        var (seen_story, seen_dialog, pictured) = (false, false, false);
        // Two rounds should be enough; the limit of four turns a panel that never closes into a
        // failed check instead of an endless loop.
        for (var round = 0; round < 4 && game.is_being_told; round++)
        {
            game.wait(1);
            var open = panels(game);
            // Only the first round is pictured, while the second telling is still waiting.
            if (!pictured)
                game.picture($"stories/{(story_first ? "dialog-during-a-story" : "story-during-a-dialog")}");
            pictured = true;
            Assert.True(open.Length == 1, $"open at once: {string.Join(", ", open)}");
            seen_story |= open[0] == "story";
            seen_dialog |= open[0] == "dialog";
            if (open[0] == "story")
                game.read_story();
            else
                game.finish_dialog();
        }
        Assert.True(seen_story && seen_dialog, $"story seen: {seen_story}, dialog seen: {seen_dialog}");
        Assert.False(game.is_being_told);
        game.wait_until_idle();
        game.tap(game.bare_floor_near(game.position) ?? throw new StepFailed("no bare floor near the child"));
    }

    /// <summary>
    /// Gives one entry for each open panel, so two stories at once would be noticed as well as a
    /// story with a dialog.
    /// </summary>
    static string[] panels(Playthrough game) => [
        .. Worlds.WorldSceneRoot.instance!.ui_panel_layer.get_components_in_children<StoryEventPanel>().Select(_ => "story"),
        .. Worlds.WorldSceneRoot.instance!.ui_panel_layer.get_components_in_children<DialogEventPanel>().Select(_ => "dialog")];
}
