/*
 * Checks that particle bursts and trails reuse their storage without mixing up particles or
 * allocating once play is steady. Burst builds a particle system whose particles stay where they
 * were emitted, and RunFrames switches a ring of such bursts on and off while a trail moves. The
 * allocation tests first run a warm-up in which lists may grow, then read the thread's allocation
 * counter around a second run that must add nothing.
 */
using System.Numerics;

namespace CubeQuarry.Engine.Tests;

public sealed class EffectsTests : IDisposable
{
    private readonly TestWorld test = new();

    private World World => test.World;

    public void Dispose() => test.Dispose();

    [Fact]
    public void BurstsThatTakeTurnsKeepTheirOwnParticles()
    {
        var first = Burst(new Vector3(1, 0, 0));
        var second = Burst(new Vector3(-5, 0, 0));
        first.Play();
        // Sixty frames outlast the particles, so the first burst has died and given up its list
        // before the second one plays.
        test.Step(60);
        Assert.False(first.IsAlive);

        // The list the first burst played with now serves whichever plays next; both play at once here.
        second.Play();
        first.Play();
        Assert.Equal(first.BurstCount, first.Particles.Count);
        Assert.Equal(second.BurstCount, second.Particles.Count);
        Assert.All(first.Particles, p => Assert.Equal(new Vector3(1, 0, 0), p.Position));
        Assert.All(second.Particles, p => Assert.Equal(new Vector3(-5, 0, 0), p.Position));
        first.Clear();
        Assert.Empty(first.Particles);
        Assert.Equal(second.BurstCount, second.Particles.Count);
    }

    [Fact]
    public void SteadyPlayOfPooledBurstsAndATrailAllocatesNothing()
    {
        // Like the pooled cubes: bursts switched on in turn, each switched off half a second later.
        var bursts = Enumerable.Range(0, 40).Select(i =>
        {
            var burst = Burst(new Vector3(i, 0, 0));
            burst.GameObject.SetActive(false);
            return burst;
        }).ToArray();
        var trail = World.CreateObject("Trail").AddComponent<TrailRenderer>();
        trail.Time = 0.2f;
        // The second run goes on from frame 300, not 0, so the ring of bursts and the trail's path
        // continue without a jump.
        RunFrames(bursts, trail, 0, 300);
        // The counter only grows, whatever the garbage collector frees, so a difference of zero
        // means that this thread allocated nothing in between.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(bursts, trail, 300, 300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ABurstThatOverlapsItselfKeepsTheRoomItGrewWhileOthersTakeTurns()
    {
        // A tool's sparks strike three times in quick succession, then rest until they die; cube bursts take turns meanwhile.
        var bursts = Enumerable.Range(0, 40).Select(i =>
        {
            var burst = Burst(new Vector3(i, 0, 0));
            burst.GameObject.SetActive(false);
            return burst;
        }).ToArray();
        var sparks = Burst(new Vector3(0, 5, 0));
        sparks.StartLifetime = 0.4f;
        sparks.GameObject.SetActive(false);
        var trail = World.CreateObject("Trail").AddComponent<TrailRenderer>();
        void Play(int from, int count)
        {
            for (int frame = from; frame < from + count; frame++)
            {
                // Strikes fall on frames 0, 5 and 10 of every 70, so they overlap within the 0.4
                // second lifetime, and 60 frames of rest follow. The warm-up sees five such
                // rounds, starting at frames 0, 70, 140, 210 and 280.
                if (frame % 70 is 0 or 5 or 10)
                {
                    sparks.Play();
                }
                RunFrames(bursts, trail, frame, 1);
            }
        }
        Play(0, 300);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(300, 600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void RunFrames(ParticleSystem[] bursts, TrailRenderer trail, int from, int count)
    {
        for (int frame = from; frame < from + count; frame++)
        {
            bursts[frame % bursts.Length].GameObject.SetActive(true);
            // With 40 bursts this is the one switched on 30 frames ago: frame 35 switches on 35
            // and switches off 5. Adding the length first keeps the index from going negative in
            // the first 30 frames.
            bursts[(frame + bursts.Length - 30) % bursts.Length].GameObject.SetActive(false);
            trail.Transform.LocalPosition = new Vector3(MathF.Sin(frame * 0.1f), 0, 0);
            test.Step();
        }
    }

    private ParticleSystem Burst(Vector3 position)
    {
        var obj = World.CreateObject("Burst");
        obj.Transform.LocalPosition = position;
        var burst = obj.AddComponent<ParticleSystem>();
        burst.PlayOnEnable = true;
        // Without speed or gravity the particles stay at the burst's position, so a test can tell
        // by an exact comparison whose they are.
        burst.StartSpeed = 0;
        burst.Gravity = 0;
        return burst;
    }
}
