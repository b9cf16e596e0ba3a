using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// Position, rotation and scale of an object, local to its parent. Rotations are full 3D
/// (Euler angles in degrees, applied z, then x, then y); 2D code turns about z. World values
/// are composed from the parent chain and cached until something above changes.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> children = new();
    Transform? parent;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Vector3? localEuler;  // kept as given, so that angles read back as they were written
    Matrix4x4 world = Matrix4x4.Identity;
    bool worldDirty = true;

    // Poses change often: the runtime is looked up once, when the transform is made.
    readonly Runtime runtime = Runtime.Current;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); localEuler = null; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => localEuler ?? Rotations.ToEuler(localRotation);
        set { localRotation = Rotations.FromEuler(value); localEuler = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                world = parent is null ? local : local * parent.LocalToWorld;
                worldDirty = false;
            }
            return world;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : localRotation * parent.Rotation;
        set => LocalRotation = parent is null ? value : value * Quaternion.Inverse(parent.Rotation);
    }

    public Vector3 EulerAngles
    {
        get => parent is null ? LocalEulerAngles : Rotations.ToEuler(Rotation);
        set
        {
            if (parent is null) LocalEulerAngles = value;
            else Rotation = Rotations.FromEuler(value);
        }
    }

    /// <summary>The world scale, ignoring any skew that rotated parents introduce.</summary>
    public Vector3 LossyScale => parent is null ? localScale : localScale * parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(worldPoint, inverse) : worldPoint - Position;

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public int GetSiblingIndex() => parent is null ? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: a root of its scene). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local pose.
    /// Objects whose active-in-hierarchy changes get their enable or disable hooks at once.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent is not null && newParent.IsChildOf(this)) throw new InvalidOperationException("cannot parent an object under its own child");
        var go = GameObject;
        if (go.IsLive && newParent is not null && !newParent.GameObject.IsLive)
            throw new InvalidOperationException($"cannot move the live '{go.Name}' under the dormant '{newParent.GameObject.Name}'");

        var wasActive = go.ActiveInHierarchy;
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        var scene = go.Scene;
        if (parent is not null) parent.children.Remove(this);
        else scene?.RemoveRoot(go);
        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            if (go.IsLive) go.SetSceneRecursive(newParent.GameObject.Scene);
        }
        else if (go.IsLive)
        {
            (scene ?? Runtime.Current.Scenes.Active).AddRoot(go);
        }

        if (worldPositionStays)
        {
            localPosition = newParent is null ? worldPosition : newParent.InverseTransformPoint(worldPosition);
            localRotation = newParent is null ? worldRotation : worldRotation * Quaternion.Inverse(newParent.Rotation);
            var ps = newParent is null ? Vector3.One : newParent.LossyScale;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            localEuler = null;
        }
        MarkDirty();

        if (go.IsLive && wasActive != go.ActiveInHierarchy)
            Runtime.Current.Lifecycle.HierarchyActiveChanged(go, !wasActive);
    }

    static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Attaches a dormant object under a parent without touching its local pose or anyone's hooks.</summary>
    internal void SetParentDormant(Transform newParent)
    {
        if (parent is not null) parent.children.Remove(this);
        parent = newParent;
        newParent.children.Add(this);
        MarkDirty();
    }

    void MarkDirty()
    {
        runtime.PoseChanges++;
        if (worldDirty && children.Count == 0) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }
}
