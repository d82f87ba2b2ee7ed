/*
 * Pins down the order in which the engine calls behaviours over their life, from Awake to
 * OnDestroy. A test usually builds a small scene with LoadScene, attaches probes that write the
 * object's name and the callback to a shared log, and runs frames with Step. It then compares the
 * log with the exact sequence expected. Clearing the log between stages matters, because entries
 * from loading or from an earlier frame would otherwise count in the next comparison. Hooks such
 * as WhenUpdated let a probe change the scene in the middle of a pass.
 */
using System.Globalization;

namespace CubeQuarry.Engine.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The names are out of alphabetical order on purpose of the check: C, A, B in the log can come
    /// from creation order but not from sorting by name.
    /// </summary>
    [Fact]
    public void SceneAwakesEveryObjectBeforeAnyStartAndUpdatesInCreationOrder()
    {
        GameObject? later = null;
        t.World.LoadScene(w =>
        {
            t.AddProbe(w.CreateObject("C"));
            t.AddProbe(w.CreateObject("A"));
            later = w.CreateObject("Later");
            t.AddProbe(later);
            // Switched off while the scene is still being built, so it gets no Awake at load. This
            // relies on Awake waiting until the builder has returned.
            later.SetActive(false);
            t.AddProbe(w.CreateObject("B"));
        });

        Assert.Equal(["C.Awake", "C.OnEnable", "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"], t.Log.Entries);

        t.Log.Clear();
        t.Step();
        Assert.Equal(["C.Start", "A.Start", "B.Start", "C.Update", "A.Update", "B.Update",
            "C.LateUpdate", "A.LateUpdate", "B.LateUpdate"], t.Log.Entries);

        // An object inactive at load is created when it is first switched on, and starts the next frame.
        t.Log.Clear();
        later!.SetActive(true);
        Assert.Equal(["Later.Awake", "Later.OnEnable"], t.Log.Entries);
        t.Log.Clear();
        t.Step();
        // The other three objects run in this frame too, so their entries are filtered out.
        Assert.Equal(["Later.Start", "Later.Update", "Later.LateUpdate"],
            t.Log.Entries.Where(e => e.StartsWith("Later.", StringComparison.Ordinal)));
    }

    [Fact]
    public void FrameRunsInputUpdateRoutinesTweensLateUpdateThenDestructions()
    {
        InputProbe? reader = null;
        GameObject? victim = null;
        t.World.LoadScene(w =>
        {
            reader = t.AddProbe<InputProbe>(w.CreateObject("Reader"));
            victim = w.CreateObject("Victim");
            t.AddProbe(victim);
        });
        // Uses up the Start calls, so that the frame under test shows its regular phases alone.
        t.Step();
        t.Log.Clear();

        reader!.StartRoutine(EveryFrame(() => t.Log.Add("Routine")));
        t.World.Tweens.To(() => 0f, _ => t.Log.Add("Tween"), 1f, 10f);
        // The request comes before the frame, yet the victim still gets its Update and LateUpdate;
        // OnDisable and OnDestroy follow as the last entries.
        t.World.Destroy(victim!);
        t.Step();

        Assert.Equal(["Reader.Input", "Reader.Update", "Victim.Update", "Routine", "Tween",
            "Reader.LateUpdate", "Victim.LateUpdate", "Victim.OnDisable", "Victim.OnDestroy"], t.Log.Entries);
    }

    [Fact]
    public void EnableAndDisableFollowTheEffectiveActiveState()
    {
        GameObject? parent = null, child = null, other = null;
        Probe? childProbe = null;
        t.World.LoadScene(w =>
        {
            parent = w.CreateObject("Parent");
            t.AddProbe(parent);
            child = w.CreateObject("Child", parent.Transform);
            childProbe = t.AddProbe(child);
            other = w.CreateObject("Other");
            other.SetActive(false);
        });
        t.Step();

        // Compares the whole log of one change, so an empty list of entries states that the change
        // must call nothing.
        void Expect(Action change, params string[] entries)
        {
            t.Log.Clear();
            change();
            Assert.Equal(entries, t.Log.Entries);
        }

        Expect(() => parent!.SetActive(false), "Parent.OnDisable", "Child.OnDisable");
        // The child is already inactive through its parent, so its own switch changes nothing that
        // can be seen. It does count in the next step, where the parent comes back and the child
        // stays off.
        Expect(() => child!.SetActive(false));
        Expect(() => parent!.SetActive(true), "Parent.OnEnable");
        Expect(() => child!.SetActive(true), "Child.OnEnable");
        Expect(() => childProbe!.Enabled = false, "Child.OnDisable");
        Expect(() => childProbe!.Enabled = false);
        Expect(() => childProbe!.Enabled = true, "Child.OnEnable");
        // Moving below an inactive parent counts as being switched off, and moving back to the
        // root as being switched on, though the child's own flags stay as they were.
        Expect(() => child!.Transform.SetParent(other!.Transform), "Child.OnDisable");
        Expect(() => child!.Transform.SetParent(null), "Child.OnEnable");
    }

    /// <summary>
    /// OnDisable has to be paired with an earlier OnEnable. The probe clears Enabled within Awake,
    /// before it was ever enabled, so Awake is its sole entry until the test switches it on.
    /// </summary>
    [Fact]
    public void BehaviourSwitchedOffInItsAwakeGetsNoDisableUntilItWasEnabled()
    {
        SelfDisablingProbe? quiet = null;
        t.World.LoadScene(w => quiet = t.AddProbe<SelfDisablingProbe>(w.CreateObject("Quiet")));
        t.Step();
        Assert.Equal(["Quiet.Awake"], t.Log.Entries);

        t.Log.Clear();
        quiet!.Enabled = true;
        t.Step();
        quiet.GameObject.SetActive(false);
        Assert.Equal(["Quiet.OnEnable", "Quiet.Start", "Quiet.Update", "Quiet.LateUpdate", "Quiet.OnDisable"], t.Log.Entries);
    }

    [Fact]
    public void StartRunsOnceBeforeTheFirstUpdateAndDisabledBehavioursSkipUpdate()
    {
        Probe? late = null;
        t.World.LoadScene(w =>
        {
            late = t.AddProbe(w.CreateObject("Late"));
            // Disabling the component, unlike switching off its object, doesn't hold back Awake;
            // it holds back OnEnable, Start and the updates.
            late.Enabled = false;
        });
        t.Step(2);
        Assert.Equal(["Late.Awake"], t.Log.Entries);

        t.Log.Clear();
        late!.Enabled = true;
        t.Step(2);
        Assert.Equal(["Late.OnEnable", "Late.Start", "Late.Update", "Late.LateUpdate", "Late.Update", "Late.LateUpdate"],
            t.Log.Entries);

        t.Log.Clear();
        late.Enabled = false;
        t.Step();
        late.Enabled = true;
        t.Step();
        // There is no second Start: having started once is remembered while the behaviour is off.
        Assert.Equal(["Late.OnDisable", "Late.OnEnable", "Late.Update", "Late.LateUpdate"], t.Log.Entries);
    }

    /// <summary>
    /// The pass of Start calls moves forward through creation order. When B starts, C is still
    /// ahead and starts in the same pass, while A is already behind and waits for the next frame.
    /// Until then A gets no Update either, though it is enabled.
    /// </summary>
    [Fact]
    public void StartsRunInOnePassInCreationOrderOverWhateverWasSwitchedOnBeforeItsFirstRun()
    {
        Probe? a = null, b = null, c = null, d = null;
        t.World.LoadScene(w =>
        {
            a = t.AddProbe(w.CreateObject("A"));
            b = t.AddProbe(w.CreateObject("B"));
            c = t.AddProbe(w.CreateObject("C"));
            d = t.AddProbe(w.CreateObject("D"));
        });
        a!.Enabled = false;
        c!.Enabled = false;
        d!.Enabled = false;
        // B switches on one made before it and one made after it; D is switched on and off again before the step.
        b!.WhenStarted = _ =>
        {
            a.Enabled = true;
            c.Enabled = true;
        };
        // Leaves D disabled after a moment of being enabled, before any Start pass has run. Its
        // entries are left out of the first comparison.
        d.Enabled = true;
        d.Enabled = false;
        t.Log.Clear();

        t.Step();
        Assert.Equal(["B.Start", "A.OnEnable", "C.OnEnable", "C.Start", "B.Update", "C.Update", "B.LateUpdate", "C.LateUpdate"],
            t.Log.Entries.Where(e => !e.StartsWith("D.", StringComparison.Ordinal)));
        t.Log.Clear();
        t.Step();
        // D is not filtered out here, so this also shows that it neither starts nor updates while
        // it is off.
        Assert.Equal(["A.Start", "A.Update", "B.Update", "C.Update"], t.Log.Entries.Where(e => !e.EndsWith("LateUpdate", StringComparison.Ordinal)));
    }

    /// <summary>
    /// An Update pass reads the enabled state as it reaches each behaviour, not from a list fixed
    /// at its start. In the first frame 129 runs and 70 doesn't, since both lie after 0, but 3 was
    /// passed before 100 switched it on. That makes 128 updates, and 129 in the next frame, when 3
    /// joins in.
    /// </summary>
    [Fact]
    public void AnUpdateThatSwitchesOthersOnOrOffReachesTheLaterOnesInTheSamePass()
    {
        var probes = new Probe[130];
        t.World.LoadScene(w =>
        {
            for (int i = 0; i < probes.Length; i++)
            {
                probes[i] = t.AddProbe(w.CreateObject("P" + i));
            }
        });
        // Everything starts here, so a probe switched on later can update at once without having
        // to wait for its Start.
        t.Step();
        probes[3].Enabled = false;
        probes[129].GameObject.SetActive(false);
        // The first switches on the last and off one in between; a later one switches on one already passed.
        probes[0].WhenUpdated = _ =>
        {
            probes[129].GameObject.SetActive(true);
            probes[70].Enabled = false;
        };
        probes[100].WhenUpdated = _ => probes[3].Enabled = true;
        // The dot in the suffix keeps LateUpdate entries out. The number sits between the leading
        // P and the dot, so P70.Update gives 70.
        IEnumerable<int> Updated() => t.Log.Entries.Where(e => e.EndsWith(".Update", StringComparison.Ordinal))
            .Select(e => int.Parse(e[1..e.IndexOf('.', StringComparison.Ordinal)], CultureInfo.InvariantCulture));
        t.Log.Clear();

        t.Step();
        Assert.Equal(Enumerable.Range(0, 130).Where(i => i is not 3 and not 70), Updated());
        t.Log.Clear();
        t.Step();
        Assert.Equal(Enumerable.Range(0, 130).Where(i => i is not 70), Updated());
    }

    [Fact]
    public void CopyMadeDuringPlayIsCreatedAtOnceAndStartsBeforeItsFirstUpdateWithTheCopiersFields()
    {
        var template = t.World.CreateTemplate("Crate");
        var templateProbe = t.AddProbe(template);
        Probe? copy = null;
        t.World.LoadScene(w =>
        {
            var maker = t.AddProbe(w.CreateObject("Maker"));
            maker.WhenUpdated = _ =>
            {
                // The second Step is frame 2, so a single copy is made, in the frame whose log is
                // examined.
                if (t.World.Time.FrameCount == 2)
                {
                    copy = w.Instantiate(template).GetComponent<Probe>();
                    t.Log.Add("copied");
                    // Instantiate has already run Awake and OnEnable by now. Start comes in the
                    // next frame, so it sees the note, but Awake could not have.
                    copy!.Note = "set by the maker";
                }
            };
        });
        t.Step();
        t.Log.Clear();

        t.Step();
        Assert.Equal(["Maker.Update", "Crate.Awake", "Crate.OnEnable", "copied", "Maker.LateUpdate"], t.Log.Entries);

        t.Log.Clear();
        t.Step();
        Assert.Equal(["Crate.Start", "Maker.Update", "Crate.Update", "Maker.LateUpdate", "Crate.LateUpdate"], t.Log.Entries);
        Assert.Equal("set by the maker", copy!.NoteAtStart);
        Assert.Null(templateProbe.NoteAtStart);
    }

    [Fact]
    public void DestructionWaitsForTheEndOfTheFrameAndTakesTheChildren()
    {
        GameObject? box = null, lid = null;
        bool usableAfterRequest = false;
        t.World.LoadScene(w =>
        {
            var killer = t.AddProbe(w.CreateObject("Killer"));
            box = w.CreateObject("Box");
            t.AddProbe(box);
            lid = w.CreateObject("Lid", box.Transform);
            t.AddProbe(lid);
            killer.WhenUpdated = _ =>
            {
                if (t.World.Time.FrameCount == 2)
                {
                    w.Destroy(box);
                    // Read straight after the request: the box must still be active and not yet
                    // marked as destroyed.
                    usableAfterRequest = !box.IsDestroyed && box.ActiveInHierarchy;
                }
            };
        });
        t.Step();
        t.Log.Clear();

        t.Step();
        Assert.True(usableAfterRequest);
        Assert.Equal(["Killer.Update", "Box.Update", "Lid.Update", "Killer.LateUpdate", "Box.LateUpdate", "Lid.LateUpdate"],
            t.Log.Entries.Take(6));
        var ending = t.Log.Entries.Skip(6).ToList();
        // The entries are sorted before comparing, so the order between box and lid is left open.
        // The two checks below then require OnDisable before OnDestroy for each of them.
        Assert.Equal(["Box.OnDestroy", "Box.OnDisable", "Lid.OnDestroy", "Lid.OnDisable"], ending.Order());
        Assert.True(ending.IndexOf("Box.OnDisable") < ending.IndexOf("Box.OnDestroy"));
        Assert.True(ending.IndexOf("Lid.OnDisable") < ending.IndexOf("Lid.OnDestroy"));
        Assert.True(box!.IsDestroyed);
        Assert.True(lid!.IsDestroyed);
        Assert.DoesNotContain(box, t.World.Objects);
        Assert.DoesNotContain(lid, t.World.Objects);

        t.Log.Clear();
        t.Step();
        Assert.Equal(["Killer.Update", "Killer.LateUpdate"], t.Log.Entries);
    }

    /// <summary>
    /// Yields before it acts, so the action first runs when the routine is resumed in a frame, not
    /// when it is started. The loop has no end of its own and must be driven one step at a time.
    /// </summary>
    private static System.Collections.IEnumerator EveryFrame(Action action)
    {
        while (true)
        {
            yield return null;
            action();
        }
    }
}
