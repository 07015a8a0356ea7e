/*
 * Runs the flag for a number of fixed steps and checks its height against a straight curve, where
 * height is 0.5 plus curve time. Ten steps at multiplyer 1 reach time 0.2, hence 0.7; sixty reach
 * 1.2, which starts over at 0.2.
 */
namespace Game.Tests.Presentation;

public sealed class FlagBobTests
{
    private readonly EngineHost host = new();

    [Theory]
    [InlineData(0f, 30, 0.5f)]
    [InlineData(1f, 10, 0.7f)]
    [InlineData(2f, 10, 0.9f)]
    [InlineData(1f, 50, 1.5f)]
    [InlineData(1f, 60, 0.7f)]
    public void The_flag_rises_along_its_curve_above_where_it_started_and_starts_over_after_each_unit_of_curve_time(
        float multiplyer, int physicsSteps, float expectedHeight)
    {
        var flag = new SceneObject("flag") { LocalPosition = new Vector3(2, 1, 3) };
        var bob = flag.AddComponent<FlagBob>();
        bob.bobCurve = AnimationCurve.Linear(0, 0.5f, 1, 1.5f);
        bob.multiplyer = multiplyer;

        host.Run(physicsSteps, host.FixedDeltaTime);

        Assert.Equal(2f, flag.LocalPosition.X);
        Assert.Equal(1f + expectedHeight, flag.LocalPosition.Y, 4);
        Assert.Equal(3f, flag.LocalPosition.Z);
    }
}
