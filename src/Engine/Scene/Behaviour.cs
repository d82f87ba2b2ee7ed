using System.Collections;

namespace CubeQuarry.Engine;

/// <summary>A component with an enabled flag and the per-frame life-cycle steps.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private bool enableSent;

    internal bool started;
    // Its place in the world's first-run order, whether it has joined the frame's lists, and whether it waits in the first-run queue.
    internal long creationOrder;
    internal bool joined;
    internal bool queuedToStart;
    // Its places in the world's Update and LateUpdate lists, -1 while in neither.
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal bool hasUpdate;
    internal bool hasLateUpdate;
    // Routines of this behaviour in the runner's list, finished or not.
    internal int routinesListed;

    /// <summary>Whether the behaviour takes part in the frame steps; toggling it runs OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            // A camera switched on or off changes the picture; other behaviours rarely switch.
            MarkPictureChanged();
            if (IsDestroyed || !GameObject.ActiveInHierarchy || !awoken)
            {
                return;
            }
            if (value)
            {
                SendEnable();
            }
            else
            {
                World.Routines.StopAll(this);
                SendDisable();
            }
        }
    }

    /// <summary>True while enabled on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Runs a timed routine on this behaviour; its first step runs at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    // OnDisable answers an OnEnable: a behaviour that switches itself off in Awake was never on.
    internal void SendEnable()
    {
        if (!enableSent)
        {
            enableSent = true;
            World.MarkSwitchedOn(this, true);
            if (!started)
            {
                World.QueueStart(this);
            }
            OnEnable();
        }
    }

    internal void SendDisable()
    {
        if (enableSent)
        {
            enableSent = false;
            World.MarkSwitchedOn(this, false);
            OnDisable();
        }
    }

    /// <summary>Runs when the behaviour becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Runs when the behaviour stops being enabled on an active object.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>First-run step: once, before the first <see cref="Update"/>.</summary>
    protected internal virtual void Start() { }

    /// <summary>Runs every frame while active and enabled.</summary>
    protected internal virtual void Update() { }

    /// <summary>Runs every frame after routines and tweens.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>The application gained (true) or lost (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>A new scene was loaded while this behaviour's object is kept across scenes; the new scene's objects have had their creation steps.</summary>
    protected internal virtual void OnSceneLoaded() { }

    /// <summary>The application is quitting.</summary>
    protected internal virtual void OnApplicationQuit() { }
}
