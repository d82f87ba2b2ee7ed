/*
 * Checks loading scenes that were registered under an index with AddScene. A load asked for
 * between frames happens at once, while one asked for from an Update is held back until that frame
 * is over. Probes write their callbacks to the shared log, and World.Objects shows which objects
 * came through the change.
 */
namespace CubeQuarry.Engine.Tests.Scene;

public sealed class SceneLoadTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void ALoadByIndexDestroysTheSceneInCreationOrderKeepsWhatIsKeptAndTellsIt()
    {
        t.World.AddScene(1, w =>
        {
            t.AddProbe<SceneProbe>(w.CreateObject("First"));
            var kept = w.CreateObject("Kept");
            t.AddProbe<SceneProbe>(kept);
            kept.KeepAcrossScenes = true;
            var parent = w.CreateObject("Second");
            t.AddProbe<SceneProbe>(parent);
            t.AddProbe<SceneProbe>(w.CreateObject("Child", parent.Transform));
        });
        t.World.AddScene(2, w => t.AddProbe<SceneProbe>(w.CreateObject("Next")));
        t.World.LoadScene(1);
        t.Step();
        // A snapshot of the objects, taken because the load changes the world's own collection.
        var firstScene = t.World.Objects.ToList();
        t.Log.Clear();

        t.World.LoadScene(2);

        // Within the tree OnDisable runs from parent to child and OnDestroy from child to parent.
        // The kept object gets neither, and hears of the load after the new scene has been
        // created.
        Assert.Equal(["First.OnDisable", "First.OnDestroy", "Second.OnDisable", "Child.OnDisable", "Child.OnDestroy", "Second.OnDestroy",
            "Next.Awake", "Next.OnEnable", "Kept.OnSceneLoaded"], t.Log.Entries);
        Assert.Equal(2, t.World.SceneIndex);
        Assert.Equal(["Kept", "Next"], t.World.Objects.Select(o => o.Name));
        Assert.All(firstScene.Where(o => o.Name != "Kept"), o => Assert.True(o.IsDestroyed));
    }

    [Fact]
    public void ALoadAskedForDuringAFrameWaitsForTheEndOfThatFrame()
    {
        var seen = new List<string>();
        t.World.AddScene(1, w =>
        {
            t.AddProbe(w.CreateObject("Asker")).WhenUpdated = _ => w.LoadScene(2);
            t.AddProbe(w.CreateObject("Later")).WhenUpdated = p => seen.Add(p.GameObject.Name);
        });
        t.World.AddScene(2, w => w.CreateObject("Next"));
        t.World.LoadScene(1);

        t.Step();

        // The behaviour after the asker still ran its frame; the new scene stands once the frame is over.
        Assert.Equal(["Later"], seen);
        Assert.Equal(2, t.World.SceneIndex);
        Assert.Equal(["Next"], t.World.Objects.Select(o => o.Name));
    }

    /// <summary>
    /// No scene was added to this world, so index 3 has nothing to build and the call must throw.
    /// </summary>
    [Fact]
    public void AnIndexWithNoSceneIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => t.World.LoadScene(3));
}
