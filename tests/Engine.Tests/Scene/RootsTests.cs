/*
 * Checks the world's list of root objects and the stamp that tells when that list has changed. The
 * constructor builds one small tree, a second root and a template with a part below it, and runs a
 * frame so that later changes start from a settled state. The theory makes one change and compares
 * both stamp and list, and the last test copies a tree into itself.
 */
namespace CubeQuarry.Engine.Tests.Scene;

public sealed class RootsTests : IDisposable
{
    private readonly TestWorld t = new();
    private readonly GameObject root;
    private readonly GameObject child;
    private readonly GameObject other;
    private readonly GameObject template;

    public RootsTests()
    {
        root = t.World.CreateObject("Root");
        child = t.World.CreateObject("Child", root.Transform);
        other = t.World.CreateObject("Other");
        template = t.World.CreateTemplate("Template");
        // The part is made as a template of its own and then moved below the other one, so copying
        // the template brings a child along.
        t.World.CreateTemplate("Part").Transform.SetParent(template.Transform);
        t.Step();
    }

    public void Dispose() => t.Dispose();

    [Theory]
    [InlineData("child made", false)]
    [InlineData("child copied", false)]
    [InlineData("child destroyed", false)]
    [InlineData("root made", true)]
    [InlineData("root copied", true)]
    [InlineData("root destroyed", true)]
    [InlineData("child moved to the root", true)]
    [InlineData("root moved below another", true)]
    public void TheRootsChangeMarkMovesOnlyWhenTheRootsChange(string change, bool rootsChange)
    {
        long before = t.World.RootsStamp;

        switch (change)
        {
            case "child made": t.World.CreateObject("New", root.Transform); break;
            case "child copied": t.World.Instantiate(template, root.Transform); break;
            case "child destroyed": t.World.Destroy(child); break;
            case "root made": t.World.CreateObject("New"); break;
            case "root copied": t.World.Instantiate(template); break;
            case "root destroyed": t.World.Destroy(root); break;
            case "child moved to the root": child.Transform.SetParent(null); break;
            case "root moved below another": other.Transform.SetParent(root.Transform); break;
        }
        // Destructions are carried out at the end of the frame, so the two destroy cases show
        // their effect after this step.
        t.Step();

        Assert.Equal(rootsChange, t.World.RootsStamp != before);
        // The kept list is what a walk through every object would find, in creation order.
        Assert.Equal(t.World.Objects.Where(o => o.Transform.Parent is null), t.World.Roots);
    }

    /// <summary>
    /// The copy becomes a descendant of the tree being copied. If the walk over the source took in
    /// the new objects as well, it would meet its own output and nest deeper; the copied child must
    /// therefore be without children.
    /// </summary>
    [Fact]
    public void ACopyIntoItsOwnTreeCopiesTheTreeOnce()
    {
        var copy = t.World.Instantiate(root, child.Transform);

        Assert.Same(child.Transform, copy.Transform.Parent);
        Assert.Equal(["Child"], copy.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Empty(copy.Transform.Children[0].Children);
    }
}
