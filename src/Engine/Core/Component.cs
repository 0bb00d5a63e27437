using System.Collections;

namespace Engine;

/// <summary>
/// Base of every behaviour. The engine calls the virtual hooks at fixed moments of the frame:
/// Awake on creation, OnEnable, Start before the first step or frame, FixedUpdate each physics
/// step, Update each frame, LateUpdate after delayed calls and timed sequences, contact and
/// trigger callbacks after each simulation step, OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    public GameObject gameObject { get; internal set; }
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    bool _enabled = true;
    internal bool awoken, enabledCalled, started, destroyed;
    internal ComponentHooks hooks;

    /// <summary>Disabled components get no step, frame or late frame (contacts still reach them, as in most engines).</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!awoken || destroyed || !gameObject.activeInHierarchy) return;
            if (value) World.CallEnable(this); else World.CallDisable(this);
        }
    }

    /// <summary>Enabled, alive and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject != null && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    public T GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    // ---- delayed calls by operation name, in game time ----

    /// <summary>Call the named parameterless operation of this component after delay seconds of game time.</summary>
    public void Invoke(string method, float delay) => Scheduler.Schedule(this, method, delay, -1f);
    public void InvokeRepeating(string method, float delay, float interval) => Scheduler.Schedule(this, method, delay, MathF.Max(interval, 0.0001f));
    public void CancelInvoke() => Scheduler.Cancel(this, null);
    public void CancelInvoke(string method) => Scheduler.Cancel(this, method);
    public bool IsInvoking() => Scheduler.IsPending(this, null);
    public bool IsInvoking(string method) => Scheduler.IsPending(this, method);

    /// <summary>Whether a delayed call by this name on a component of this type finds its operation.</summary>
    public static bool CanInvoke(Type componentType, string method)
    {
        CheckOperationQuery(componentType, method);
        return MethodCache.NoArg(componentType, method) != null;
    }

    /// <summary>
    /// Whether a message by this name reaches a component of this type, as <see cref="GameObject.SendMessage(string)"/>
    /// sends it: without an argument (null) a parameterless operation or one of one parameter answers; with an
    /// argument of the given type, an operation of one parameter that takes it.
    /// </summary>
    public static bool Answers(Type componentType, string method, Type argumentType = null)
    {
        CheckOperationQuery(componentType, method);
        if (argumentType == null && MethodCache.NoArg(componentType, method) != null) return true;
        var one = MethodCache.OneArg(componentType, method, out var parameter);
        return one != null && (argumentType == null || parameter.IsAssignableFrom(argumentType));
    }

    static void CheckOperationQuery(Type componentType, string method)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        ArgumentException.ThrowIfNullOrEmpty(method);
        if (!typeof(Component).IsAssignableFrom(componentType))
            throw new ArgumentException($"{componentType.Name} is not a component", nameof(componentType));
    }

    // ---- timed sequences ----

    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);
    /// <summary>
    /// Start a sequence on a handle of an earlier one of this component when that one has ended and left the
    /// running list (otherwise on a new handle), so a sequence begun again and again costs no allocation.
    /// Whoever still holds the old handle sees it running again.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine, Coroutine reuse) => Coroutines.Start(this, routine, reuse);
    /// <summary>
    /// A handle of this component that runs nothing yet, for <see cref="StartCoroutine(IEnumerator, Coroutine)"/> to
    /// take: made while the scene is set up, it spares the first start in play its allocation.
    /// </summary>
    public Coroutine SpareCoroutine() => Coroutines.Spare(this);
    public void StopCoroutine(Coroutine routine) => Coroutines.Stop(routine);
    public void StopAllCoroutines() => Coroutines.StopAll(this);

    // ---- statics every behaviour reaches ----

    public static void Destroy(GameObject obj, float delay = 0f) => World.Destroy(obj, delay);
    public static void Destroy(Component c) => World.Destroy(c);
    public static void DontDestroyOnLoad(GameObject obj) => World.DontDestroyOnLoad(obj);
    public static GameObject Instantiate(Template template, Transform parent = null) => Templates.Instantiate(template, parent);
    public static GameObject Instantiate(string templateName, Transform parent = null) => Templates.Instantiate(templateName, parent);

    // A destroyed component compares equal to null, so a stale reference reads as "gone".
    // Inlined: most calls compare with null, which then folds to a field test or two.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(Component a, Component b)
    {
        bool an = a is null || a.destroyed || (a.gameObject is not null && a.gameObject.destroyed);
        bool bn = b is null || b.destroyed || (b.gameObject is not null && b.gameObject.destroyed);
        if (an || bn) return an && bn;
        return ReferenceEquals(a, b);
    }
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(Component a, Component b) => !(a == b);
    public override bool Equals(object obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{GetType().Name}({gameObject?.name})";
}
