namespace Engine;

/// <summary>Scenes registered by name and build index; a scene is code that builds its objects.</summary>
public static class SceneManager
{
    sealed class Entry { public string name; public int index; public Action build; }
    static readonly List<Entry> scenes = new();
    static Entry pending;
    static SceneLoadOperation pendingOp;

    public static event Action<Scene> sceneLoaded;
    /// <summary>Raised with the scene being left, before its objects are destroyed.</summary>
    public static event Action<Scene> sceneUnloading;

    /// <summary>Register a scene; without an index it takes the next free one in build order.</summary>
    public static void Register(string name, Action build, int buildIndex = -1)
    {
        scenes.RemoveAll(s => s.name == name);
        if (buildIndex < 0) buildIndex = scenes.Count == 0 ? 0 : scenes.Max(s => s.index) + 1;
        scenes.Add(new Entry { name = name, index = buildIndex, build = build });
        scenes.Sort((a, b) => a.index.CompareTo(b.index));
    }

    public static int sceneCountInBuildSettings => scenes.Count;
    public static bool Exists(string name) => scenes.Any(s => s.name == name);
    public static string NameOf(int buildIndex) => scenes.FirstOrDefault(s => s.index == buildIndex)?.name;
    public static Scene GetActiveScene() => World.ActiveScene;

    /// <summary>Load a scene: inside a frame the load happens when the frame ends, outside one at once.</summary>
    public static void LoadScene(string name) => Request(Find(name), name);
    public static void LoadScene(int buildIndex) => Request(scenes.FirstOrDefault(s => s.index == buildIndex), "#" + buildIndex);

    /// <summary>Load a scene as a step of a timed sequence: yield the operation to wait for it.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => Request(Find(name), name);
    public static AsyncOperation LoadSceneAsync(int buildIndex) => Request(scenes.FirstOrDefault(s => s.index == buildIndex), "#" + buildIndex);

    static Entry Find(string name) => scenes.FirstOrDefault(s => s.name == name);

    static AsyncOperation Request(Entry e, string label)
    {
        var op = new SceneLoadOperation();
        if (e == null)
        {
            Debug.LogError($"scene '{label}' is not registered");
            op.Fail();
            return op;
        }
        pendingOp?.Fail();
        pending = e;
        pendingOp = op;
        if (!World.InTick) ProcessPendingLoad();
        return op;
    }

    internal static void ProcessPendingLoad()
    {
        if (pending == null) return;
        var e = pending;
        var op = pendingOp;
        pending = null;
        pendingOp = null;
        sceneUnloading?.Invoke(World.ActiveScene);
        World.UnloadSceneObjects();
        World.ActiveScene = new Scene(e.name, e.index);
        World.BeginBatch();
        try { e.build(); }
        catch (Exception ex) { Debug.LogError($"scene '{e.name}' failed to build: {ex}"); }
        finally { World.EndBatch(); }
        op.Complete();
        sceneLoaded?.Invoke(World.ActiveScene);
    }

    internal static void ResetState()
    {
        pending = null;
        pendingOp = null;
        sceneLoaded = null;
        sceneUnloading = null;
    }

    /// <summary>Forget every registered scene (tests that register their own).</summary>
    public static void ClearRegistry() => scenes.Clear();

    sealed class SceneLoadOperation : AsyncOperation
    {
        public bool failed;
        public void Fail() { failed = true; Complete(); }
    }
}
