using System.Buffers;

namespace CubeQuarry.Engine;

/// <summary>
/// The world: every scene object, the clocks, the routines, tweens, physics, effects, input and the
/// services the game reaches (store, wall clock, random numbers, diagnostic log). Whoever owns the world
/// steps it; nothing inside reads the machine's clock.
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<GameObject> objects = [];
    private readonly RootList roots = new();
    private readonly List<Behaviour> behaviours = [];
    private readonly List<Behaviour> addedBehaviours = [];
    // The step's loops walk only the behaviours they can call, not the thousands of pooled cubes' parts:
    // the first-run step looks only at behaviours switched on before their first run, in creation order.
    private readonly PriorityQueue<Behaviour, long> toStart = new();
    private readonly List<Behaviour> toStartNextFrame = [];
    private readonly FrameCallList updaters = new(late: false);
    private readonly FrameCallList lateUpdaters = new(late: true);
    private readonly List<IInputReceiver> inputReceivers = [];
    private readonly List<Camera> cameras = [];
    private readonly List<Canvas> canvases = [];
    private readonly List<(GameObject Target, double Due)> destroyRequests = [];
    private readonly List<Action> disposeActions = [];
    private readonly Dictionary<int, Action<World>> scenes = [];
    private int? pendingScene;
    private bool stepping;
    private bool building;
    private bool disposed;
    private long changeCount;
    private long behavioursMade;
    private long objectsMade;

    /// <summary>Creates an empty world on the given services.</summary>
    public World(IKeyValueStore store, IWallClock? clock = null, int? randomSeed = null)
    {
        Store = store;
        Clock = clock ?? new SystemWallClock();
        Random = new RandomSource(randomSeed);
        Routines = new RoutineRunner(Time);
        Tweens = new TweenRunner(Time);
    }

    /// <summary>The clocks.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The screen size in pixels.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>The pointer and keys of this frame.</summary>
    public PointerInput Input { get; } = new();

    /// <summary>Timed routines.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>Tweens.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>Ray casts and overlaps.</summary>
    public PhysicsWorld Physics { get; } = new();

    /// <summary>Particle bursts and trails.</summary>
    public EffectsRunner Effects { get; } = new();

    /// <summary>The persistent key/value store.</summary>
    public IKeyValueStore Store { get; }

    /// <summary>The calendar clock.</summary>
    public IWallClock Clock { get; }

    /// <summary>Uniform random numbers.</summary>
    public RandomSource Random { get; }

    /// <summary>The diagnostic log.</summary>
    public DiagnosticLog Log { get; } = new();

    /// <summary>The frame rate the game asks the host for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Every camera, enabled or not, in creation order.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Every widget canvas, in creation order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Width of a text in canvas units at a font size; the backend sets the real measure.</summary>
    public Func<string, float, float> MeasureText { get; set; } = static (text, size) => text.Length * size * 0.55f;

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>The live objects that have no parent, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => roots.Items;

    /// <summary>
    /// Moves on whenever <see cref="Roots"/> changes (an object created, moved to or from the root, removed), and
    /// only then; a copy made into its original's own tree passes through the root on its way there.
    /// </summary>
    public long RootsStamp => roots.Stamp;

    /// <summary>Creates an object in the scene, below <paramref name="parent"/> if given.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name, isTemplate: false) { CreationOrder = objectsMade++ };
        objects.Add(obj);
        // Any object may come to the root later (a cube's burst does, on its first break): the list of roots
        // grows here, with the objects, and not in play.
        roots.Reserve(objects.Count);
        if (parent is null)
        {
            roots.Add(obj);
        }
        else
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }
        return obj;
    }

    /// <summary>Creates a template: it lives outside the scene and never runs; copies are made of it.</summary>
    public GameObject CreateTemplate(string name) => new(this, name, isTemplate: true);

    /// <summary>
    /// Copies a whole object tree with its components' fields; references that point inside the copied
    /// tree are remapped to the copy. The copy keeps the original's local placement below <paramref name="parent"/>.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        bool wasBuilding = building;
        building = true;
        GameObject copy;
        try
        {
            copy = ObjectCopier.Copy(this, original, parent);
        }
        finally
        {
            building = wasBuilding;
        }
        if (!building && copy.ActiveInHierarchy)
        {
            Activate(copy);
        }
        return copy;
    }

    /// <summary>The build index of the scene loaded last through <see cref="LoadScene(int)"/>, or -1.</summary>
    public int SceneIndex { get; private set; } = -1;

    /// <summary>Registers the builder of the scene at <paramref name="buildIndex"/>.</summary>
    public void AddScene(int buildIndex, Action<World> build) => scenes[buildIndex] = build;

    /// <summary>
    /// Loads the scene registered at <paramref name="buildIndex"/> in place of the current one. Asked for
    /// during a frame, the load waits for the end of that frame, so no object goes while a loop runs over it;
    /// between frames it happens at once. An index no scene was registered at is refused.
    /// </summary>
    public void LoadScene(int buildIndex)
    {
        if (!scenes.ContainsKey(buildIndex))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene is registered at this build index.");
        }
        if (stepping)
        {
            pendingScene = buildIndex;
            return;
        }
        SceneIndex = buildIndex;
        LoadScene(scenes[buildIndex]);
    }

    /// <summary>
    /// Builds a scene in place of the current one. Every root object not kept across scenes is destroyed
    /// first, in creation order; the objects made by <paramref name="build"/> then get their creation steps,
    /// all of them before any first-run step; last, every kept behaviour hears of the load.
    /// </summary>
    public void LoadScene(Action<World> build)
    {
        foreach (var obj in objects.ToArray())
        {
            if (!obj.KeepAcrossScenes && obj.Transform.Parent is null && !obj.IsDestroyed)
            {
                ApplyDestroy(obj);
            }
        }
        SweepDestroyed();
        var kept = behaviours.Concat(addedBehaviours).Where(b => b.awoken).ToArray();
        Time.MarkLevelLoad();
        building = true;
        int first = objects.Count;
        try
        {
            build(this);
        }
        finally
        {
            building = false;
        }
        foreach (var obj in objects.Skip(first).ToArray())
        {
            if (obj.ActiveInHierarchy)
            {
                AwakeOwn(obj);
            }
        }
        foreach (var b in kept)
        {
            if (b.IsActiveAndEnabled)
            {
                b.OnSceneLoaded();
            }
        }
    }

    /// <summary>Asks for an object's destruction at the end of the frame, or <paramref name="delay"/> game-clock seconds later.</summary>
    public void Destroy(GameObject target, float delay = 0f)
    {
        destroyRequests.Add((target, Time.TimeExact + delay));
    }

    /// <summary>Registers an action run when the world is disposed (clearing a controller's static instance).</summary>
    public void OnDispose(Action action) => disposeActions.Add(action);

    /// <summary>
    /// Runs one frame of <paramref name="seconds"/> real seconds. The frame order, here and nowhere else:
    /// 1. the clocks advance (game time by seconds × time scale);
    /// 2. first-run steps (Start) of behaviours that are active and enabled and have not started;
    /// 3. input: every <see cref="IInputReceiver"/> reads <see cref="Input"/>;
    /// 4. Update of every started, active and enabled behaviour, in creation order;
    /// 5. timed routines whose waits have passed;
    /// 6. tweens;
    /// 7. LateUpdate;
    /// 8. particle bursts and trails;
    /// 9. the destructions requested during the frame (and delayed ones now due), then a scene load asked
    ///    for during the frame, then the physics bounds of the boxes that moved, so that the next frame's first
    ///    query finds them ready;
    /// 10. the store hands this frame's changes, if any, to its writer.
    /// Behaviours created during a frame join the Start and Update lists at step 2 of the next frame.
    /// </summary>
    public void Step(float seconds)
    {
        stepping = true;
        try
        {
            RunFrame(seconds);
        }
        finally
        {
            stepping = false;
        }
        if (pendingScene is { } scene)
        {
            pendingScene = null;
            LoadScene(scene);
        }
        Physics.RefreshStale();
        Store.Flush();
    }

    private void RunFrame(float seconds)
    {
        Time.Advance(seconds);
        JoinAddedBehaviours();
        RunStarts();
        for (int i = 0; i < inputReceivers.Count; i++)
        {
            if (inputReceivers[i] is Behaviour { IsActiveAndEnabled: true, started: true } receiver)
            {
                ((IInputReceiver)receiver).ProcessInput();
            }
        }
        updaters.Run();
        Routines.Tick();
        Tweens.Tick();
        lateUpdaters.Run();
        Effects.Tick(Time.DeltaTime, Time.TimeExact);
        ApplyDueDestructions();
    }

    // One pass in creation order, as over every waiting behaviour: one switched on by a Start earlier in the
    // order starts in this pass, one earlier than the Start that switched it on, or made during the pass, in the next frame's.
    private void RunStarts()
    {
        long reached = -1;
        while (toStart.TryDequeue(out var b, out long order))
        {
            if (order <= reached || !b.joined)
            {
                toStartNextFrame.Add(b);
                continue;
            }
            b.queuedToStart = false;
            reached = order;
            if (!b.started && b.awoken && b.IsActiveAndEnabled)
            {
                b.started = true;
                b.Start();
            }
        }
        foreach (var b in toStartNextFrame)
        {
            toStart.Enqueue(b, b.creationOrder);
        }
        toStartNextFrame.Clear();
    }

    /// <summary>Follows a behaviour switched on or off for the Update and LateUpdate steps.</summary>
    internal void MarkSwitchedOn(Behaviour b, bool on)
    {
        updaters.Mark(b, on);
        lateUpdaters.Mark(b, on);
    }

    /// <summary>Lists a behaviour switched on before its first run for the next first-run step.</summary>
    internal void QueueStart(Behaviour b)
    {
        if (!b.queuedToStart)
        {
            b.queuedToStart = true;
            toStart.Enqueue(b, b.creationOrder);
        }
    }

    private void JoinAddedBehaviours()
    {
        foreach (var b in addedBehaviours)
        {
            behaviours.Add(b);
            b.joined = true;
            if (b.hasUpdate)
            {
                updaters.Add(b);
            }
            if (b.hasLateUpdate)
            {
                lateUpdaters.Add(b);
            }
        }
        addedBehaviours.Clear();
    }

    /// <summary>Tells every behaviour that the application gained or lost focus; a loss writes the store at once.</summary>
    public void NotifyFocus(bool hasFocus)
    {
        Broadcast(b => b.OnApplicationFocus(hasFocus));
        if (!hasFocus)
        {
            Store.FlushAtOnce();
        }
    }

    /// <summary>Tells every behaviour that the application was paused or resumed; a pause writes the store at once.</summary>
    public void NotifyPause(bool paused)
    {
        Broadcast(b => b.OnApplicationPause(paused));
        if (paused)
        {
            Store.FlushAtOnce();
        }
    }

    /// <summary>Tells every behaviour that the application quits, then writes the store.</summary>
    public void NotifyQuit()
    {
        Broadcast(b => b.OnApplicationQuit());
        Store.FlushAtOnce();
    }

    /// <summary>Clears every registered static (controller instances) and stops all work.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        foreach (var action in disposeActions)
        {
            action();
        }
        disposeActions.Clear();
    }

    internal void OnComponentAdded(Component component)
    {
        switch (component)
        {
            case BoxCollider collider:
                Physics.Add(collider);
                break;
            case TrailRenderer trail:
                Effects.AddTrail(trail);
                break;
            case Canvas canvas:
                canvases.Add(canvas);
                break;
        }
        if (component is Behaviour behaviour)
        {
            var info = BehaviourInfo.Of(behaviour.GetType());
            behaviour.hasUpdate = info.HasUpdate;
            behaviour.hasLateUpdate = info.HasLateUpdate;
            behaviour.creationOrder = behavioursMade++;
            addedBehaviours.Add(behaviour);
            if (behaviour is Camera camera)
            {
                cameras.Add(camera);
            }
            if (behaviour is IInputReceiver receiver)
            {
                inputReceivers.Add(receiver);
            }
        }
        if (!building && component.GameObject.ActiveInHierarchy && !component.GameObject.IsTemplate)
        {
            AwakeComponent(component);
        }
    }

    internal void OnActiveChanged(GameObject obj, bool wasActive)
    {
        if (building)
        {
            return;
        }
        bool isActive = obj.ActiveInHierarchy;
        if (isActive == wasActive)
        {
            return;
        }
        if (isActive)
        {
            Activate(obj);
        }
        else
        {
            Deactivate(obj);
        }
    }

    private void Activate(GameObject obj)
    {
        // Index loops: a creation step may add components or children, which then get theirs in turn.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!obj.ActiveInHierarchy)
            {
                return;
            }
            AwakeComponent(components[i]);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf && obj.ActiveInHierarchy)
            {
                Activate(child);
            }
        }
    }

    private void AwakeOwn(GameObject obj)
    {
        var components = Snapshot(obj.Components, out int count);
        for (int i = 0; i < count; i++)
        {
            if (obj.ActiveInHierarchy)
            {
                AwakeComponent(components[i]);
            }
        }
        ArrayPool<Component>.Shared.Return(components, clearArray: true);
    }

    // A copy to walk while the steps it calls change the list; from a pool, as pooled cubes come and go all the time.
    private static T[] Snapshot<T>(IReadOnlyList<T> list, out int count)
    {
        count = list.Count;
        var copy = ArrayPool<T>.Shared.Rent(count);
        for (int i = 0; i < count; i++)
        {
            copy[i] = list[i];
        }
        return copy;
    }

    private void AwakeComponent(Component c)
    {
        if (c.destroyed)
        {
            return;
        }
        if (!c.awoken)
        {
            c.awoken = true;
            c.Awake();
        }
        else if (c is not Behaviour)
        {
            return;
        }
        if (c is Behaviour { Enabled: true } b && !c.destroyed && c.GameObject.ActiveInHierarchy)
        {
            b.SendEnable();
        }
    }

    private void Deactivate(GameObject obj)
    {
        var components = Snapshot(obj.Components, out int componentCount);
        for (int i = 0; i < componentCount; i++)
        {
            if (components[i] is Behaviour { awoken: true, Enabled: true } b && !b.destroyed)
            {
                Routines.StopAll(b);
                b.SendDisable();
            }
        }
        ArrayPool<Component>.Shared.Return(components, clearArray: true);
        var children = Snapshot(obj.Transform.Children, out int childCount);
        for (int i = 0; i < childCount; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                Deactivate(children[i].GameObject);
            }
        }
        ArrayPool<Transform>.Shared.Return(children, clearArray: true);
    }

    private void Broadcast(Action<Behaviour> notice)
    {
        foreach (var b in behaviours.Concat(addedBehaviours).ToArray())
        {
            if (b.awoken && b.IsActiveAndEnabled)
            {
                notice(b);
            }
        }
    }

    private void ApplyDueDestructions()
    {
        // Most frames have no request due: find that out without allocating.
        double dueBy = Time.TimeExact + 1e-6;
        bool anyDue = false;
        foreach (var request in destroyRequests)
        {
            anyDue |= request.Due <= dueBy;
        }
        if (anyDue)
        {
            ApplyDestructionsDueBy(dueBy);
        }
    }

    private void ApplyDestructionsDueBy(double dueBy)
    {
        var due = destroyRequests.Where(r => r.Due <= dueBy).Select(r => r.Target).ToList();
        destroyRequests.RemoveAll(r => r.Due <= dueBy);
        foreach (var target in due)
        {
            ApplyDestroy(target);
        }
        SweepDestroyed();
    }

    private void ApplyDestroy(GameObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }
        if (target.ActiveInHierarchy)
        {
            Deactivate(target);
        }
        DestroyTree(target);
        target.Transform.Parent?.DetachChild(target.Transform);
    }

    private void DestroyTree(GameObject obj)
    {
        foreach (var child in obj.Transform.Children.ToArray())
        {
            DestroyTree(child.GameObject);
        }
        foreach (var c in obj.Components)
        {
            if (c is Behaviour b)
            {
                Routines.StopAll(b);
            }
            if (c.awoken && !c.destroyed)
            {
                c.OnDestroy();
            }
            c.destroyed = true;
        }
        obj.IsDestroyed = true;
    }

    internal long NextChangeStamp() => ++changeCount;

    /// <summary>Tells the roots that <paramref name="obj"/> is leaving its parent for the root, or the root for a parent.</summary>
    internal void ParentChanging(GameObject obj, bool toRoot)
    {
        // Templates live outside the scene; a destroyed object is on its way out of it.
        if (obj.IsTemplate || obj.IsDestroyed)
        {
            return;
        }
        if (toRoot)
        {
            roots.Add(obj);
        }
        else
        {
            roots.Remove(obj);
        }
    }

    private void SweepDestroyed()
    {
        roots.RemoveDestroyed();
        objects.RemoveAll(o => o.IsDestroyed);
        behaviours.RemoveAll(b => b.IsDestroyed);
        addedBehaviours.RemoveAll(b => b.IsDestroyed);
        updaters.RemoveDestroyed();
        lateUpdaters.RemoveDestroyed();
        inputReceivers.RemoveAll(r => ((Component)r).IsDestroyed);
        cameras.RemoveAll(c => c.IsDestroyed);
        canvases.RemoveAll(c => c.IsDestroyed);
        Physics.RemoveDestroyed();
    }
}
