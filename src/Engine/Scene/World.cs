namespace CubeQuarry.Engine;

/// <summary>
/// The world: every scene object, the clocks, the routines, tweens, physics, effects, input and the
/// services the game reaches (store, wall clock, random numbers, diagnostic log). Whoever owns the world
/// steps it; nothing inside reads the machine's clock.
/// </summary>
public sealed partial class World : IDisposable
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
        if (!scenes.TryGetValue(buildIndex, out var build))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene is registered at this build index.");
        }
        if (stepping)
        {
            pendingScene = buildIndex;
            return;
        }
        SceneIndex = buildIndex;
        LoadScene(build);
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

    /// <summary>
    /// Moves on whenever anything that can change the drawn picture changes: a transform, an activation, a
    /// component added or destroyed, a drawn setting of a widget, canvas, camera or mesh renderer. A host
    /// that sees it unchanged since its last drawn frame may keep that frame on screen; live particles and
    /// trails move without it and are the host's to watch.
    /// </summary>
    public long PictureStamp => changeCount;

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
}
