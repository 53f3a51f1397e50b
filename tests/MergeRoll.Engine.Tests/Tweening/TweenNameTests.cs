/*
 * Checks how text names turn into ease curves and loop types through the two TryParse methods,
 * covering accepted names, near misses and the value left behind after a failed parse.
 */
using MergeRoll.Engine.Tweening;

namespace MergeRoll.Engine.Tests.Tweening;

public class TweenNameTests
{
    [Fact]
    public void Every_ease_curve_has_exactly_one_name()
    {
        var parsed = new List<EaseType>();
        foreach (string name in EasingTests.AllEaseNames)
        {
            Assert.True(EaseNames.TryParse(name, out EaseType ease), name);
            parsed.Add(ease);
        }

        // Sorting both sides makes the order of names irrelevant, while a curve with no name, or
        // with two, still makes the sequences differ.
        Assert.Equal(Enum.GetValues<EaseType>().Order(), parsed.Order());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("EaseInQuad")]
    [InlineData("easeinquad")]
    [InlineData(" easeInQuad")]
    [InlineData("easeQuadIn")]
    [InlineData("Linear")]
    public void Unknown_ease_names_are_rejected_and_fall_back_to_linear(string? name)
    {
        // The out value is asserted as well as the false result, so a rejected name must still
        // leave Linear behind. Case and surrounding spaces count.
        Assert.False(EaseNames.TryParse(name, out EaseType ease));
        Assert.Equal(EaseType.Linear, ease);
    }

    [Theory]
    [InlineData("none", LoopType.None)]
    [InlineData("loop", LoopType.Loop)]
    [InlineData("pingPong", LoopType.PingPong)]
    public void Loop_names_map_to_their_loop_type(string name, LoopType expected)
    {
        Assert.True(LoopNames.TryParse(name, out LoopType loop));
        Assert.Equal(expected, loop);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("pingpong")]
    [InlineData("Loop")]
    [InlineData("once")]
    public void Unknown_loop_names_are_rejected_and_fall_back_to_running_once(string? name)
    {
        Assert.False(LoopNames.TryParse(name, out LoopType loop));
        Assert.Equal(LoopType.None, loop);
    }
}
