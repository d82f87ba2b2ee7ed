/*
 * Checks what Instantiate makes of a template. One test gives a Linker references inside and
 * outside the template's tree, copies it and compares both sides; the other reads the shared event
 * log to see which life-cycle steps run. The template has to be complete before the copy is made,
 * since the copy reflects its state at that moment.
 */
using System.Numerics;

namespace CubeQuarry.Engine.Tests.Scene;

public sealed class CopyTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void CopyRemapsReferencesIntoItsTreeAndKeepsTheOthers()
    {
        var floor = t.World.CreateObject("Floor");
        var floorMarker = floor.AddComponent<Marker>();
        var template = t.World.CreateTemplate("Chest");
        var linker = t.AddProbe<Linker>(template);
        var lid = t.World.CreateObject("Lid", template.Transform);
        lid.Transform.LocalPosition = new Vector3(0, 1, 0);
        var lidMarker = lid.AddComponent<Marker>();
        lidMarker.Number = 4;
        linker.InsideObject = lid;
        linker.InsideComponent = lidMarker;
        linker.InsideTransform = lid.Transform;
        linker.OutsideObject = floor;
        linker.OutsideComponent = floorMarker;
        linker.Mixed = [lid, floor, template];
        linker.Row = [lidMarker, floorMarker];
        linker.Count = 3;
        linker.Offset = new Vector3(1, 2, 3);
        linker.Label = "oak";
        linker.SetPrivate(scratchValue: 5, keptValue: 6);
        var shelf = t.World.CreateObject("Shelf");
        shelf.Transform.LocalPosition = new Vector3(10, 0, 0);

        var copy = t.World.Instantiate(template, shelf.Transform);

        var copyLinker = copy.GetComponent<Linker>()!;
        var copyLid = copy.Transform.GetChild(0).GameObject;
        Assert.NotSame(linker, copyLinker);
        Assert.NotSame(lid, copyLid);
        Assert.Same(copyLid, copyLinker.InsideObject);
        Assert.Same(copyLid.GetComponent<Marker>(), copyLinker.InsideComponent);
        Assert.Equal(4, copyLinker.InsideComponent!.Number);
        Assert.Same(copyLid.Transform, copyLinker.InsideTransform);
        Assert.Same(floor, copyLinker.OutsideObject);
        Assert.Same(floorMarker, copyLinker.OutsideComponent);
        Assert.Equal([copyLid, floor, copy], copyLinker.Mixed);
        // The copy needs a list of its own: remapping entries in a shared one would change the
        // template, which the next line rules out.
        Assert.NotSame(linker.Mixed, copyLinker.Mixed);
        Assert.Equal([lid, floor, template], linker.Mixed);
        Assert.Equal([copyLid.GetComponent<Marker>()!, floorMarker], copyLinker.Row);
        Assert.Equal([lidMarker, floorMarker], linker.Row);
        Assert.Equal(3, copyLinker.Count);
        Assert.Equal(new Vector3(1, 2, 3), copyLinker.Offset);
        Assert.Equal("oak", copyLinker.Label);
        // scratch is private and unmarked, so it starts again at 0, while kept carries the Copied
        // attribute and arrives as 6.
        Assert.Equal(0, copyLinker.Scratch);
        Assert.Equal(6, copyLinker.Kept);
        Assert.Same(shelf.Transform, copy.Transform.Parent);
        // The shelf stands at (10, 0, 0) and the lid sits 1 above its parent, so the copied lid
        // ends up at (10, 1, 0).
        Assert.Equal(new Vector3(10, 1, 0), copyLid.Transform.Position);
    }

    [Fact]
    public void TemplateNeverRunsWhileItsCopiesDo()
    {
        var template = t.World.CreateTemplate("Crate");
        var templateProbe = t.AddProbe(template);
        t.AddProbe(t.World.CreateObject("Inner", template.Transform));
        t.Step(2);
        Assert.Empty(t.Log.Entries);
        Assert.False(template.ActiveInHierarchy);

        t.World.Instantiate(template);
        t.Step();

        // Awake and OnEnable run object by object, parent first; Start, Update and LateUpdate then
        // pass over both objects step by step.
        Assert.Equal(["Crate.Awake", "Crate.OnEnable", "Inner.Awake", "Inner.OnEnable",
            "Crate.Start", "Inner.Start", "Crate.Update", "Inner.Update", "Crate.LateUpdate", "Inner.LateUpdate"], t.Log.Entries);
        // Note is an empty text by default, so null here means the template's Start did not run.
        Assert.Null(templateProbe.NoteAtStart);
    }
}
