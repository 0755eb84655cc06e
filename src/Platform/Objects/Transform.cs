/*
 * Stores a local position, rotation and scale together with the parent and child links, and
 * derives world values from them on demand. A setter changes local values and calls MarkDirty,
 * which passes staleness down the tree; a world getter calls EnsureWorld, which rebuilds the
 * parents first and then this transform. World setters convert their value into the parent's space
 * and go through the local setters. SetParent is the checked way to move a transform, while
 * AttachToParent and DetachFromParent change the links alone. The walks up and down the tree need
 * it to be free of cycles.
 */
using System.Collections;
using Quillon.Platform.Diagnostics;

namespace Quillon.Platform.Objects;

/// <summary>
/// Position, rotation and scale of a scene object, and its place in the hierarchy. World space is
/// left-handed (+X right, +Y up, +Z forward). World values are cached and recomputed only after a
/// change of this transform or of one of its parents.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    /// <summary>
    /// These three local values are the transform's marked state; the links and the world cache
    /// carry no such mark.
    /// </summary>
    [SerializeField] Vector3 _localPosition;
    /// <summary>
    /// Without this initialiser and the next, a new transform would begin with an all-zero
    /// quaternion, which is no rotation, and with zero scale.
    /// </summary>
    [SerializeField] Quaternion _localRotation = Quaternion.identity;
    [SerializeField] Vector3 _localScale = Vector3.one;

    /// <summary>
    /// Both sides of the link must agree: a transform with a parent stands once in that parent's
    /// children, whose order is the sibling order.
    /// </summary>
    Transform? _parent;
    internal readonly List<Transform> children = new();

    // Cached world placement. Invariant: a dirty transform's descendants are dirty too.
    bool _worldDirty = true;
    /// <summary>
    /// This and the next two fields hold good only while _worldDirty is false, so call EnsureWorld
    /// before reading them.
    /// </summary>
    Matrix4x4 _localToWorld;
    Quaternion _worldRotation;
    Vector3 _worldPosition;

    /// <summary>Grows each time the world placement of this transform may have changed.</summary>
    public int version { get; private set; }

    /// <summary>Set whenever the transform changes; the engine never clears it.</summary>
    public bool hasChanged { get; set; }

    public Transform? parent { get => _parent; set => SetParent(value, true); }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    // ----- local values -----

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = value.normalized; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => _localRotation.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    // ----- world values -----

    public Vector3 position
    {
        get { EnsureWorld(); return _worldPosition; }
        // Expressed in the parent's space first: under an unrotated parent at (10,0,0) with scale
        // 2, world (14,0,0) is stored as (2,0,0).
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        // Solves parent * local = value for local, by multiplying with the parent's inverse from
        // the left.
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, ignoring the shear that rotated, unevenly scaled parents can cause.</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : Vector3.Scale(_parent.lossyScale, _localScale);

    public Matrix4x4 localToWorldMatrix { get { EnsureWorld(); return _localToWorld; } }

    public Matrix4x4 worldToLocalMatrix => localToWorldMatrix.inverse;

    public Vector3 forward { get => rotation * Vector3.forward; set => rotation = Quaternion.LookRotation(value); }
    /// <summary>
    /// Turns from the world axis, not from the present right, so the former rotation is replaced
    /// entirely, including its roll. The up setter works the same way.
    /// </summary>
    public Vector3 right { get => rotation * Vector3.right; set => rotation = Quaternion.FromToRotation(Vector3.right, value); }
    public Vector3 up { get => rotation * Vector3.up; set => rotation = Quaternion.FromToRotation(Vector3.up, value); }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 newLocalPosition, Quaternion newLocalRotation)
    {
        // Writes the fields directly so that the subtree is marked once for both changes.
        _localPosition = newLocalPosition;
        _localRotation = newLocalRotation.normalized;
        MarkDirty();
    }

    public void GetPositionAndRotation(out Vector3 worldPosition, out Quaternion worldRotation)
    {
        EnsureWorld();
        worldPosition = _worldPosition;
        worldRotation = _worldRotation;
    }

    // ----- conversions -----

    public Vector3 TransformPoint(Vector3 point) => localToWorldMatrix.MultiplyPoint3x4(point);
    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));

    /// <summary>Rotation only: the direction keeps its length.</summary>
    public Vector3 TransformDirection(Vector3 direction) => rotation * direction;
    public Vector3 TransformDirection(float x, float y, float z) => TransformDirection(new Vector3(x, y, z));

    /// <summary>Rotation and scale, no translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => localToWorldMatrix.MultiplyVector(vector);

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        // Undoes the parents first, from the root down, then this transform's translation,
        // rotation and scale, the reverse of how they were applied. Working step by step, without
        // a matrix inverse, lets DivideScale handle zero scales.
        if (_parent != null) point = _parent.InverseTransformPoint(point);
        return DivideScale(Quaternion.Inverse(_localRotation) * (point - _localPosition));
    }

    public Vector3 InverseTransformPoint(float x, float y, float z) => InverseTransformPoint(new Vector3(x, y, z));

    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(rotation) * direction;

    public Vector3 InverseTransformVector(Vector3 vector)
    {
        if (_parent != null) vector = _parent.InverseTransformVector(vector);
        return DivideScale(Quaternion.Inverse(_localRotation) * vector);
    }

    /// <summary>
    /// An axis with zero scale has lost its coordinate, so it gives 0 instead of infinity or NaN.
    /// </summary>
    Vector3 DivideScale(Vector3 v) => new(
        _localScale.x != 0 ? v.x / _localScale.x : 0,
        _localScale.y != 0 ? v.y / _localScale.y : 0,
        _localScale.z != 0 ? v.z / _localScale.z : 0);

    // ----- motion -----

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
        => position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates by Euler angles (Z, then X, then Y), about local axes or world axes.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quaternion.Euler(eulers);
        // Multiplying on the right turns about the local axes; multiplying on the left, as below,
        // turns about the world axes.
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float xAngle, float yAngle, float zAngle, Space relativeTo = Space.Self)
        => Rotate(new Vector3(xAngle, yAngle, zAngle), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        // A local axis is first brought to world space, so a single left multiplication serves
        // both cases.
        var q = Quaternion.AngleAxis(angle, relativeTo == Space.Self ? TransformDirection(axis) : axis);
        rotation = q * rotation;
    }

    /// <summary>Turns the transform by <paramref name="angle"/> degrees about a world axis through a world point;
    /// both its position and its rotation change.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.AngleAxis(angle, axis);
        var p = position;
        // Swings the offset from the point: p (3,0,0) about (1,0,0) by 180 degrees around Y has
        // offset (2,0,0), which becomes (-2,0,0), and so lands at (-1,0,0).
        position = point + q * (p - point);
        rotation = q * rotation;
    }

    /// <summary>Points +Z at the target, with +Y as close as possible to <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var d = worldPosition - position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is left as it
        // is.
        if (d.sqrMagnitude < 1e-12f) return;
        rotation = Quaternion.LookRotation(d, worldUp);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);
    public void LookAt(Transform target) => LookAt(target.position, Vector3.up);
    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);

    // ----- hierarchy -----

    /// <summary>Moves the transform under <paramref name="newParent"/> (null: to the root of its scene),
    /// keeping its world placement when <paramref name="worldPositionStays"/>.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Setting the same parent again keeps the sibling order and raises no activity change.
        if (ReferenceEquals(newParent, _parent)) return;
        var so = sceneObject;
        if (newParent != null)
        {
            // A cycle would keep root and the other parent walks from ending. IsChildOf also
            // covers deeper descendants.
            if (newParent == this || newParent.IsChildOf(this))
            {
                Debug.LogError($"Cannot make '{newParent.name}' the parent of '{name}': it is one of its own children.");
                return;
            }
            // Comparing runners also refuses two live objects that belong to different runners.
            if (newParent.sceneObject.Lifecycle != so.Lifecycle)
            {
                Debug.LogError($"Cannot parent '{name}' to '{newParent.name}': a template and a live object cannot share a hierarchy.");
                return;
            }
        }

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            // Read before the links change, since these values depend on the old parents.
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        // Taken before detaching, because afterwards root would be this transform itself; a child
        // that becomes a root thus stays in its old root's scene.
        var oldRoot = root.sceneObject;
        if (_parent == null && so.Lifecycle is not null) Runner.RemoveRoot(so);
        DetachFromParent();
        if (newParent != null) AttachToParent(newParent, keepWorld: false);
        else so.Lifecycle?.AddRoot(so, oldRoot.rootScene);

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.one;
            // World scale 6 under a parent scale of 3 gives local 2; a zero parent scale gives 0.
            _localScale = new Vector3(
                parentScale.x != 0 ? worldScale.x / parentScale.x : 0,
                parentScale.y != 0 ? worldScale.y / parentScale.y : 0,
                parentScale.z != 0 ? worldScale.z / parentScale.z : 0);
            rotation = worldRot;
            position = worldPos;
        }
        MarkDirty();
        // Activity follows the new parent. At the root a live object counts as having an active
        // parent, a template does not.
        so.RefreshActiveInHierarchy(newParent == null ? so.Lifecycle != null : newParent.sceneObject.activeInHierarchy);
    }

    /// <summary>
    /// Appends as the last child, without the checks or activity refresh of SetParent. The
    /// transform must have no parent yet, as an old parent's list is not touched here.
    /// </summary>
    internal void AttachToParent(Transform newParent, bool keepWorld)
    {
        _parent = newParent;
        newParent.children.Add(this);
        MarkDirty();
    }

    internal void DetachFromParent()
    {
        if (_parent == null) return;
        _parent.children.Remove(this);
        _parent = null;
        MarkDirty();
    }

    /// <summary>
    /// True for the transform itself as well as for descendants at any depth.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>A child by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so "a//b" equals "a/b" and an empty path returns this
            // transform.
            if (part.Length == 0) continue;
            Transform? next = null;
            // The first child of that name is taken with no going back: if two are called "Arm",
            // "Arm/Hand" searches the first alone.
            for (int i = 0; i < t.children.Count; i++)
                if (t.children[i].name == part) { next = t.children[i]; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// A live root asks the runner for its place; a template root reports 0.
    /// </summary>
    public int GetSiblingIndex() => _parent?.children.IndexOf(this) ?? (sceneObject.Lifecycle is not null ? Runner.RootIndex(sceneObject) : 0);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var list = _parent.children;
        list.Remove(this);
        // The clamp uses the count after removal: among 4 children, int.MaxValue becomes 3, the
        // end of the list.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        // Runs backwards because SetParent removes the child from this very list.
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    /// <summary>Takes the place of another transform on the same object (a widget transform replacing a
    /// plain one): same local values, same parent and children.</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        // Takes the old transform's slot, so the sibling order is unchanged.
        if (_parent != null) _parent.children[_parent.children.IndexOf(old)] = this;
        children.AddRange(old.children);
        foreach (var c in children) c._parent = this;
        old.children.Clear();
        old._parent = null;
        MarkDirty();
    }

    // ----- cache -----

    void MarkDirty()
    {
        // Set before the early return, so a change to an already stale transform is still flagged.
        hasChanged = true;
        // Relies on the descendants of a stale transform being stale already. It also means that
        // two changes with no world read between them raise version at most once.
        if (_worldDirty) return;
        _worldDirty = true;
        version++;
        // Runs before the children are marked, so an override may still find them with their
        // former world values.
        OnWorldChanged();
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    /// <summary>Called when the world placement becomes stale (widget layouts refresh here).</summary>
    protected virtual void OnWorldChanged() { }

    void EnsureWorld()
    {
        if (!_worldDirty) return;
        if (_parent != null)
        {
            _parent.EnsureWorld();
            _localToWorld = _parent._localToWorld * Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
            // Normalised so that rounding errors do not build up down a deep hierarchy.
            _worldRotation = (_parent._worldRotation * _localRotation).normalized;
            // The parent's matrix applies its scale and rotation too: local (3,0,0) under an
            // unrotated parent at (10,0,0) with scale 2 gives (16,0,0).
            _worldPosition = _parent._localToWorld.MultiplyPoint3x4(_localPosition);
        }
        else
        {
            _localToWorld = Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
            _worldRotation = _localRotation;
            _worldPosition = _localPosition;
        }
        _worldDirty = false;
    }

    /// <summary>
    /// Returning the struct itself lets foreach on a Transform run without boxing; the interface
    /// versions below box it.
    /// </summary>
    public ChildEnumerator GetEnumerator() => new(this);
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the direct children without allocating.</summary>
    public struct ChildEnumerator : IEnumerator<Transform>
    {
        readonly Transform owner;
        int index;

        internal ChildEnumerator(Transform owner) { this.owner = owner; index = -1; }

        public Transform Current => owner.children[index];
        object IEnumerator.Current => Current;
        /// <summary>
        /// Reads the live list: if the loop body moves the current child elsewhere, the later ones
        /// shift down and the next is skipped.
        /// </summary>
        public bool MoveNext() => ++index < owner.children.Count;
        public void Reset() => index = -1;
        public void Dispose() { }
    }
}
