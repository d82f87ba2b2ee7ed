/*
 * Taps one screen point three times through FingerTap and notes the pulse count and lasthapticTime
 * after each. Only the game time between taps differs. Each tap must break exactly one cube,
 * whether or not it gives a pulse.
 */
namespace OriginalGame.Tests.Touch;

public sealed class HapticTests
{
    [Theory]
    [InlineData(true, new[] { 1, 1, 2 })]
    [InlineData(false, new[] { 0, 0, 0 })]
    public void TouchesInsideTheCooldownBreakWithoutAPulseAndTheSettingOnlySilencesThem(bool vibrate, int[] pulsesAfter)
    {
        using var t = new TestWorld();
        t.Step();
        t.Game.vibrate = vibrate;
        var point = t.ScreenPointOf(t.Builder.CurrentCenter!.Transform.Position);
        var pulses = new List<int>();
        var clock = new List<float>();
        // Touches at 0, 0.05 and 0.15 game seconds: the second falls inside the 0.1 s cooldown.
        foreach (int frames in new[] { 0, 3, 6 })
        {
            t.Step(frames);
            t.World.Input.Warp(point);
            int left = t.Builder.currentCubes.Count;
            t.Game.FingerTap();
            Assert.Equal(left - 1, t.Builder.currentCubes.Count);
            pulses.Add(t.Game.HapticPulses);
            clock.Add(t.Game.lasthapticTime);
        }
        Assert.Equal(pulsesAfter, pulses);
        float first = clock[0];
        Assert.True(first > 0);
        // The second touch leaves the time alone; the third, 3 + 6 = 9 frames after the first,
        // moves it even with vibrate off.
        Assert.Equal([first, first, first + 9 * TestWorld.Frame], clock, (a, b) => MathF.Abs(a - b) < 1e-5f);
    }
}
