using System.Numerics;

namespace Engine;

/// <summary>Position, rotation and scale of an object relative to its parent, in the engine's left-handed frame.</summary>
public sealed class Transform
{
    public readonly GameObject gameObject;
    Transform _parent;
    readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    /// <summary>
    /// When this transform's own pose or parent last changed, on one clock that only runs forward: a world pose
    /// worked out at clock value t still holds while no transform up the chain has a stamp after t.
    /// </summary>
    internal long stamp;
    internal static long clock;
    /// <summary>Moves on whenever a transform gets another parent (or leaves its own on destruction).</summary>
    internal static long treeClock;

    internal Transform(GameObject owner) { gameObject = owner; stamp = ++clock; }

    void Touch() => stamp = ++clock;

    // Writing the value a transform already has is no move: its stamp stays.
    void SetLocalPosition(Vector3 p) { if (p != _localPosition) { _localPosition = p; Touch(); } }
    void SetLocalRotation(Quaternion q) { if (q != _localRotation) { _localRotation = q; Touch(); } }

    /// <summary>The latest stamp of this transform and its ancestors: a world pose taken since then is still right.</summary>
    internal long ChainStamp
    {
        get
        {
            long s = stamp;
            for (var t = _parent; t != null; t = t._parent) if (t.stamp > s) s = t.stamp;
            return s;
        }
    }

    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public Transform parent { get => _parent; set => SetParent(value, true); }
    public Transform root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> children => _children;
    public int GetSiblingIndex() => _parent == null ? 0 : _parent._children.IndexOf(this);
    public void SetAsLastSibling() { if (_parent != null) { _parent._children.Remove(this); _parent._children.Add(this); } }
    public void SetAsFirstSibling() { if (_parent != null) { _parent._children.Remove(this); _parent._children.Insert(0, this); } }

    public Vector3 localPosition { get => _localPosition; set => SetLocalPosition(value); }
    public Quaternion localRotation { get => _localRotation; set => SetLocalRotation(Quaternion.Normalize(value)); }
    public Vector3 localScale { get => _localScale; set { if (value != _localScale) { _localScale = value; Touch(); } } }
    public Vector3 localEulerAngles { get => Mathx.ToEuler(_localRotation); set => SetLocalRotation(Mathx.Euler(value)); }

    public Vector3 position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => SetLocalPosition(_parent == null ? value : _parent.InverseTransformPoint(value));
    }

    public Quaternion rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        set => SetLocalRotation(_parent == null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value));
    }

    public Vector3 eulerAngles { get => Mathx.ToEuler(rotation); set => rotation = Mathx.Euler(value); }

    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward { get => Vector3.Transform(Mathx.Forward, rotation); set => rotation = Mathx.LookRotation(value); }
    public Vector3 right { get => Vector3.Transform(Mathx.Right, rotation); set => rotation = Mathx.FromToRotation(Mathx.Right, value); }
    public Vector3 up { get => Vector3.Transform(Mathx.Up, rotation); set => rotation = Mathx.FromToRotation(Mathx.Up, value); }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot) { position = pos; rotation = rot; }

    /// <summary>
    /// Set the local pose without marking the transform as moved, to draw it somewhere other than where the
    /// world has it (a replay of what happened). Whoever does this puts the world's pose back the same way
    /// before the world runs again: physics and everything else only ever see the world's own pose.
    /// </summary>
    public void PoseForDrawing(Vector3 localPosition, Quaternion localRotation)
    {
        _localPosition = localPosition;
        _localRotation = localRotation;
    }

    /// <summary>Local point to world point (scale, rotation and translation of every ancestor).</summary>
    public Vector3 TransformPoint(Vector3 p)
    {
        var t = this;
        while (t != null)
        {
            p = Vector3.Transform(p * t._localScale, t._localRotation) + t._localPosition;
            t = t._parent;
        }
        return p;
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        if (_parent != null) p = _parent.InverseTransformPoint(p);
        p = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return DivideScale(p, _localScale);
    }

    /// <summary>Local direction to world direction: rotation only, length kept.</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>Local vector to world vector: scale and rotation, no translation.</summary>
    public Vector3 TransformVector(Vector3 v)
    {
        var t = this;
        while (t != null) { v = Vector3.Transform(v * t._localScale, t._localRotation); t = t._parent; }
        return v;
    }

    public Vector3 InverseTransformVector(Vector3 v)
    {
        if (_parent != null) v = _parent.InverseTransformVector(v);
        return DivideScale(Vector3.Transform(v, Quaternion.Inverse(_localRotation)), _localScale);
    }

    static Vector3 DivideScale(Vector3 p, Vector3 s) => new(
        s.X == 0 ? 0 : p.X / s.X, s.Y == 0 ? 0 : p.Y / s.Y, s.Z == 0 ? 0 : p.Z / s.Z);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Mathx.Up);
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 d = worldPoint - position;
        if (d.LengthSquared() > Mathx.Epsilon) rotation = Mathx.LookRotation(d, worldUp);
    }
    public void LookAt(Transform target) => LookAt(target.position, Mathx.Up);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Mathx.AngleAxis(degrees, axis);
        if (space == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    /// <summary>Rotate by Euler degrees (z, then x, then y) about local or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Mathx.Euler(eulerDegrees);
        if (space == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Mathx.AngleAxis(degrees, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Reparent; with worldPositionStays the world pose is kept, otherwise the local one.</summary>
    public void SetParent(Transform newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("cannot parent a transform to its own descendant");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        _parent?._children.Remove(this);
        _parent = newParent;
        treeClock++;
        Touch();
        newParent?._children.Add(this);
        if (worldPositionStays)
        {
            position = wp; rotation = wr;
            var ps = _parent?.lossyScale ?? Vector3.One;
            _localScale = DivideScale(ws, ps);
            Touch();
        }
        gameObject.OnParentChanged();
    }

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform Find(string path)
    {
        Transform t = this;
        foreach (var part in path.Split('/'))
        {
            Transform next = null;
            foreach (var c in t._children) if (c.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search by exact node name: this node first, then its children in order.</summary>
    public Transform FindDeep(string nodeName)
    {
        if (name == nodeName) return this;
        foreach (var c in _children)
        {
            var r = c.FindDeep(nodeName);
            if (r != null) return r;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    public T GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    internal void DetachForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
        treeClock++;
        Touch();
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent == null ? m : m * _parent.localToWorldMatrix;
        }
    }
}
