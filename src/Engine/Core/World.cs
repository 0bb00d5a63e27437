namespace Engine;

/// <summary>
/// The running world: every live object and component, and the frame loop that drives them.
/// One tick: pending starts; input; 0..n physics steps (each: step hooks, simulation, contact and
/// trigger callbacks); the frame; delayed calls and timed sequences; animation; the late frame;
/// audio; end-of-frame sequences; destruction; a requested scene load.
/// </summary>
public static class World
{
    static readonly List<GameObject> objects = new();
    static readonly List<Component> components = new();
    // Per hook, the components that override it, in creation order: each pass walks only its own.
    static readonly List<Component> stepHooks = new(), frameHooks = new(), lateFrameHooks = new();
    static readonly List<Component> pendingStart = new();
    static readonly List<Component> pendingWake = new();
    static readonly List<GameObject> pendingDestroy = new();
    static readonly List<(GameObject obj, double due)> delayedDestroy = new();
    static int batchDepth;
    static long nextCreation;
    static bool inTick;
    static bool compactNeeded;
    /// <summary>Moves on whenever a component is added to or destroyed on any object.</summary>
    internal static long componentClock;

    /// <summary>Most physics steps one frame may run (the rest of a long frame is dropped).</summary>
    public static int maxStepsPerFrame = 8;

    public static Scene ActiveScene { get; internal set; } = new Scene("", -1);
    public static bool InTick => inTick;
    public static int ObjectCount => objects.Count;
    public static int ComponentCount => components.Count;
    /// <summary>Raised for an exception thrown by a component hook (after it is logged); tests use it to fail loudly.</summary>
    public static event Action<Exception, Component> ExceptionThrown;
    public static bool RethrowExceptions;

    // ---- registration ----

    internal static void Register(GameObject go)
    {
        go.creationOrder = nextCreation++;
        objects.Add(go);
    }

    internal static Component Attach(GameObject go, Component c)
    {
        if (go.destroyed) throw new InvalidOperationException($"cannot add a component to destroyed {go}");
        c.gameObject = go;
        c.hooks = ComponentHooks.For(c.GetType());
        go.components.Add(c);
        go.ForgetFound();
        componentClock++;
        components.Add(c);
        if (c.hooks.fixedUpdate) stepHooks.Add(c);
        if (c.hooks.update) frameHooks.Add(c);
        if (c.hooks.lateUpdate) lateFrameHooks.Add(c);
        if (batchDepth > 0) pendingWake.Add(c);
        else Wake(c);
        return c;
    }

    /// <summary>While a batch is open, new components wait to wake until it closes (scene and template builds).</summary>
    public static void BeginBatch() => batchDepth++;

    public static void EndBatch()
    {
        if (batchDepth == 0) return;
        if (--batchDepth > 0) return;
        for (int i = 0; i < pendingWake.Count; i++)
        {
            var c = pendingWake[i];
            if (c.destroyed || !c.gameObject.activeInHierarchy) continue;
            if (!c.awoken) Wake(c);
            else if (c.enabled) CallEnable(c);
        }
        pendingWake.Clear();
    }

    static void Wake(Component c)
    {
        if (!c.gameObject.activeInHierarchy || c.awoken) return;
        c.awoken = true;
        Call(c, static x => x.Awake());
        if (c.enabled && !c.destroyed) CallEnable(c);
    }

    internal static void CallEnable(Component c)
    {
        if (c.enabledCalled || c.destroyed) return;
        c.enabledCalled = true;
        Call(c, static x => x.OnEnable());
        if (!c.started) pendingStart.Add(c);
    }

    internal static void CallDisable(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        Call(c, static x => x.OnDisable());
    }

    internal static void NotifyActivated(Component c)
    {
        if (batchDepth > 0) { pendingWake.Add(c); return; }
        if (!c.awoken) Wake(c);
        else if (c.enabled) CallEnable(c);
    }

    internal static void NotifyDeactivated(Component c)
    {
        CallDisable(c);
        Coroutines.StopAll(c);
    }

    static void Call(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception ex) { ReportException(ex, c); }
    }

    internal static void ReportException(Exception ex, Component c)
    {
        Debug.LogError($"{c?.GetType().Name ?? "?"} on '{c?.gameObject?.name}': {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        ExceptionThrown?.Invoke(ex, c);
        if (RethrowExceptions) throw new ComponentException(c, ex);
    }

    // ---- search ----

    internal static GameObject FindByName(string name)
    {
        foreach (var o in objects) if (!o.destroyed && o.activeInHierarchy && o.name == name) return o;
        return null;
    }

    internal static GameObject FindWithTag(string tag)
    {
        foreach (var o in objects) if (!o.destroyed && o.activeInHierarchy && o.tag == tag) return o;
        return null;
    }

    internal static GameObject[] FindAllWithTag(string tag)
    {
        int n = 0;
        foreach (var o in objects) if (!o.destroyed && o.activeInHierarchy && o.tag == tag) n++;
        var r = new GameObject[n];
        n = 0;
        foreach (var o in objects) if (!o.destroyed && o.activeInHierarchy && o.tag == tag) r[n++] = o;
        return r;
    }

    /// <summary>The first active, enabled component of this type in creation order.</summary>
    public static T FindObjectOfType<T>() where T : class
    {
        foreach (var c in components) if (c is T t && c.isActiveAndEnabled) return t;
        return null;
    }

    public static List<T> FindObjectsOfType<T>(List<T> into = null) where T : class
    {
        into ??= new List<T>();
        foreach (var c in components) if (c is T t && c.isActiveAndEnabled) into.Add(t);
        return into;
    }

    /// <summary>Every live object (active or not) in creation order; the renderer walks this.</summary>
    public static IReadOnlyList<GameObject> AllObjects => objects;
    public static IReadOnlyList<Component> AllComponents => components;

    internal static void SendMessage(GameObject go, string method, object arg, bool requireReceiver)
    {
        bool any = false;
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (c.destroyed) continue;
            var t = c.GetType();
            if (arg == null)
            {
                var a = MethodCache.NoArg(t, method);
                if (a != null) { any = true; try { a(c); } catch (Exception ex) { ReportException(ex, c); } continue; }
            }
            var m = MethodCache.OneArg(t, method, out var parameter);
            if (m != null)
            {
                if (arg == null || parameter.IsInstanceOfType(arg))
                {
                    any = true;
                    try { m.Invoke(c, new[] { arg }); }
                    catch (System.Reflection.TargetInvocationException ex) { ReportException(ex.InnerException ?? ex, c); }
                }
            }
        }
        if (!any && requireReceiver) Debug.LogWarning($"'{method}' has no receiver on {go.name}");
    }

    // ---- lifetime ----

    internal static void Destroy(GameObject go, float delay)
    {
        if (go is null || go.destroyed) return;
        if (delay > 0f) { delayedDestroy.Add((go, Time.gameTime + delay)); return; }
        if (!pendingDestroy.Contains(go)) pendingDestroy.Add(go);
        if (!inTick) FlushDestroy();
    }

    internal static void Destroy(Component c)
    {
        if (c is null || c.destroyed) return;
        CallDisable(c);
        c.destroyed = true;
        componentClock++;
        Call(c, static x => x.OnDestroy());
        Scheduler.Cancel(c, null);
        Coroutines.StopAll(c);
        c.gameObject.components.Remove(c);
        compactNeeded = true;
    }

    internal static void DontDestroyOnLoad(GameObject go)
    {
        if (go is null) return;
        go.transform.root.gameObject.keepAcrossLoads = true;
    }

    static void FlushDestroy()
    {
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (delayedDestroy[i].due <= Time.gameTime + 1e-9)
            {
                var o = delayedDestroy[i].obj;
                delayedDestroy.RemoveAt(i);
                if (!o.destroyed && !pendingDestroy.Contains(o)) pendingDestroy.Add(o);
            }
        }
        while (pendingDestroy.Count > 0)
        {
            var go = pendingDestroy[^1];
            pendingDestroy.RemoveAt(pendingDestroy.Count - 1);
            DestroyNow(go);
        }
    }

    static void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        // Children first, so a parent's OnDestroy sees its tree gone as the engine it stands for does.
        for (int i = go.transform.childCount - 1; i >= 0; i--) DestroyNow(go.transform.GetChild(i).gameObject);
        foreach (var c in go.components)
        {
            if (c.destroyed) continue;
            if (go.activeInHierarchy) CallDisable(c);
            c.destroyed = true;
            if (c.awoken) Call(c, static x => x.OnDestroy());
        }
        componentClock++;
        go.destroyed = true;
        Scheduler.CancelAllOf(go);
        Coroutines.StopAllOf(go);
        go.transform.DetachForDestroy();
        compactNeeded = true;
    }

    static void Compact()
    {
        if (!compactNeeded) return;
        compactNeeded = false;
        objects.RemoveAll(static o => o.destroyed);
        components.RemoveAll(static c => c.destroyed || c.gameObject.destroyed);
        stepHooks.RemoveAll(static c => c.destroyed || c.gameObject.destroyed);
        frameHooks.RemoveAll(static c => c.destroyed || c.gameObject.destroyed);
        lateFrameHooks.RemoveAll(static c => c.destroyed || c.gameObject.destroyed);
        pendingStart.RemoveAll(static c => c.destroyed || c.gameObject.destroyed);
    }

    // ---- the frame loop ----

    /// <summary>Run one frame that lasted realDelta seconds of real time.</summary>
    public static void Tick(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        inTick = true;
        try
        {
            Time.frameCount++;
            Time.unscaledFrameDelta = realDelta;
            Time.realTime += realDelta;
            float capped = MathF.Min(realDelta, Time.maximumDeltaTime);
            float scaled = capped * Time.timeScale;

            RunPendingStarts();
            Input.BeginFrame();
            UISystem.ProcessPointer();
            UIFocus.Process();

            Time.accumulator += scaled;
            int steps = 0;
            double step = Time.fixedDeltaTime;
            while (Time.accumulator >= step - 1e-7 && steps < maxStepsPerFrame)
            {
                Time.accumulator -= step;
                Time.fixedGameTime += step;
                Time.stepCount++;
                Time.inFixedStep = true;
                try
                {
                    RunPendingStarts();
                    RunPass(Pass.Step);
                    PhysicsSystem.Step(Time.fixedDeltaTime);
                    Coroutines.RunAfterFixedStep();
                }
                finally { Time.inFixedStep = false; }
                steps++;
            }
            if (steps == maxStepsPerFrame && Time.accumulator > step) Time.accumulator = 0;

            Time.gameTime += scaled;
            Time.frameDelta = scaled;

            RunPendingStarts();
            RunPass(Pass.Frame);
            Scheduler.Run();
            WebRequest.ProcessCompleted();
            Coroutines.RunFrame();
            AnimationSystem.Update(scaled);
            RunPass(Pass.LateFrame);
            AudioSystem.Update(realDelta);
            Coroutines.RunEndOfFrame();
            Input.EndFrame();
            FlushDestroy();
            Compact();
        }
        finally { inTick = false; }
        SceneManager.ProcessPendingLoad();
    }

    static void RunPendingStarts()
    {
        // Components switched off before they started wait here, looked at three times a frame: the list is
        // compacted only when one of them has started or gone.
        bool done = false;
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.started || c.destroyed) { done = true; continue; }
            if (!c.enabled || !c.gameObject.activeInHierarchy) continue;
            c.started = true;
            done = true;
            Call(c, static x => x.Start());
        }
        if (done) pendingStart.RemoveAll(static c => c.started || c.destroyed);
    }

    enum Pass { Step, Frame, LateFrame }

    /// <summary>Run one per-step or per-frame hook on every started, enabled, active component that overrides it.</summary>
    static void RunPass(Pass pass)
    {
        var list = pass switch { Pass.Step => stepHooks, Pass.Frame => frameHooks, _ => lateFrameHooks };
        // Components added during the pass wait for the next one.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.started || c.destroyed || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            try
            {
                switch (pass)
                {
                    case Pass.Step: c.FixedUpdate(); break;
                    case Pass.Frame: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception ex) { ReportException(ex, c); }
        }
    }

    /// <summary>Tell every component the application was paused or resumed.</summary>
    public static void SendApplicationPause(bool paused)
    {
        foreach (var c in components.ToArray())
            if (!c.destroyed && c.awoken) Call(c, x => x.OnApplicationPause(paused));
    }

    /// <summary>Tell every component the application is quitting, then flush what must be kept.</summary>
    public static void SendApplicationQuit()
    {
        foreach (var c in components.ToArray())
            if (!c.destroyed && c.awoken) Call(c, static x => x.OnApplicationQuit());
        Prefs.Save();
    }

    // ---- scene support ----

    /// <summary>Destroy at once every object not kept across loads.</summary>
    internal static void UnloadSceneObjects()
    {
        foreach (var go in objects.ToArray())
            if (!go.destroyed && go.transform.parent is null && !go.keepAcrossLoads) DestroyNow(go);
        pendingDestroy.Clear();
        delayedDestroy.RemoveAll(static d => d.obj.destroyed);
        Compact();
    }

    /// <summary>Forget everything: objects (without callbacks), time, delayed calls, sequences, every subsystem and every listener (hook exceptions, log lines). Tests and the host call this.</summary>
    public static void Reset()
    {
        foreach (var go in objects) { go.destroyed = true; foreach (var c in go.components) c.destroyed = true; }
        objects.Clear();
        components.Clear();
        stepHooks.Clear();
        frameHooks.Clear();
        lateFrameHooks.Clear();
        pendingStart.Clear();
        pendingWake.Clear();
        pendingDestroy.Clear();
        delayedDestroy.Clear();
        batchDepth = 0;
        nextCreation = 0;
        inTick = false;
        compactNeeded = false;
        maxStepsPerFrame = 8;
        ExceptionThrown = null;
        Debug.ResetListeners();
        RethrowExceptions = false;
        ActiveScene = new Scene("", -1);
        Time.Reset();
        Scheduler.Reset();
        Coroutines.Reset();
        SceneManager.ResetState();
        PhysicsSystem.Reset();
        AnimationSystem.Reset();
        AudioSystem.Reset();
        UISystem.Reset();
        UIFocus.Reset();
        WebRequest.Reset();
        Application.Reset();
        Input.Reset();
        KeyBindings.Reset();
        Camera.ResetMain();
    }
}
