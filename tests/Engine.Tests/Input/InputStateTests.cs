/*
 * Feeds an InputState ordinary values, then the same bad value twice with no frame in between, and
 * checks that non-finite reports leave the earlier values alone while huge ones end at the limits.
 */
using System.Numerics;
using CampusOps.Engine.Input;
using Xunit;

namespace CampusOps.Engine.Tests.Input;

/// <summary>Whatever a backend reports, the game reads finite input of a sane size.</summary>
public class InputStateTests
{
    private const string TouchAxis = "Touch X";

    [Theory]
    [InlineData(float.NaN, false)]
    [InlineData(float.PositiveInfinity, false)]
    [InlineData(float.NegativeInfinity, false)]
    [InlineData(float.MaxValue, true)]
    [InlineData(-float.MaxValue, true)]
    [InlineData(1e30f, true)]
    [InlineData(-12345f, true)]
    public void A_broken_report_is_dropped_and_a_huge_one_is_clamped_even_when_added_twice_in_a_frame(float value, bool huge)
    {
        var input = new InputState();
        input.AddMouseDelta(new Vector2(3f, -2f));
        input.AddScroll(1f);
        input.SetAxis(TouchAxis, 0.5f);
        input.SetSticks(new Vector2(0.5f, -0.5f), new Vector2(0.25f, 0f));
        input.SetMousePosition(new Vector2(40f, 30f));

        // Twice matters for the values that add up: float.MaxValue plus itself is infinity, so
        // clamping only the incoming report would not be enough if the sum could still overflow.
        for (int i = 0; i < 2; i++)
        {
            input.AddMouseDelta(new Vector2(value, value));
            input.AddScroll(value);
            input.SetAxis(TouchAxis, value);
            input.SetSticks(new Vector2(value, 0f), new Vector2(0f, value));
            input.SetMousePosition(new Vector2(value, 0f));
        }

        // A sign of 0 marks the non-finite cases, where the first good reports are expected back
        // unchanged.
        float sign = huge ? MathF.Sign(value) : 0f;
        Assert.Equal(huge ? new Vector2(sign * InputState.MaxMouseDelta) : new Vector2(3f, -2f), input.MouseDelta);
        // The mouse's y axis reads with the opposite sign to the raw delta, so -2 comes back as 2.
        Assert.Equal(huge ? -sign * InputState.MaxMouseDelta : 2f, input.GetAxis(InputState.MouseYAxis));
        Assert.Equal(huge ? sign * InputState.MaxScroll : 1f, input.GetAxis(InputState.ScrollAxis));
        Assert.Equal(huge ? sign * InputState.MaxAxis : 0.5f, input.GetAxis(TouchAxis));
        // A vector with one bad component is dropped whole: (NaN, 0) leaves (0.5, -0.5), not (0.5,
        // 0).
        Assert.Equal(huge ? new Vector2(sign, 0f) : new Vector2(0.5f, -0.5f), input.LeftStick);
        Assert.Equal(huge ? new Vector2(0f, sign) : new Vector2(0.25f, 0f), input.RightStick);
        Assert.True(float.IsFinite(input.MousePosition.X), $"the pointer is at {input.MousePosition}");
    }
}
