/*
 * Checks how devices become game input: triggers to pedals, game keys to Raylib keys, and tilt
 * keys to a gravity direction. The mapping and trigger tests call static functions, while the tilt
 * test steps one emulator through a press and a release, so its steps depend on their order. The
 * help lines are read from the same bindings object that a rebind changes, which ties the shown
 * text to the live bindings.
 */
using System.Numerics;
using Haulway.Desktop.Input;
using Haulway.Desktop.Window;
using Haulway.Platform.InputModel;
using Haulway.Platform.Options;

namespace Haulway.Desktop.Tests.Window;

public class InputMappingTests
{
    /// <summary>
    /// The expected value is the stick plus RT less LT, leaving out a bound trigger and limited to
    /// 1: 0.8 + 1 gives 1.8, which comes out as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, false, false, 1f)]       // RT throttles while no action has it
    [InlineData(0f, 1f, 0f, true, false, 0f)]        // bound (to Restart, say), it is a button and no throttle
    [InlineData(0f, 0f, 0.6f, false, false, -0.6f)]  // LT brakes
    [InlineData(0.5f, 0f, 0.6f, false, true, 0.5f)]  // a bound LT leaves the stick alone
    [InlineData(0.8f, 1f, 0f, false, false, 1f)]     // clamped
    public void The_triggers_work_the_pedals_only_while_no_action_is_bound_to_them(float stick, float rt, float lt, bool rtBound, bool ltBound, float v) =>
        Assert.Equal(v, Haulway.Desktop.Input.InputPump.PadVertical(stick, rt, lt, rtBound, ltBound), 4);

    [Fact]
    public void EveryGameKeyHasItsOwnRaylibKey()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        // Equal counts here and among the distinct Raylib keys below mean that no two game keys
        // share one; a new Key value without a KeyMap entry fails here.
        Assert.Equal(keys.Length, KeyMap.All.Length);
        Assert.Equal(keys.Length, KeyMap.All.Select(m => m.Raylib).Distinct().Count());
    }

    [Fact]
    public void TheTiltKeysAreNotKeysTheGamePlaysWith()
    {
        Key[] game = [Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D, Key.Space, Key.LeftShift, Key.Escape,
            Key.PageUp, Key.PageDown, Key.C, Key.R, Key.F1, Key.F3, Key.F11];
        var tilt = new[] { InputAction.TiltLeft, InputAction.TiltRight, InputAction.TiltForward, InputAction.TiltBack }
            .Select(a => KeyMap.ToRaylib(InputActions.DefaultKeys(a).First)).ToArray();
        // The comparison is made on Raylib keys, the ones physically pressed, so a clash in the
        // mapping would show too.
        Assert.DoesNotContain(game.Select(KeyMap.ToRaylib), k => tilt.Contains(k));
        var b = new InputBindings();
        Assert.Contains(HelpOverlay.LinesFor(b), l => l == ("J", "Tilt left"));
        Assert.Contains(HelpOverlay.LinesFor(b), l => l == ("I", "Tilt forward"));
        Assert.Contains(HelpOverlay.LinesFor(b), l => l == ("W / Up / pad D-pad up", "Accelerate"));
        // Slot 1 is the second binding: V joins J instead of replacing it, and the help line lists
        // both.
        Assert.True(b.BindKey(InputAction.TiltLeft, 1, Key.V).Ok);
        Assert.Contains(HelpOverlay.LinesFor(b), l => l == ("J / V", "Tilt left"));
    }

    [Fact]
    public void TiltEasesToItsLimitAndBackToLyingFlatWithUnitGravity()
    {
        var tilt = new TiltEmulator();
        Vector3 a = Vector3.Zero;
        // Sixty steps of 1/60 s give the tilt one second to reach its limit.
        for (int i = 0; i < 60; i++) a = tilt.Step(new Vector2(-1, 0), 1 / 60f);
        Assert.Equal(-TiltEmulator.MaxTilt, a.X, 4);
        // Unit length means the tilt only turns gravity: as X grows, the other components must
        // shrink.
        Assert.Equal(1f, a.Length(), 4);
        var first = tilt.Step(Vector2.Zero, 1 / 60f);
        Assert.True(first.X > a.X && first.X < 0);                 // eases back, does not snap
        for (int i = 0; i < 60; i++) a = tilt.Step(Vector2.Zero, 1 / 60f);
        // The comparison is exact, so the easing has to land on flat and not merely come close to
        // it.
        Assert.Equal(new Vector3(0, 0, -1), a);
    }
}
