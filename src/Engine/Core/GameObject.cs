using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A named, tagged node of the scene holding a transform and components.</summary>
public sealed class GameObject
{
    public string name;
    string _tag = "Untagged";
    public int layer;
    public readonly Transform transform;
    internal readonly List<Component> components = new();
    bool _activeSelf = true;
    bool _activeInHierarchy = true;
    internal long creationOrder;
    internal bool destroyed;
    internal bool keepAcrossLoads;
    /// <summary>A guide for the player on screen only (the focus frame): left out of a frame taken as a picture.</summary>
    internal bool notInPictures;

    public GameObject(string name = "GameObject", Transform parent = null)
    {
        this.name = name;
        transform = new Transform(this);
        World.Register(this);
        if (parent != null) transform.SetParent(parent, false);
    }

    public GameObject(string name, Vector3 position, Transform parent = null) : this(name, parent)
    {
        transform.position = position;
    }

    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool CompareTag(string t) => _tag == t;
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy && !destroyed;
    /// <summary>False once the object has been destroyed (or is about to be, at the end of this frame).</summary>
    public bool alive => !destroyed;
    public Scene scene => World.ActiveScene;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    void RefreshActive()
    {
        var p = transform.parent;
        bool now = _activeSelf && (p == null || p.gameObject._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        // The hooks called here may add or remove components and children, so each pass walks a snapshot.
        // The snapshots share one buffer (each call uses the slice past its caller's), so a marker switched
        // on and off every few steps costs no allocation.
        int c0 = componentSnapshot.Count;
        int t0 = childSnapshot.Count;
        if (now) World.BeginBatch();
        try
        {
            for (int i = 0; i < components.Count; i++) componentSnapshot.Add(components[i]);
            int c1 = componentSnapshot.Count;
            for (int i = c0; i < c1; i++)
            {
                if (now) World.NotifyActivated(componentSnapshot[i]);
                else World.NotifyDeactivated(componentSnapshot[i]);
            }
            var tr = transform;
            for (int i = 0; i < tr.childCount; i++) childSnapshot.Add(tr.GetChild(i));
            int t1 = childSnapshot.Count;
            for (int i = t0; i < t1; i++) childSnapshot[i].gameObject.RefreshActive();
        }
        finally
        {
            componentSnapshot.RemoveRange(c0, componentSnapshot.Count - c0);
            childSnapshot.RemoveRange(t0, childSnapshot.Count - t0);
            if (now) World.EndBatch();
        }
    }

    static readonly List<Component> componentSnapshot = new();
    static readonly List<Transform> childSnapshot = new();

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)World.Attach(this, new T());

    /// <summary>Add a component and set its fields before it wakes, as a scene or template would.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        World.BeginBatch();
        try
        {
            World.Attach(this, c);
            configure?.Invoke(c);
        }
        finally { World.EndBatch(); }
        return c;
    }

    public Component AddComponent(Type type) => World.Attach(this, (Component)Activator.CreateInstance(type));

    public T GetComponent<T>() where T : class
    {
        // Game code asks the same few objects for the same few types every step (a footballer's Player, his
        // Rigidbody): the last answers by type are kept. A kept component stays the first of its type until it
        // is destroyed (components are only ever added at the end), and a kept "none" until one is added.
        var type = typeof(T);
        if (ReferenceEquals(type, foundType0)) { if (found0 is null || !found0.destroyed) return Unsafe.As<T>(found0); }
        else if (ReferenceEquals(type, foundType1)) { if (found1 is null || !found1.destroyed) return Unsafe.As<T>(found1); }
        else if (ReferenceEquals(type, foundType2)) { if (found2 is null || !found2.destroyed) return Unsafe.As<T>(found2); }
        else if (ReferenceEquals(type, foundType3)) { if (found3 is null || !found3.destroyed) return Unsafe.As<T>(found3); }
        T result = null;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) { result = t; break; }
        Remember(type, Unsafe.As<Component>(result));
        return result;
    }

    // The kept answers of GetComponent: four types, the oldest replaced first.
    Type foundType0, foundType1, foundType2, foundType3;
    Component found0, found1, found2, found3;
    int foundNext;

    void Remember(Type type, Component c)
    {
        if (ReferenceEquals(type, foundType0)) { found0 = c; return; }
        if (ReferenceEquals(type, foundType1)) { found1 = c; return; }
        if (ReferenceEquals(type, foundType2)) { found2 = c; return; }
        if (ReferenceEquals(type, foundType3)) { found3 = c; return; }
        switch (foundNext)
        {
            case 0: foundType0 = type; found0 = c; break;
            case 1: foundType1 = type; found1 = c; break;
            case 2: foundType2 = type; found2 = c; break;
            default: foundType3 = type; found3 = c; break;
        }
        foundNext = (foundNext + 1) & 3;
    }

    /// <summary>A component was added: a kept "none" may be wrong now.</summary>
    internal void ForgetFound()
    {
        foundType0 = foundType1 = foundType2 = foundType3 = null;
        found0 = found1 = found2 = found3 = null;
    }

    public bool TryGetComponent<T>(out T component) where T : class => (component = GetComponent<T>()) != null;

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) results.Add(t);
    }

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in transform.children)
        {
            var r = ch.gameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(list);
        foreach (var ch in transform.children) ch.gameObject.CollectInChildren(list, includeInactive);
    }

    public T GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Call a named operation, with no arguments, on every component that has one.</summary>
    public void SendMessage(string method) => World.SendMessage(this, method, null, false);
    public void SendMessage(string method, object argument) => World.SendMessage(this, method, argument, false);

    // ---- search and lifetime (statics mirror the engine's own) ----

    /// <summary>The first active object with this name, or null.</summary>
    public static GameObject Find(string name) => World.FindByName(name);
    /// <summary>The first active object with this tag in creation order, or null.</summary>
    public static GameObject FindWithTag(string tag) => World.FindWithTag(tag);
    public static GameObject FindGameObjectWithTag(string tag) => World.FindWithTag(tag);
    /// <summary>Every active object with this tag, in creation order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindAllWithTag(tag);

    public static void Destroy(GameObject obj, float delay = 0f) => World.Destroy(obj, delay);
    public static void Destroy(Component c) => World.Destroy(c);
    public static void DontDestroyOnLoad(GameObject obj) => World.DontDestroyOnLoad(obj);

    public static bool IsAlive(GameObject o) => o != null && !o.destroyed;

    // A destroyed object compares equal to null, so a stale reference reads as "gone".
    // Inlined: most calls compare with null, which then folds to a field test or two.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(GameObject a, GameObject b)
    {
        bool an = a is null || a.destroyed, bn = b is null || b.destroyed;
        if (an || bn) return an && bn;
        return ReferenceEquals(a, b);
    }
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(GameObject a, GameObject b) => !(a == b);
    public override bool Equals(object obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"GameObject({name})";
}
