namespace CubeQuarry.Engine.Tests;

/// <summary>Writes every life-cycle step it receives to <see cref="Log"/> as "ObjectName.Step".</summary>
public class Probe : Behaviour
{
    public EventLog? Log;

    /// <summary>Scene data a copier may set after copying; Start reads it into <see cref="NoteAtStart"/>.</summary>
    public string Note = "";

    public string? NoteAtStart;

    /// <summary>Runs in this probe's Start, after the step is written.</summary>
    public Action<Probe>? WhenStarted;

    /// <summary>Runs in this probe's Update, after the step is written.</summary>
    public Action<Probe>? WhenUpdated;

    protected void Write(string step) => Log?.Add($"{GameObject.Name}.{step}");

    protected override void Awake() => Write("Awake");

    protected override void OnEnable() => Write("OnEnable");

    protected override void OnDisable() => Write("OnDisable");

    protected override void Start()
    {
        NoteAtStart = Note;
        Write("Start");
        WhenStarted?.Invoke(this);
    }

    protected override void Update()
    {
        Write("Update");
        WhenUpdated?.Invoke(this);
    }

    protected override void LateUpdate() => Write("LateUpdate");

    protected override void OnDestroy() => Write("OnDestroy");
}
