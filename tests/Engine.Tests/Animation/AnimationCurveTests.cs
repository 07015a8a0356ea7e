/*
 * Samples curves built by the two factory methods and from explicit keys, and compares each value
 * to three decimals.
 */
namespace Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// Smooth easing gives 3t² - 2t³, so 0.1 yields 0.03 - 0.002 = 0.028. An outgoing slope of 2
    /// lifts the midpoint from 0.5 by 2/8 to 0.75.
    /// </summary>
    public static TheoryData<string, float, float> Points => new()
    {
        { "linear", -1f, 0f },
        { "linear", 0.25f, 0.5f },
        { "linear", 2f, 2f },
        { "ease", 0.5f, 0.5f },
        { "ease", 0.1f, 0.028f },
        { "ease", 0.9f, 0.972f },
        { "tangents", 0.5f, 0.75f },
        { "three keys", 1.5f, 0.5f },
        { "three keys", 3f, 0f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_curve_runs_through_its_keys_by_their_tangents_and_holds_its_end_values(string curve, float time, float value)
    {
        var curves = new Dictionary<string, AnimationCurve>
        {
            ["linear"] = AnimationCurve.Linear(0, 0, 1, 2),
            ["ease"] = AnimationCurve.EaseInOut(0, 0, 1, 1),
            ["tangents"] = new(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0)),
            ["three keys"] = new(new Keyframe(2, 0), new Keyframe(0, 0), new Keyframe(1, 1)),
        };

        Assert.Equal(value, curves[curve].Evaluate(time), 3);
    }
}
