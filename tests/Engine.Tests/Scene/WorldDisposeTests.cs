/*
 * Checks that actions given to OnDispose do not run during a step, run in registration order on
 * Dispose, and are not repeated by a second Dispose.
 */
namespace CubeQuarry.Engine.Tests.Scene;

public sealed class WorldDisposeTests
{
    [Fact]
    public void DisposeRunsTheRegisteredActionsOnce()
    {
        var t = new TestWorld();
        var cleared = new List<string>();
        t.World.OnDispose(() => cleared.Add("shop"));
        t.World.OnDispose(() => cleared.Add("game"));
        t.Step();
        Assert.Empty(cleared);

        t.Dispose();
        t.Dispose();

        Assert.Equal(["shop", "game"], cleared);
    }
}
