/*
 * Tests small scene components frame by frame in a test world: particle effects that switch off or
 * destroy their object when done, and a spinner. The tests set durations and the time scale, step
 * an exact number of frames, and check the object just before and just after the expected moment.
 * Burst builds the shared particle object, which stays inactive until a test switches it on.
 */
using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class SceneHelperTests
{
    /// <summary>
    /// A step is a sixtieth of a second, so one second takes 60 frames, and 30 at double time
    /// scale.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    public void ABurstSwitchesItselfOffOnceItHasPlayedAndPlaysAgainWhenSwitchedOn(float timeScale, int frames)
    {
        using var t = new TestWorld();
        t.Step();
        t.World.Time.TimeScale = timeScale;
        var burst = Burst(t, duration: 1f);
        // The second round shows that switching the object on again starts a new wait.
        for (int round = 0; round < 2; round++)
        {
            burst.GameObject.SetActive(true);
            Assert.True(burst.IsAlive);
            t.Step(frames - 1);
            Assert.True(burst.GameObject.ActiveSelf);
            t.Step();
            Assert.False(burst.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void SwitchingABurstOffAndOnHalfwayStartsAFullWait()
    {
        using var t = new TestWorld();
        t.Step();
        var burst = Burst(t, duration: 1f);
        burst.GameObject.SetActive(true);
        t.Step(30);
        burst.GameObject.SetActive(false);
        burst.GameObject.SetActive(true);
        // 30 frames were already played, so a wait that carried on would have ended during these
        // 59.
        t.Step(59);
        Assert.True(burst.GameObject.ActiveSelf);
        t.Step();
        Assert.False(burst.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnEffectThatRemovesItselfGoesItsDurationAfterItsFirstFrame()
    {
        using var t = new TestWorld();
        t.Step();
        var holder = t.World.CreateObject("Sparkle");
        holder.AddComponent<ParticleSystem>().Duration = 0.5f;
        holder.AddComponent<DestroyParticlesOnComplete>();
        // Half a second is 30 frames, but counting starts after the first one, so the object goes
        // on step 31.
        t.Step(30);
        Assert.False(holder.IsDestroyed);
        t.Step();
        Assert.True(holder.IsDestroyed);
    }

    [Fact]
    public void AnEffectWithoutParticlesIsAClearError()
    {
        using var t = new TestWorld();
        t.Step();
        var holder = t.World.CreateObject("Empty");
        // Made inactive first, so the component's start is put off until SetActive, where the
        // exception can be caught.
        holder.SetActive(false);
        holder.AddComponent<DisableParticlesOnComplete>();
        var error = Assert.Throws<InvalidOperationException>(() => holder.SetActive(true));
        Assert.Contains("'Empty'", error.Message);
    }

    /// <summary>
    /// Degrees are speed 2 times 90 times game seconds: at time scale 2, a quarter of a second
    /// gives 2 * 90 * 0.5 = 90.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 180f)]
    [InlineData(1f, 0.5f, 90f)]
    [InlineData(2f, 1f, 360f)]
    [InlineData(2f, 0.25f, 90f)]
    public void ASpinnerTurnsAboutItsOwnUpAxisAtItsSpeedOnTheGameClock(float timeScale, float realSeconds, float degrees)
    {
        using var t = new TestWorld();
        t.Step();
        t.World.Time.TimeScale = timeScale;
        var spinner = t.World.CreateObject("Spinner");
        // Tilted, so that its own up axis is not the world's.
        spinner.Transform.Rotation = Euler.ToQuaternion(0, 0, 90);
        var start = spinner.Transform.Rotation;
        var rotate = spinner.AddComponent<Rotate>();
        rotate.speed = 2f;
        rotate.eulerAngles = new Vector3(0, 90, 0);
        t.StepSeconds(realSeconds);
        // Multiplying on the right turns about the object's own axes; on the left it would use the
        // world's.
        var expected = start * Euler.ToQuaternion(0, degrees, 0);
        // A quaternion and its negative are the same rotation, hence the absolute value; the full
        // turn of 360 degrees depends on it.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spinner.Transform.Rotation)) > 1 - 1e-6f,
            $"Expected {Euler.FromQuaternion(expected)}, got {spinner.Transform.EulerAngles}.");
    }

    private static ParticleSystem Burst(TestWorld t, float duration)
    {
        var holder = t.World.CreateObject("Burst");
        holder.SetActive(false);
        var particles = holder.AddComponent<ParticleSystem>();
        particles.Duration = duration;
        holder.AddComponent<DisableParticlesOnComplete>();
        return particles;
    }
}
