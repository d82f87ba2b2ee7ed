using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>Placement of a scene object: local position, rotation and scale below an optional parent.</summary>
public sealed class Transform
{
    // Children in attach order. A leaving child leaves a hole that is closed the next time the list is
    // read, so that emptying a pool of thousands of cubes does not shift the list once per cube.
    private readonly List<Transform> children = [];
    private int childCount;
    private bool hasHoles;
    private int siblingSlot;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private bool worldDirty = true;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    private List<BoxCollider>? colliders;
    private long changeStamp;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    /// <summary>The object this transform places.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent, or null at the root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => childCount;

    /// <summary>Direct child number <paramref name="index"/>, in the order they were attached.</summary>
    public Transform GetChild(int index) => Children[index];

    /// <summary>The direct children, in the order they were attached.</summary>
    public IReadOnlyList<Transform> Children
    {
        get
        {
            CloseHoles();
            return children;
        }
    }

    /// <summary>
    /// Moves on whenever this transform or anything below it changes in a way that can change what is drawn:
    /// a placement, an activation, a parent, an added component, a mesh renderer's settings. A backend that
    /// kept what it made of a subtree can keep it while the stamp stays the same.
    /// </summary>
    public long ChangeStamp => changeStamp;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Placing a thing where it already is (a camera framed again each frame) changes nothing drawn.
            if (localPosition != value)
            {
                localPosition = value;
                MarkDirty();
                MarkChanged();
            }
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (localRotation != rotation)
            {
                localRotation = rotation;
                MarkDirty();
                MarkChanged();
            }
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale != value)
            {
                localScale = value;
                MarkDirty();
                MarkChanged();
            }
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring any skew.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return worldScale; }
    }

    /// <summary>Local +x axis in the world.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Local +y axis in the world.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local +z axis in the world.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>A local point of this transform in world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return worldPosition + Vector3.Transform(local * worldScale, worldRotation);
    }

    /// <summary>A world point in this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var local = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return Divide(local, worldScale);
    }

    /// <summary>World matrix (scale, then rotation, then translation; row vectors as System.Numerics uses).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRotation) *
                   Matrix4x4.CreateTranslation(worldPosition);
        }
    }

    /// <summary>Turns by Euler angles (degrees), about the local axes or about the world axes.</summary>
    public void Rotate(Vector3 eulerAngles, bool relativeToWorld = false)
    {
        var turn = Euler.ToQuaternion(eulerAngles);
        if (relativeToWorld)
        {
            Rotation = turn * Rotation;
        }
        else
        {
            LocalRotation = localRotation * turn;
        }
    }

    /// <summary>
    /// Attaches this transform below <paramref name="parent"/> (null: the root). With
    /// <paramref name="worldPositionStays"/> the world placement is kept, else the local one.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot be its own ancestor.");
            }
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        MarkChanged();
        if (Parent is null || parent is null)
        {
            GameObject.World.ParentChanging(GameObject, toRoot: parent is null);
        }
        Parent?.DetachChild(this);
        Parent = parent;
        parent?.AttachChild(this);
        if (worldPositionStays)
        {
            if (parent is null)
            {
                localPosition = position;
                localRotation = rotation;
                localScale = scale;
            }
            else
            {
                localPosition = parent.InverseTransformPoint(position);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
                localScale = Divide(scale, parent.LossyScale);
            }
        }
        MarkDirty();
        MarkChanged();
        GameObject.OnHierarchyChanged(wasActive);
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> children however they come and go, so that a pool whose
    /// objects leave and come back never grows its list of children during play.
    /// </summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(MaxListLength(count));

    // Children that left leave holes, closed once they outnumber the children by more than this allowance.
    private static int MaxListLength(int childCount) => 2 * childCount + 64;

    internal void DetachChild(Transform child)
    {
        if (child.siblingSlot >= children.Count || children[child.siblingSlot] != child)
        {
            return;
        }
        children[child.siblingSlot] = null!;
        childCount--;
        MarkChanged();
        hasHoles = true;
        if (children.Count > MaxListLength(childCount))
        {
            CloseHoles();
        }
    }

    private void AttachChild(Transform child)
    {
        child.siblingSlot = children.Count;
        children.Add(child);
        childCount++;
    }

    private void CloseHoles()
    {
        if (!hasHoles)
        {
            return;
        }
        int write = 0;
        for (int read = 0; read < children.Count; read++)
        {
            var child = children[read];
            if (child is not null)
            {
                child.siblingSlot = write;
                children[write++] = child;
            }
        }
        children.RemoveRange(write, children.Count - write);
        hasHoles = false;
    }

    // Up to the root: each ancestor's subtree now holds a change.
    internal void MarkChanged()
    {
        long stamp = GameObject.World.NextChangeStamp();
        for (var t = this; t is not null; t = t.Parent)
        {
            t.changeStamp = stamp;
        }
    }

    private void MarkDirty()
    {
        if (worldDirty)
        {
            // A dirty transform's descendants are all dirty already: refreshing a child refreshes its parent first.
            return;
        }
        worldDirty = true;
        if (colliders is not null)
        {
            foreach (var collider in colliders)
            {
                collider.MarkMoved();
            }
        }
        // Index loop over the raw list: a child that left leaves a hole until the list is next read.
        for (int i = 0; i < children.Count; i++)
        {
            children[i]?.MarkDirty();
        }
    }

    /// <summary>
    /// Lets <paramref name="collider"/> learn of every change of this transform's world placement. Every such
    /// change makes the transform dirty first, and a clean transform has clean ancestors, so none is missed.
    /// </summary>
    internal void AddCollider(BoxCollider collider) => (colliders ??= []).Add(collider);

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }
        if (Parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            var parentRotation = Parent.Rotation;
            var parentScale = Parent.LossyScale;
            worldPosition = Parent.worldPosition + Vector3.Transform(localPosition * parentScale, parentRotation);
            worldRotation = Quaternion.Normalize(parentRotation * localRotation);
            worldScale = parentScale * localScale;
        }
        worldDirty = false;
    }

    private static Vector3 Divide(Vector3 v, Vector3 s) =>
        new(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);
}
