namespace CubeQuarry.Engine;

/// <summary>A scene object: a name, a tag, an active flag, components and one transform.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    // Kept up to date on every change of the own flag, the parent, or destruction: read once per behaviour per frame.
    private bool activeInHierarchy;

    internal GameObject(World world, string name, bool isTemplate)
    {
        World = world;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
        activeInHierarchy = !isTemplate;
    }

    /// <summary>The world the object lives in.</summary>
    public World World { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The tag tested by ray casts ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's placement.</summary>
    public Transform Transform { get; }

    /// <summary>A template lives outside the scene: it never runs, and copies are made of it.</summary>
    public bool IsTemplate { get; }

    /// <summary>The object's place among the scene objects made so far: the order of <see cref="World.Roots"/>.</summary>
    internal long CreationOrder { get; init; }

    /// <summary>Survives scene loads.</summary>
    public bool KeepAcrossScenes { get; set; }

    /// <summary>True once the object's destruction has been applied.</summary>
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            isDestroyed = value;
            RefreshActiveInHierarchy();
        }
    }

    private bool isDestroyed;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active; templates are never active in the hierarchy.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>The components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Sets the active flag; the effective state change runs OnEnable/OnDisable below it.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        Transform.MarkChanged();
        RefreshActiveInHierarchy();
        World.OnActiveChanged(this, wasActive);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds an existing, unattached component.</summary>
    public Component AddComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        Transform.MarkChanged();
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.destroyed)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Tag comparison.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    internal void OnHierarchyChanged(bool wasActive)
    {
        RefreshActiveInHierarchy();
        World.OnActiveChanged(this, wasActive);
    }

    /// <summary>Recomputes the effective active state of this object and everything below it.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent?.GameObject;
        bool value = activeSelf && !IsTemplate && !isDestroyed && (parent is null || parent.activeInHierarchy);
        if (value == activeInHierarchy)
        {
            return;
        }
        activeInHierarchy = value;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActiveInHierarchy();
        }
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
