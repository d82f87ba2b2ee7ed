/*
 * Checks the object pool through the builder's special cube pool: its starting contents, its
 * growth when GetNext finds nothing free, and growth with a useless step. An object counts as in
 * use while it is active, so the tests exhaust the pool by activating everything in it.
 */
namespace OriginalGame.Tests;

public sealed class ObjectPoolTests
{
    [Fact]
    public void APoolStartsWithTwentyFourInactiveCopiesOfItsTemplateBelowIt()
    {
        using var t = new TestWorld();
        var pool = t.Builder.SpecialCubePool!;
        Assert.Equal(24, pool.m_pool.Length);
        Assert.Equal(24, pool.m_poolSize);
        Assert.All(pool.m_pool, o =>
        {
            Assert.False(o.ActiveSelf);
            Assert.Same(pool.Transform, o.Transform.Parent);
            Assert.Equal("CoreCube", o.Name);
        });
    }

    [Fact]
    public void APoolWithEveryObjectInUseGrowsByItsStepAndHandsOutANewCopy()
    {
        using var t = new TestWorld();
        t.Step();
        var pool = t.Builder.SpecialCubePool!;
        var old = pool.m_pool.ToArray();
        foreach (var o in old)
        {
            o.SetActive(true);
        }
        var next = pool.GetNext();
        Assert.Equal(48, pool.m_pool.Length);
        Assert.Equal(48, pool.m_poolSize);
        // Growth must keep the old objects in their places, with new copies following from index
        // 24; one of those is active because it was just handed out.
        Assert.Equal(old, pool.m_pool[..24]);
        Assert.DoesNotContain(next, old);
        Assert.True(next.ActiveSelf);
        Assert.Single(pool.m_pool[24..], o => o.ActiveSelf);
    }

    /// <summary>
    /// A step of 0 or -5 is raised to 1, giving 24 + 1 = 25; otherwise a full pool would have
    /// nothing to hand out.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void AGrowthStepBelowOneStillAddsOneCopy(int step)
    {
        using var t = new TestWorld();
        t.Step();
        var pool = t.Builder.SpecialCubePool!;
        pool.reallocationSize = step;
        pool.Reallocate();
        Assert.Equal(25, pool.m_pool.Length);
        Assert.Equal(25, pool.m_poolSize);
        Assert.False(pool.m_pool[24].ActiveSelf);

        var old = pool.m_pool.ToArray();
        foreach (var o in old)
        {
            o.SetActive(true);
        }
        var next = pool.GetNext();
        Assert.DoesNotContain(next, old);
        Assert.True(next.ActiveSelf);
    }
}
