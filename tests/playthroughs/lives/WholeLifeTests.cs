/*
 * Plays a whole life through AutoPlayer with a fixed seed, then checks how it ended.
 */
using System.IO;

namespace Playthroughs.Lives;

/// <summary>One life of the nine that <c>./bench soak</c> lives.</summary>
public sealed class WholeLifeTests
{
    [Fact]
    public void a_sociable_child_lives_from_three_to_the_end_screen_by_pointer_alone()
    {
        using var game = Playthrough.new_life(seed: 1, Telling.Full, "柳岸人家");

        var life = AutoPlayer.live(game, Temperament.SOCIABLE, seed: 1);

        // The report, save copy and picture come before the assertions, so a life that fails them
        // still leaves its traces.
        LifeReport.write("one-life.md", [life]);
        File.Copy(Worlds.SaveFile.path, Path.Combine(LifeReport.folder, "Save.Bin"), overwrite: true);
        game.wait(10);
        game.picture("lives/end");
        Assert.Equal(8, game.attribute("age"));
        Assert.Empty(life.still_locked);
        Assert.InRange(life.longest_lull, 0, 2);
        Assert.NotEmpty(life.friends);
    }
}
