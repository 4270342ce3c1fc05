using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Position, rotation and scale of a game object in a left-handed frame: X right, Y up, Z forward.
/// Euler angles are in degrees and applied Z first, then X, then Y (see <see cref="MathX.Euler"/>).
/// World values are cached and recomputed lazily when this transform or an ancestor changes.
/// </summary>
public partial class Transform : Component
{
    internal Transform parentTransform;
    internal readonly List<Transform> children = new();

    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;

    private bool worldDirty = true;
    private Matrix4x4 localToWorld;
    private Quaternion worldRot;

    /// <summary>
    /// Bumped on every change of this transform or an ancestor; shapes use it to cache. Reading it brings the world
    /// pose up to date, so a change after any reading is seen: a transform whose pose is still stale has been
    /// bumped since it was last read, and <see cref="MarkDirty"/> need not walk below it again.
    /// </summary>
    public int version
    {
        get { Refresh(); return versionNumber; }
    }

    private int versionNumber;

    public Transform parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set { localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => MathX.ToEuler(localRot);
        set => localRotation = MathX.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    /// <summary>
    /// World to local. A transform scaled to nothing on some axis (a popup at the start of its pop-in) has no
    /// inverse; its scale is then taken as 1 so points stay finite instead of turning into NaN.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            if (Matrix4x4.Invert(localToWorldMatrix, out var inv)) return inv;
            var rigid = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            Matrix4x4.Invert(rigid, out inv);
            return inv;
        }
    }

    public Vector3 position
    {
        get { Refresh(); return localToWorld.Translation; }
        set => localPosition = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        set => localRotation = parentTransform == null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => MathX.ToEuler(rotation);
        set => rotation = MathX.Euler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parentTransform; p != null; p = p.parentTransform) s *= p.localScl;
            return s;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        rotation = rot;
        position = pos;
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees, in local space by default (as a turn of the object itself).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathX.Euler(eulerDegrees);
        if (worldSpace) rotation = q * rotation;
        else localRotation = localRot * q;
    }

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = MathX.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void SetParent(Transform newParent, bool worldPositionStays = true)
    {
        if (newParent == this) throw new InvalidOperationException("a transform cannot be its own parent");
        for (var p = newParent; p != null; p = p.parentTransform)
            if (p == this) throw new InvalidOperationException("a transform cannot be parented under its own child");
        if (newParent is not null && newParent.destroyed) newParent = null;
        if (ReferenceEquals(parentTransform, newParent)) return;

        var worldPos = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        var oldScene = gameObject.scene;

        PhysicsWorld.HierarchyChanged(parentTransform);        // the body above loses what is carried here
        if (parentTransform != null)
        {
            parentTransform.children.Remove(this);
            RectTransform.MarkLayoutDirty(parentTransform);   // its layout loses a child
        }
        else World.UnregisterRoot(gameObject);

        parentTransform = newParent;
        PhysicsWorld.HierarchyChanged(newParent);
        if (newParent != null) newParent.children.Add(this);
        else
        {
            gameObject.sceneOwner = oldScene;   // a child taken out stays in its parent's scene
            World.RegisterRoot(gameObject);
        }

        if (worldPositionStays)
        {
            localPos = newParent == null ? worldPos : newParent.InverseTransformPoint(worldPos);
            localRot = newParent == null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRotation);
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        MarkDirty();
        OnParentChanged(worldPositionStays);

        bool nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive) World.PropagateActivation(gameObject, nowActive);
    }

    /// <summary>Hook for subclasses (RectTransform) that cache layout against their parent.
    /// <paramref name="worldPositionStays"/> tells whether the world pose was kept (else the local pose was).</summary>
    protected virtual void OnParentChanged(bool worldPositionStays) { }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? World.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parentTransform == null) { World.SetRootIndex(gameObject, index); return; }
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        PhysicsWorld.HierarchyChanged(parentTransform);        // a body collects its colliders in sibling order
        MarkDirty();
        RectTransform.MarkLayoutDirty(parentTransform);   // its layout places children in sibling order
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform Find(string path)
    {
        // Walks the path's parts in place: screens find their rows' parts every time they fill a row.
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform next = null;
            foreach (var c in t.children)
                if (!c.destroyed && part.SequenceEqual(c.gameObject.name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.destroyed) continue;
            if (c.gameObject.name == childName) return c;
            var deeper = c.FindDeep(childName);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void DetachChildren()
    {
        foreach (var c in children.ToArray()) c.SetParent(null, true);
    }

    /// <summary>Colliders of this object in the physics world (null when none): a change of pose is told to its broad phase.</summary>
    internal List<Collider> physicsColliders;

    internal void MarkDirty()
    {
        worldDirty = true;
        versionNumber++;
        if (physicsColliders != null && physicsColliders.Count > 0) PhysicsWorld.TransformMoved(this);
        // A child whose pose is already stale was marked, bumped and reported (its subtree too) since anything last
        // read its pose or version: a pose is read only through Refresh, which brings the parents up to date
        // first, so a stale child's whole subtree is stale. Walking it again changes nothing; an animator setting
        // every bone of a skeleton in turn walked the rest of the skeleton below each bone.
        foreach (var c in children) if (!c.worldDirty) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform == null)
        {
            localToWorld = local;
            worldRot = localRot;
        }
        else
        {
            localToWorld = local * parentTransform.localToWorldMatrix;
            worldRot = Quaternion.Normalize(parentTransform.rotation * localRot);
        }
        worldDirty = false;
    }

    /// <summary>Parents without keeping the world pose and without lifecycle calls (used while cloning).</summary>
    internal void SetParentSilently(Transform newParent)
    {
        PhysicsWorld.HierarchyChanged(parentTransform);
        if (parentTransform != null) parentTransform.children.Remove(this);
        else World.UnregisterRoot(gameObject);
        parentTransform = newParent;
        PhysicsWorld.HierarchyChanged(newParent);
        newParent.children.Add(this);
        MarkDirty();
        OnParentChanged(false);
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPos = other.localPos;
        localRot = other.localRot;
        localScl = other.localScl;
        MarkDirty();
    }
}
