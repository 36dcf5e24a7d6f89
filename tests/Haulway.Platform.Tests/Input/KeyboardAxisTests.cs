/*
 * Presses keys on an InputState, advances it in steps of one frame and reads the eased "Vertical"
 * axis, with SecondsUntil measuring how long a change takes.
 */
using Haulway.Platform.InputModel;

namespace Haulway.Platform.Tests.Input;

/// <summary>The keyboard axes at 60 frames per second: quick to rise, as quick to fall, and straight through zero on reversal.</summary>
public class KeyboardAxisTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// Gives up after 120 frames, or 2 s, and returns infinity, which then fails a range check.
    /// </summary>
    static float SecondsUntil(InputState s, Func<float, bool> done)
    {
        for (int i = 1; i <= 120; i++)
        {
            s.Advance(Frame);
            if (done(s.GetAxis("Vertical"))) return i * Frame;
        }
        return float.PositiveInfinity;
    }

    [Theory]
    [InlineData(Key.Up, 1f)]
    [InlineData(Key.W, 1f)]
    [InlineData(Key.Down, -1f)]
    [InlineData(Key.S, -1f)]
    public void A_held_key_reaches_full_within_a_fifth_of_a_second_and_rest_as_fast_after_release(Key key, float full)
    {
        var s = new InputState();
        s.SetKey(key, true);
        // The exact comparison requires the axis to land on its full value, not just come near it.
        float rise = SecondsUntil(s, v => v == full);
        Assert.InRange(rise, 0.1f, 0.2f);

        s.SetKey(key, false);
        // The raw axis drops at once, without an Advance.
        Assert.Equal(0f, s.GetAxisRaw("Vertical"));
        float fall = SecondsUntil(s, v => v == 0f);
        Assert.InRange(fall, 0.05f, 0.2f);
    }

    [Fact]
    public void Reversing_the_key_snaps_through_zero_instead_of_easing_back_first()
    {
        var s = new InputState();
        s.SetKey(Key.Up, true);
        SecondsUntil(s, v => v == 1f);
        s.SetKey(Key.Up, false);
        s.SetKey(Key.Down, true);
        s.Advance(Frame);
        // Easing back from 1 would still be positive after one frame.
        Assert.InRange(s.GetAxis("Vertical"), -0.2f, -0.05f);
    }
}
