namespace Playthroughs;

public class MonkeyTests
{
    [Theory]
    [InlineData(1, Telling.Full)]
    [InlineData(2, Telling.Sandbox)]
    public void a_monkey_breaks_nothing_and_the_child_can_still_be_put_to_bed(int seed, Telling telling) =>
        MonkeyTrial.run(seed, telling, frames: 15_000);
}
