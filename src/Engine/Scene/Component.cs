using System.Diagnostics.CodeAnalysis;

namespace CubeQuarry.Engine;

/// <summary>A piece of data or behaviour attached to one scene object.</summary>
/// <remarks>
/// Copying an object makes its components anew and copies their fields, and a behaviour's frame steps are found
/// by their methods: the members named here are kept for every component type in a trimmed build.
/// </remarks>
[DynamicallyAccessedMembers(ComponentMembers)]
public abstract class Component
{
    /// <summary>What copying and the frame steps read of a component type.</summary>
    internal const DynamicallyAccessedMemberTypes ComponentMembers = DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.NonPublicConstructors | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.PublicMethods
        | DynamicallyAccessedMemberTypes.NonPublicMethods | DynamicallyAccessedMemberTypes.PublicProperties
        | DynamicallyAccessedMemberTypes.NonPublicProperties;

    private GameObject? gameObject;

    /// <summary>The object this component belongs to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The world the object lives in.</summary>
    public World World => GameObject.World;

    /// <summary>True once the component's object has been destroyed.</summary>
    public bool IsDestroyed => gameObject is null || gameObject.IsDestroyed || destroyed;

    internal bool destroyed;
    internal bool awoken;

    internal void Attach(GameObject owner) => gameObject = owner;

    // A setting that changes what is drawn; before it is attached, adding it counts as the change.
    internal void MarkDrawnChange() => gameObject?.Transform.MarkChanged();

    // A setting that changes only the picture, not the placement of anything: the world's stamp moves.
    internal void MarkPictureChanged() => gameObject?.World.NextChangeStamp();

    /// <summary>Sets a drawn setting; only a new value counts as a change of the picture.</summary>
    private protected void SetDrawn<T>(ref T field, T value)
    {
        if (Replace(ref field, value))
        {
            MarkPictureChanged();
        }
    }

    /// <summary>Puts <paramref name="value"/> in <paramref name="field"/>; false when it held that value already.</summary>
    private protected static bool Replace<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return false;
        }
        field = value;
        return true;
    }

    /// <summary>Shorthand for the object's component of type <typeparamref name="T"/>.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Creation step: runs once, when the object is first active in a running world.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Runs when the component is destroyed, if it was created.</summary>
    protected internal virtual void OnDestroy() { }
}
