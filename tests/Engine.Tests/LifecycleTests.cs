/*
 * Steps a simulated engine through frames and checks when component hooks, delayed calls,
 * coroutines, scene loads and destruction take effect. Small components record what reaches them:
 * Recorder writes lines into the test's log, StepCounter counts, and Linker shows whether a whole
 * scene or template existed before Awake. The tests arrange objects, let a first frame bring them
 * to life, often clear the log, and then look at what one more action adds. World, Time and the
 * scene registry are static, so the outcome also depends on which host was made last.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Engine.Tests;

[Collection("engine")]
public sealed class LifecycleTests : EngineTest
{
    /// <summary>
    /// Shared by the recorders of one test, so its order shows how the hooks of different objects
    /// interleave. xUnit makes a new instance of the class for each test, so it starts empty.
    /// </summary>
    readonly List<string> log = new();

    /// <summary>Writes each hook it receives into its test's own log.</summary>
    sealed class Recorder : Component
    {
        public List<string> log;
        public string label = "r";
        protected internal override void Awake() => log.Add(label + ":awake");
        protected internal override void OnEnable() => log.Add(label + ":enable");
        protected internal override void Start() => log.Add(label + ":start@" + Time.frameCount);
        protected internal override void FixedUpdate() => log.Add(label + ":step");
        protected internal override void Update() => log.Add(label + ":frame");
        protected internal override void LateUpdate() => log.Add(label + ":late");
        protected internal override void OnDisable() => log.Add(label + ":disable");
        protected internal override void OnDestroy() => log.Add(label + ":destroy");
        /// <summary>
        /// Reached by name through Invoke; the game time in the line shows when the call fired.
        /// </summary>
        public void Ping() => log.Add(label + ":ping@" + Time.time.ToString("0.00"));
    }

    /// <summary>Reads another object's field in Awake: only right if the whole scene exists first.</summary>
    sealed class Linker : Component
    {
        public GameObject found;
        protected internal override void Awake() => found = GameObject.FindWithTag("Target");
    }

    sealed class StepCounter : Component
    {
        public int steps, frames;
        protected internal override void FixedUpdate() => steps++;
        protected internal override void Update() => frames++;
    }

    /// <summary>
    /// The fields are set in the callback because Awake already writes to the log; setting them
    /// after AddComponent returns would be too late.
    /// </summary>
    Recorder Rec(GameObject go, string label = "r") => go.AddComponent<Recorder>(r => { r.log = log; r.label = label; });

    [Fact]
    public void SceneObjectsWakeAfterTheWholeSceneExistsAndStartBeforeTheirFirstFrame()
    {
        Linker linker = null;
        SceneManager.Register("s", () =>
        {
            // The linker is made before the object it looks for, so it finds the target only if
            // Awake waits until the whole builder has run.
            linker = new GameObject("first").AddComponent<Linker>();
            Rec(new GameObject("second") { tag = "Target" });
        });
        host.Boot("s");
        Assert.NotNull(linker.found);
        // No start entry yet: booting wakes and enables the objects, and Start waits for the first
        // frame.
        Assert.Equal(new[] { "r:awake", "r:enable" }, log);

        host.Frame();
        // Start precedes the first step and the first frame; one frame at 60 Hz runs no 0.02 s step yet.
        Assert.Equal(new[] { "r:awake", "r:enable", "r:start@1", "r:frame", "r:late" }, log);
    }

    /// <summary>
    /// Each row covers one second of game time, and 1 / 0.02 is 50 steps. At 30 frames per second
    /// some frames must therefore run two steps, at 60 some run none.
    /// </summary>
    [Theory]
    [InlineData(60f, 60, 50)]
    [InlineData(30f, 30, 50)]
    [InlineData(50f, 50, 50)]
    public void PhysicsStepsFollowGameTimeWhateverTheFrameRate(float fps, int frames, int expectedSteps)
    {
        var h = NewHost(fps);
        var c = new GameObject("c").AddComponent<StepCounter>();
        h.RunFrames(frames);
        Assert.Equal(expectedSteps, c.steps);
        Assert.Equal(frames, c.frames);
        // Compared to three decimals, because adding 1/60 sixty times in floats need not give
        // exactly 1.
        Assert.Equal(1f, Time.time, 3);
    }

    /// <summary>Throws in its first frame.</summary>
    sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AResetForgetsTheListenersOfTheRunBefore()
    {
        var lines = new List<string>();
        var thrown = new List<Exception>();
        Debug.Logged += (_, text) => lines.Add(text);
        World.ExceptionThrown += (ex, _) => thrown.Add(ex);
        Debug.Log("before");
        // Drops both listeners added above, so neither the later log line nor the exception may
        // reach these lists.
        World.Reset();

        Debug.Log("after");
        var h = NewHost(60f);
        new GameObject("t").AddComponent<Thrower>();
        h.Frame();
        Assert.Equal(new[] { "before" }, lines);
        Assert.Empty(thrown);
        // The fixture's own listener came back with the new host and saw the throw.
        Assert.Single(hookExceptions);
        // The throw was expected, so it is not left standing in the fixture's list.
        hookExceptions.Clear();
    }

    [Fact]
    public void ALongFrameIsCutSoStepsPerFrameStayBounded()
    {
        var c = new GameObject("c").AddComponent<StepCounter>();
        // A short first tick gets the component going; its steps are then wiped so that the long
        // tick is counted alone.
        World.Tick(0.02f);
        c.steps = 0;
        World.Tick(5f);
        // Uncut, 5 seconds would be 250 steps of 0.02 s. Rounding guards against a float quotient
        // that falls just short of a whole number.
        Assert.Equal((int)MathF.Round(Time.maximumDeltaTime / Time.fixedDeltaTime), c.steps);
    }

    IEnumerator GameWait(List<string> into)
    {
        yield return new WaitForSeconds(1f);
        into.Add("game");
    }

    IEnumerator RealWait(List<string> into)
    {
        yield return new WaitForSecondsRealtime(1f);
        into.Add("real");
    }

    [Fact]
    public void AtTimeScaleZeroGameTimeStopsWhileFramesAndRealTimeWaitsGoOn()
    {
        var go = new GameObject("a");
        var steps = go.AddComponent<StepCounter>();
        var rec = Rec(go);
        var done = new List<string>();
        // Lets the objects start at normal speed before the clock is stopped and the counters are
        // noted.
        host.Frame();
        rec.Invoke(nameof(Recorder.Ping), 0.5f);
        rec.StartCoroutine(GameWait(done));
        rec.StartCoroutine(RealWait(done));
        Time.timeScale = 0f;
        int stepsBefore = steps.steps, framesBefore = steps.frames;
        float t0 = Time.time;

        host.RunRealSeconds(2f);

        Assert.Equal(stepsBefore, steps.steps);
        // Two real seconds at 60 frames per second are 120 frames, each with an Update but no
        // fixed step.
        Assert.Equal(framesBefore + 120, steps.frames);
        Assert.Equal(t0, Time.time);
        Assert.Equal(new[] { "real" }, done);
        // The delayed call counts game time, so it is still pending after two real seconds, not
        // dropped.
        Assert.True(rec.IsInvoking(nameof(Recorder.Ping)));
        Assert.DoesNotContain(log, l => l.StartsWith("r:ping"));

        Time.timeScale = 1f;
        // The one-second game wait used up nothing while time stood still, so it needs its full
        // second now; 1.1 leaves a margin for whole frames.
        host.RunRealSeconds(1.1f);
        Assert.Equal(new[] { "real", "game" }, done);
        Assert.Contains(log, l => l.StartsWith("r:ping"));
    }

    [Fact]
    public void DelayedCallsFireOnceOnTimeAndCanBeCancelledOrLostWithTheirObject()
    {
        var a = Rec(new GameObject("a"), "a");
        var b = Rec(new GameObject("b"), "b");
        var c = Rec(new GameObject("c"), "c");
        host.Frame();
        log.Clear();

        // Three equal calls meet three fates: a is left alone, b is cancelled and c loses its
        // object, so one ping must remain.
        a.Invoke(nameof(Recorder.Ping), 0.5f);
        b.Invoke(nameof(Recorder.Ping), 0.5f);
        c.Invoke(nameof(Recorder.Ping), 0.5f);
        b.CancelInvoke(nameof(Recorder.Ping));
        GameObject.Destroy(c.gameObject);
        Assert.False(b.IsInvoking(nameof(Recorder.Ping)));

        host.RunGameSeconds(1f);
        var pings = log.Where(l => l.Contains(":ping@")).ToList();
        Assert.Single(pings);
        // Only the start of the time is compared, as the call fires on the first frame at or after
        // its due time: about 0.52, since one frame had passed when it was set.
        Assert.StartsWith("a:ping@0.5", pings[0]);
        Assert.False(a.IsInvoking());
    }

    [Fact]
    public void DestructionHappensAtTheEndOfTheFrame()
    {
        var victim = new GameObject("victim");
        Rec(victim, "v");
        var child = new GameObject("child", victim.transform);
        Rec(child, "c");
        var killer = new GameObject("killer").AddComponent<Killer>();
        killer.target = victim;
        // Killer does nothing while frameCount is below 2, so this frame only starts the objects
        // and the next one holds the destruction.
        host.Frame();
        log.Clear();

        host.Frame();
        // The victim still ran its late frame in the frame it was destroyed, then went with its child.
        Assert.Contains("v:late", log);
        Assert.True(log.IndexOf("v:late") < log.IndexOf("v:destroy"));
        Assert.Contains("c:destroy", log);
        // The variable still holds a reference; the engine's own == reports a destroyed object as
        // null.
        Assert.True(victim == null);
        Assert.True(child == null);
        Assert.Null(GameObject.Find("child"));
    }

    sealed class Killer : Component
    {
        public GameObject target;
        bool done;
        protected internal override void Update()
        {
            if (Time.frameCount < 2 || done) return;
            done = true;
            // Called from inside a frame, so the target stays alive until the frame ends. Called
            // between frames, as in other tests here, Destroy takes effect at once.
            Destroy(target);
            // Still findable until the frame ends.
            Assert.NotNull(GameObject.Find("victim"));
        }
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurviveAndTheRestGo()
    {
        SceneManager.Register("one", () =>
        {
            var keep = new GameObject("keeper");
            Rec(keep, "keep");
            GameObject.DontDestroyOnLoad(keep);
            Rec(new GameObject("scenery"), "scenery");
        });
        SceneManager.Register("two", () => new GameObject("fresh"));
        host.Boot("one");
        host.Frame();
        log.Clear();

        // Called between frames, the load is complete on return, so the checks below need no
        // frame.
        SceneManager.LoadScene("two");
        Assert.Equal("two", SceneManager.GetActiveScene().name);
        // The index follows the order of registration: "one" is 0 and "two" is 1.
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.NotNull(GameObject.Find("fresh"));
        Assert.Null(GameObject.Find("scenery"));
        Assert.Contains("scenery:destroy", log);
        Assert.DoesNotContain("keep:destroy", log);
    }

    sealed class Loader : Component
    {
        public bool loaded;
        protected internal override void Start() => StartCoroutine(Run());
        IEnumerator Run()
        {
            // The routine belongs to an object that must outlive the load, or nothing would be
            // left to resume it.
            yield return SceneManager.LoadSceneAsync("next");
            loaded = true; // this object survives: it is kept across loads
        }
    }

    [Fact]
    public void ATimedSequenceWaitsForASceneLoad()
    {
        SceneManager.Register("first", () =>
        {
            var go = new GameObject("loader");
            go.AddComponent<Loader>();
            // Marked while the scene is being built, well before Start runs in the first frame and
            // asks for the next scene.
            GameObject.DontDestroyOnLoad(go);
        });
        SceneManager.Register("next", () => new GameObject("arrived"));
        host.Boot("first");
        var loader = World.FindObjectOfType<Loader>();
        host.RunFrames(3);
        Assert.True(loader.loaded);
        Assert.Equal("next", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("arrived"));
    }

    [Fact]
    public void DeactivationDisablesTheTreeAndReactivationRestoresIt()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        var r = Rec(child);
        host.Frame();
        log.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // The child's own switch is untouched; it is inactive only through its parent, which is
        // why turning the parent on brings it back.
        Assert.True(child.activeSelf);
        Assert.Null(GameObject.Find("c"));
        host.Frame();
        Assert.Equal(new[] { "r:disable" }, log);

        parent.SetActive(true);
        host.Frame();
        // Coming back runs enable but neither awake nor start again. Steps are filtered out
        // because whether a fixed step falls into a given frame depends on the time gathered so
        // far.
        Assert.Equal(new[] { "r:disable", "r:enable", "r:frame", "r:late" }, log.Where(l => l != "r:step"));
    }

    sealed class Switcher : Component
    {
        public GameObject other;
        public int enables, disables;
        /// <summary>
        /// Only the marker's first Switcher has another object to switch, so the nested SetActive
        /// runs while the marker's own tree is still being switched.
        /// </summary>
        protected internal override void OnEnable() { enables++; if (other != null) other.SetActive(true); }
        protected internal override void OnDisable() { disables++; if (other != null) other.SetActive(false); }
    }

    [Fact]
    public void SwitchingATreeOffAndOnReachesEveryPartAndAllocatesNothing()
    {
        // A marker with a child, whose hooks switch a second object as well (a switch inside a switch).
        var second = new GameObject("second");
        var secondPart = second.AddComponent<Switcher>();
        var marker = new GameObject("marker");
        var first = marker.AddComponent<Switcher>(s => s.other = second);
        var plain = marker.AddComponent<Switcher>();
        var child = new GameObject("child", marker.transform);
        var childPart = child.AddComponent<Switcher>();
        host.Frame();

        void Toggle(int times)
        {
            for (int i = 0; i < times; i++) { marker.SetActive(false); marker.SetActive(true); }
        }
        // Warms up first, so that one-time allocations, such as code compiled on first use, fall
        // outside the measured part.
        Toggle(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Toggle(10);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        foreach (var s in new[] { first, plain, childPart, secondPart })
        {
            // One enable at creation plus 3 and 10 toggles gives 14; disables lack the one at
            // creation, hence 13.
            Assert.Equal(14, s.enables);
            Assert.Equal(13, s.disables);
        }
        Assert.True(child.activeInHierarchy && second.activeInHierarchy);
        Assert.Equal(0, bytes);
    }

    IEnumerator Outer(List<string> into)
    {
        into.Add("o1");
        // Yielding another enumerator runs it as a nested routine, and this line is left only when
        // that one has ended.
        yield return Inner(into);
        into.Add("o2");
        yield return null;
        into.Add("o3");
    }

    IEnumerator Inner(List<string> into)
    {
        into.Add("i1");
        yield return Deepest(into);
        into.Add("i2");
    }

    IEnumerator Deepest(List<string> into)
    {
        into.Add("d1");
        yield return null;
        into.Add("d2");
    }

    [Fact]
    public void NestedRoutinesRunInsideOutAndTheOuterGoesOnWhenTheInnerEnds()
    {
        var rec = Rec(new GameObject("r"));
        var steps = new List<string>();
        var co = rec.StartCoroutine(Outer(steps));
        // Starting runs straight through both nested routines to the first plain yield, before any
        // frame.
        Assert.Equal(new[] { "o1", "i1", "d1" }, steps);
        host.Frame();
        // One frame finishes Deepest, then Inner, and carries Outer on to its own yield: an ended
        // inner routine costs no extra frame.
        Assert.Equal(new[] { "o1", "i1", "d1", "d2", "i2", "o2" }, steps);
        Assert.True(co.isRunning);
        host.Frame();
        Assert.Equal(new[] { "o1", "i1", "d1", "d2", "i2", "o2", "o3" }, steps);
        Assert.False(co.isRunning);
    }

    IEnumerator Frames(int n, List<string> into, string label)
    {
        // With n = 0 there is no yield at all, so the routine ends inside StartCoroutine and its
        // label is written at once.
        for (int i = 0; i < n; i++) yield return null;
        into.Add(label);
    }

    [Fact]
    public void ASequenceStartedOnAnEndedHandleReusesItOnlyOnceItHasLeftTheRunningList()
    {
        var rec = Rec(new GameObject("r"));
        var other = Rec(new GameObject("o"));
        var done = new List<string>();
        var first = rec.StartCoroutine(Frames(1, done, "a"));
        // Still running: a new handle, and the first one goes on.
        var second = rec.StartCoroutine(Frames(2, done, "b"), first);
        Assert.NotSame(first, second);
        host.Frame();
        Assert.Equal(new[] { "a" }, done);
        Assert.False(first.isRunning);

        // The frame above ended this routine and took it off the list, so its handle can now carry
        // a new one for the same owner.
        var again = rec.StartCoroutine(Frames(1, done, "c"), first);
        Assert.Same(first, again);
        Assert.True(again.isRunning);
        host.Frame();
        host.Frame();
        Assert.Equal(new[] { "a", "b", "c" }, done);
        Assert.False(again.isRunning);
        Assert.NotSame(again, other.StartCoroutine(Frames(1, done, "x"), again));  // another owner's handle is never taken
        Assert.False(again.isRunning);
        host.Frame();
        Assert.Equal("x", done[^1]);

        // Ended at once: it stays listed until the next pass, so it is not taken back before then.
        var instant = rec.StartCoroutine(Frames(0, done, "d"));
        Assert.False(instant.isRunning);
        Assert.NotSame(instant, rec.StartCoroutine(Frames(0, done, "e"), instant));
        // The pass in this frame takes the ended routine off the list, after which its handle may
        // be used again.
        host.Frame();
        Assert.Same(instant, rec.StartCoroutine(Frames(0, done, "f"), instant));
        // Seven labels: a, b, c, x, d, e and f. Each routine ran to its end once, whether its
        // handle was new or reused.
        Assert.Equal(7, done.Count);
    }

    [Fact]
    public void TagSearchReturnsActiveObjectsInCreationOrderAndFollowsTagChanges()
    {
        var a = new GameObject("a") { tag = "Team" };
        var b = new GameObject("b") { tag = "Team" };
        var c = new GameObject("c") { tag = "Team" };
        b.SetActive(false);
        Assert.Equal(new[] { a, c }, GameObject.FindGameObjectsWithTag("Team"));
        // The old tag must lose the object and the new one gain it. With b inactive, c is then the
        // first Team object found.
        a.tag = "Other";
        Assert.Same(c, GameObject.FindWithTag("Team"));
        Assert.Same(a, GameObject.FindWithTag("Other"));
    }

    [Fact]
    public void TemplatesBuildTheirTreeBeforeWakingAndCopiesAreIndependent()
    {
        var t = Templates.Register("Menus/Test", parent =>
        {
            var root = new GameObject("menu", parent);
            // The Linker is added before its target exists, so found is set only if waking waits
            // until the template's tree is complete.
            root.AddComponent<Linker>();
            new GameObject("target", root.transform) { tag = "Target" };
            return root;
        });
        var canvas = new GameObject("canvas");
        var one = Templates.Instantiate("Menus/Test", canvas.transform);
        var two = Templates.Instantiate(t, canvas.transform);
        Assert.NotNull(one.GetComponent<Linker>().found);
        Assert.Same(canvas.transform, one.transform.parent);
        GameObject.Destroy(one);
        // True without running a frame, and the parent's child count has dropped already.
        Assert.True(one == null);
        Assert.True(two != null);
        Assert.Equal(1, canvas.transform.childCount);
        // An unknown template name gives null instead of throwing.
        Assert.Null(Templates.Instantiate("Menus/Missing"));
    }
}
