/*
 * Checks that a RenderList reused from frame to frame ends up like one collected afresh, and that
 * refreshing it as cubes return to the pool allocates nothing. The constructor builds a small
 * world with a layer of twelve batched cubes and a separate tool, and xUnit makes a new instance
 * for each case, so edits do not leak between them. Each test collects once before its edits, so
 * that later calls to Collect start from a filled list.
 */
using CubeQuarry.Desktop.Rendering;
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Tests;

public sealed class RenderListTests : IDisposable
{
    private readonly World world = new(new MemoryKeyValueStore(), randomSeed: 1);
    private readonly List<GameObject> cubes = [];
    private readonly Transform layer;

    public RenderListTests()
    {
        var container = world.CreateObject("container");
        layer = world.CreateObject("layer", container.Transform).Transform;
        for (int i = 0; i < 12; i++)
        {
            var cube = world.CreateObject($"cube {i}", layer);
            cube.AddComponent<MeshRenderer>().Batched = true;
            // Every cube carries a child of its own, as the game's cubes carry their burst.
            world.CreateObject($"burst {i}", cube.Transform);
            cubes.Add(cube);
        }
        // Batched is not set here, unlike on the cubes, so the world also holds a renderer outside
        // the layer's batch.
        world.CreateObject("tool", container.Transform).AddComponent<MeshRenderer>();
    }

    /// <summary>
    /// Each name must match a case in the switch below. One that matched none would edit nothing
    /// and pass without testing anything.
    /// </summary>
    public static TheoryData<string> Edits() =>
        ["one leaves", "two side by side leave", "the first and the last leave", "one comes back", "one comes at the end",
            "a renderer is switched off", "a renderer stops being batched", "one is switched off and on", "a burst gets a renderer"];

    // Whatever changes, the list kept from frame to frame holds what a list made afresh finds.
    [Theory]
    [MemberData(nameof(Edits))]
    public void AfterAnyChangeTheKeptListMatchesAFreshOne(string edit)
    {
        var kept = new RenderList();
        kept.Collect(world);
        var pool = world.CreateObject("pool");
        switch (edit)
        {
            case "one leaves":
                // The cube stays active under its new parent, so the lists must agree on where it
                // went, not only that it left the layer.
                cubes[5].Transform.SetParent(pool.Transform);
                break;
            case "two side by side leave":
                cubes[3].Transform.SetParent(pool.Transform);
                cubes[4].Transform.SetParent(pool.Transform);
                break;
            case "the first and the last leave":
                cubes[0].SetActive(false);
                cubes[11].Transform.SetParent(pool.Transform);
                break;
            case "one comes back":
                cubes[7].Transform.SetParent(pool.Transform);
                // This extra pass lets the kept list see the cube gone. Without it, leaving and
                // returning would reach the list as a single change.
                kept.Collect(world);
                cubes[7].Transform.SetParent(layer);
                break;
            case "one comes at the end":
                world.CreateObject("newcomer", layer).AddComponent<MeshRenderer>().Batched = true;
                break;
            case "a renderer is switched off":
                cubes[6].GetComponent<MeshRenderer>()!.Enabled = false;
                break;
            case "a renderer stops being batched":
                cubes[2].GetComponent<MeshRenderer>()!.Batched = false;
                break;
            case "one is switched off and on":
                cubes[9].SetActive(false);
                // Collected while the cube is off, so the list has to drop it and then take it
                // back.
                kept.Collect(world);
                cubes[9].SetActive(true);
                break;
            case "a burst gets a renderer":
                cubes[8].Transform.GetChild(0).GameObject.AddComponent<MeshRenderer>();
                break;
        }
        kept.Collect(world);
        var fresh = new RenderList();
        fresh.Collect(world);
        Assert.Equal(Describe(fresh), Describe(kept));
    }

    // Broken cubes go back to the pool switched off, thousands in a late game: the walks keep nothing for them.
    [Fact]
    public void CubesComingBackToThePoolGrowNothing()
    {
        var pool = world.CreateObject("pool");
        world.CreateObject("pooled", pool.Transform).SetActive(false);
        var spares = new List<GameObject>();
        for (int i = 0; i < 200; i++)
        {
            var spare = world.CreateObject($"spare {i}", layer);
            spare.AddComponent<MeshRenderer>().Batched = true;
            spares.Add(spare);
        }
        var kept = new RenderList();
        // The first pass fills the list before measuring, so its own allocations are not counted.
        kept.Collect(world);
        long allocated = 0;
        foreach (var spare in spares)
        {
            spare.SetActive(false);
            spare.Transform.SetParent(pool.Transform);
            // Read after the cube has moved, so only Collect is measured. The counter belongs to
            // this thread, which keeps tests running on others out of it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            kept.Collect(world);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Names are written in list order, so a wrong order fails as surely as a missing member. The
    /// groups come first, then the individual renderers after the slash.
    /// </summary>
    private static string Describe(RenderList list) =>
        string.Join(" | ", list.Groups.Select(g => $"{g.Parent.GameObject.Name}: {string.Join(", ", g.Members.Select(m => m.GameObject.Name))}")) +
        " / " + string.Join(", ", list.Individuals.Select(r => r.GameObject.Name));
}
