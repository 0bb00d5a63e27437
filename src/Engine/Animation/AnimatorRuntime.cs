using System.Numerics;

namespace Engine;

/// <summary>
/// The working part of an <see cref="Animator"/> (see there for the order of one update), kept off the
/// component so that clip events, which call operations by name on every component of the object,
/// reach only the animator's public face.
/// </summary>
internal sealed class AnimatorRuntime
{
    readonly Component owner;   // the animator, or the named-clip player, that this runs for
    readonly Animator animator; // null when playing for an Animation
    readonly Animation player;

    public AnimatorRuntime(Animator animator) { owner = animator; this.animator = animator; }
    public AnimatorRuntime(Animation player) { owner = player; this.player = player; }

    GameObject gameObject => owner.gameObject;
    Transform transform => owner.transform;
    AnimatorController controller => animator is not null ? animator.controller : player.Controller;
    float speed => animator is not null ? animator.speed : player.speed;

    /// <summary>Alive, enabled, active and (for a named-clip player) playing.</summary>
    internal bool ShouldRun => !owner.destroyed && !gameObject.destroyed && owner.enabled && gameObject.activeInHierarchy && (player == null || player.playing);
    internal bool Gone => owner.destroyed || gameObject.destroyed;
    internal Component Owner => owner;

    // ---- compiled from the controller once (per animator, so behaviours and weights are its own) ----

    sealed class ClipRt
    {
        public AnimationClip clip;
        public int[] curveBone;        // index into bones, -1 when the bone is missing
        public float[][] keyTimes;     // each curve's key times when compiled
        public float[][] keysBefore;   // those of the curve sampled before it
        public bool[] sameKeys;        // the two hold the same times
        public AnimationEvent[] events; // sorted by normalized time
    }

    struct CondRt
    {
        public int param;
        public ConditionMode mode;
        public float threshold;
    }

    sealed class TransitionRt
    {
        public AnimatorTransition def;
        public int to;
        public CondRt[] conds;
    }

    sealed class StateRt
    {
        public AnimatorState def;
        public ClipRt[] clips;
        public float[] thresholds;
        public float[] weights;
        public int blendParam = -1;
        public bool weightsSet;        // weights hold the blend for the parameter value weightsFor (its bits)
        public int weightsFor;
        public StateMachineBehaviour[] behaviours;
        public TransitionRt[] transitions;
    }

    AnimatorController compiled;
    bool compiledOnce; // an animator without a controller compiles (to nothing) once, not every frame
    readonly Dictionary<string, int> paramIndex = new(StringComparer.Ordinal);
    AnimatorParameterType[] paramTypes = Array.Empty<AnimatorParameterType>();
    float[] paramValues = Array.Empty<float>();
    string[] paramNames = Array.Empty<string>();   // by index, as the controller names them
    StateRt[] states = Array.Empty<StateRt>();
    readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    TransitionRt[] anyTransitions = Array.Empty<TransitionRt>();
    int defaultState = -1;

    string[] boneNames = Array.Empty<string>();
    Transform[] bones = Array.Empty<Transform>();
    Vector3[] bindPos, curPos, prevPos, tmpPos;
    Quaternion[] bindRot, curRot, prevRot, tmpRot;

    // ---- running state ----

    bool entered;
    bool freshState;         // the current state has not advanced yet: an event at its start time is due
    int current = -1;
    double curTime;          // normalized: loops played plus the fraction of the current one
    int previous = -1;       // state being faded out, or -1
    double prevTime;
    float fadeDuration, fadeElapsed;
    int pendingState = -1;
    float pendingNormalized, pendingFade;
    Vector3 lastDelta;

    // ---- parameters ----

    public void SetFloat(string name, float value) => SetValue(name, value);
    public void SetInteger(string name, int value) => SetValue(name, value);
    public void SetBool(string name, bool value) => SetValue(name, value ? 1f : 0f);
    public void SetTrigger(string name) => SetValue(name, 1f);
    public void ResetTrigger(string name) => SetValue(name, 0f);
    public float GetFloat(string name) => TryParam(name, out int i) ? paramValues[i] : 0f;
    public int GetInteger(string name) => TryParam(name, out int i) ? (int)paramValues[i] : 0;
    public bool GetBool(string name) => TryParam(name, out int i) && paramValues[i] != 0f;

    public bool HasParameter(string name)
    {
        EnsureCompiled();
        return name != null && paramIndex.ContainsKey(name);
    }

    void SetValue(string name, float value)
    {
        if (!TryParam(name, out int i)) return;
        paramValues[i] = paramTypes[i] switch
        {
            AnimatorParameterType.Float => value,
            AnimatorParameterType.Int => MathF.Truncate(value),
            _ => value != 0f ? 1f : 0f,
        };
    }

    bool TryParam(string name, out int index)
    {
        EnsureCompiled();
        // Callers pass the same few name strings every step: found by reference before any hashing.
        var names = paramNames;
        for (int i = 0; i < names.Length; i++)
            if (ReferenceEquals(names[i], name)) { index = i; return true; }
        if (name != null && paramIndex.TryGetValue(name, out index)) return true;
        index = -1;
        if (AnimationSystem.FirstWarning(compiled, "parameter", name))
            Debug.LogWarning($"Animator on '{gameObject.name}': parameter '{name}' does not exist; ignored");
        return false;
    }

    // ---- state queries and commands ----

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        EnsureCompiled();
        int s = current >= 0 ? current : pendingState >= 0 ? pendingState : defaultState;
        if (s < 0) return default;
        double t = current >= 0 ? curTime : pendingState >= 0 ? pendingNormalized : 0.0;
        return Info(s, t);
    }

    /// <summary>The state a pending Play or CrossFade will enter, else the current one.</summary>
    internal AnimatorStateInfo UpcomingStateInfo()
    {
        EnsureCompiled();
        return pendingState >= 0 ? Info(pendingState, pendingNormalized) : GetCurrentAnimatorStateInfo();
    }

    public bool IsInTransition(int layer = 0) => previous >= 0;

    public bool HasState(int layer, string stateName)
    {
        EnsureCompiled();
        return stateName != null && stateIndex.ContainsKey(stateName);
    }

    /// <summary>Jump to a state at a normalized time, without a fade, at the next animation update.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f) => Request(state, normalizedTime, 0f);

    /// <summary>Fade to a state over duration seconds, starting at the next animation update.</summary>
    public void CrossFade(string state, float duration, int layer = 0) => Request(state, 0f, MathF.Max(0f, duration));

    void Request(string state, float normalizedTime, float fade)
    {
        EnsureCompiled();
        if (state == null || !stateIndex.TryGetValue(state, out int s))
        {
            if (AnimationSystem.FirstWarning(compiled, "state", state))
                Debug.LogWarning($"Animator on '{gameObject.name}': state '{state}' does not exist; ignored");
            return;
        }
        pendingState = s;
        pendingNormalized = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        pendingFade = fade;
    }

    /// <summary>Root displacement (world space) produced by the last animation update.</summary>
    public Vector3 deltaPosition => lastDelta;

    /// <summary>This animator's own copy of a behaviour of the given type (the current state's first, else any state's).</summary>
    public T GetBehaviour<T>() where T : StateMachineBehaviour
    {
        EnsureCompiled();
        if (current >= 0)
            foreach (var b in states[current].behaviours) if (b is T t) return t;
        foreach (var s in states)
            foreach (var b in s.behaviours) if (b is T t) return t;
        return null;
    }

    /// <summary>Read the controller and find the bones again (after the controller or the skeleton changed); parameter values are kept by name.</summary>
    public void Rebind()
    {
        compiled = null;
        EnsureCompiled();
    }

    // ---- compiling the controller ----

    /// <summary>Read the controller if it has not been read yet (or changed), without running anything.</summary>
    internal void Prepare()
    {
        if (!Gone) EnsureCompiled();
    }

    void EnsureCompiled()
    {
        if (compiledOnce && ReferenceEquals(compiled, controller)) return;
        compiledOnce = true;
        Compile();
    }

    void Compile()
    {
        var oldIndex = new Dictionary<string, int>(paramIndex, StringComparer.Ordinal);
        var oldValues = paramValues;
        compiled = controller;
        entered = false;
        current = previous = pendingState = -1;
        curTime = prevTime = 0;
        paramIndex.Clear();
        stateIndex.Clear();
        var c = controller;
        if (c == null)
        {
            paramTypes = Array.Empty<AnimatorParameterType>();
            paramValues = Array.Empty<float>();
            paramNames = Array.Empty<string>();
            states = Array.Empty<StateRt>();
            anyTransitions = Array.Empty<TransitionRt>();
            defaultState = -1;
            SetBones(new List<string>());
            return;
        }

        var types = new List<AnimatorParameterType>();
        var values = new List<float>();
        var pnames = new List<string>();
        foreach (var (pname, ptype, pdefault) in c.parameters)
        {
            if (pname == null || paramIndex.ContainsKey(pname)) continue;
            paramIndex[pname] = types.Count;
            types.Add(ptype);
            pnames.Add(pname);
            float v = pdefault;
            if (oldIndex.TryGetValue(pname, out int oi) && oi < oldValues.Length) v = oldValues[oi];
            values.Add(v);
        }
        paramTypes = types.ToArray();
        paramValues = values.ToArray();
        paramNames = pnames.ToArray();

        var names = new List<string>();
        var nameIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var clipRts = new Dictionary<AnimationClip, ClipRt>(ReferenceEqualityComparer.Instance);
        states = new StateRt[c.states.Count];
        for (int i = 0; i < c.states.Count; i++)
        {
            var def = c.states[i];
            if (def.name != null && !stateIndex.ContainsKey(def.name)) stateIndex[def.name] = i;
            var rt = new StateRt { def = def };
            var clips = new List<ClipRt>();
            var ths = new List<float>();
            if (def.IsBlend)
            {
                foreach (var (th, clip) in def.blend)
                {
                    if (clip == null) continue;
                    clips.Add(ClipFor(clip, clipRts, names, nameIndex));
                    ths.Add(th);
                }
                if (!paramIndex.TryGetValue(def.blendParameter, out rt.blendParam))
                {
                    rt.blendParam = -1;
                    Warn($"animator controller '{compiled?.name}': blend parameter '{def.blendParameter}' of state '{def.name}' does not exist");
                }
            }
            else if (def.clip != null)
            {
                clips.Add(ClipFor(def.clip, clipRts, names, nameIndex));
                ths.Add(0f);
            }
            rt.clips = clips.ToArray();
            rt.thresholds = ths.ToArray();
            rt.weights = new float[rt.clips.Length];
            rt.behaviours = new StateMachineBehaviour[def.behaviours.Count];
            for (int b = 0; b < rt.behaviours.Length; b++) rt.behaviours[b] = def.behaviours[b].CopyForAnimator();
            states[i] = rt;
        }

        var any = new List<TransitionRt>();
        var own = new List<TransitionRt>[states.Length];
        foreach (var t in c.transitions)
        {
            if (t.to == null || !stateIndex.TryGetValue(t.to, out int to))
            {
                Warn($"animator controller '{compiled?.name}': transition to unknown state '{t.to}' ignored");
                continue;
            }
            if (!t.hasExitTime && t.conditions.Count == 0)
            {
                Warn($"animator controller '{compiled?.name}': transition {t.from ?? "(any)"} -> {t.to} has neither conditions nor an exit time; ignored");
                continue;
            }
            var conds = new CondRt[t.conditions.Count];
            bool ok = true;
            for (int k = 0; k < conds.Length; k++)
            {
                var cd = t.conditions[k];
                if (cd.parameter == null || !paramIndex.TryGetValue(cd.parameter, out int p))
                {
                    Warn($"animator controller '{compiled?.name}': transition {t.from ?? "(any)"} -> {t.to} uses unknown parameter '{cd.parameter}'; ignored");
                    ok = false;
                    break;
                }
                conds[k] = new CondRt { param = p, mode = cd.mode, threshold = cd.threshold };
            }
            if (!ok) continue;
            var rt = new TransitionRt { def = t, to = to, conds = conds };
            if (t.from == null) any.Add(rt);
            else if (stateIndex.TryGetValue(t.from, out int from)) (own[from] ??= new List<TransitionRt>()).Add(rt);
            else Warn($"animator controller '{compiled?.name}': transition from unknown state '{t.from}' ignored");
        }
        anyTransitions = any.ToArray();
        for (int i = 0; i < states.Length; i++) states[i].transitions = own[i]?.ToArray() ?? Array.Empty<TransitionRt>();

        defaultState = c.defaultState != null && stateIndex.TryGetValue(c.defaultState, out int d) ? d : states.Length > 0 ? 0 : -1;
        SetBones(names);
    }

    // A problem in the controller shows once, not once per figure that shares it.
    void Warn(string message)
    {
        if (AnimationSystem.FirstWarning(compiled, "compile", message)) Debug.LogWarning(message);
    }

    ClipRt ClipFor(AnimationClip clip, Dictionary<AnimationClip, ClipRt> cache, List<string> names, Dictionary<string, int> nameIndex)
    {
        if (cache.TryGetValue(clip, out var rt)) return rt;
        rt = new ClipRt { clip = clip, curveBone = new int[clip.curves.Count], keyTimes = new float[clip.curves.Count][], keysBefore = new float[clip.curves.Count][], sameKeys = new bool[clip.curves.Count] };
        float[] before = null;
        for (int i = 0; i < clip.curves.Count; i++)
        {
            var cv = clip.curves[i];
            if (cv?.bone == null || cv.times == null || cv.times.Length == 0 ||
                (cv.positions == null && cv.rotations == null) ||
                (cv.positions != null && cv.positions.Length != cv.times.Length) ||
                (cv.rotations != null && cv.rotations.Length != cv.times.Length))
            {
                Warn($"clip '{clip.name}': curve {i} ({cv?.bone}) is malformed; ignored");
                rt.curveBone[i] = -1;
                continue;
            }
            if (!nameIndex.TryGetValue(cv.bone, out int b))
            {
                b = names.Count;
                names.Add(cv.bone);
                nameIndex[cv.bone] = b;
            }
            rt.curveBone[i] = b;
            rt.keyTimes[i] = cv.times;
            rt.keysBefore[i] = before;
            // A clip keys its bones together, so most curves find their place between keys from the one before.
            rt.sameKeys[i] = before != null && before.AsSpan().SequenceEqual(cv.times);
            before = cv.times;
            // The arcs between its keys are worked out here, with the controller, not at its first sample in play.
            cv.PrepareArcs();
        }
        // Events in time order; equal times keep their listed order.
        var ev = new List<AnimationEvent>();
        foreach (var e in clip.events)
        {
            if (e == null || string.IsNullOrEmpty(e.functionName)) continue;
            int k = ev.Count;
            while (k > 0 && ev[k - 1].normalizedTime > e.normalizedTime) k--;
            ev.Insert(k, e);
        }
        rt.events = ev.ToArray();
        cache[clip] = rt;
        return rt;
    }

    void SetBones(List<string> names)
    {
        int n = names.Count;
        boneNames = names.ToArray();
        bones = new Transform[n];
        bindPos = new Vector3[n]; curPos = new Vector3[n]; prevPos = new Vector3[n]; tmpPos = new Vector3[n];
        bindRot = new Quaternion[n]; curRot = new Quaternion[n]; prevRot = new Quaternion[n]; tmpRot = new Quaternion[n];
    }

    /// <summary>Find each animated bone below this object by name and record its bind pose.</summary>
    void BindBones()
    {
        for (int i = 0; i < boneNames.Length; i++)
        {
            var t = transform.FindDeep(boneNames[i]);
            bones[i] = t;
            if (t == null)
            {
                if (AnimationSystem.FirstWarning(compiled, "bone", boneNames[i]))
                    Debug.LogWarning($"Animator on '{gameObject.name}': no node '{boneNames[i]}' below it; its curves are ignored");
                bindPos[i] = Vector3.Zero;
                bindRot[i] = Quaternion.Identity;
                continue;
            }
            bindPos[i] = t.localPosition;
            bindRot[i] = t.localRotation;
        }
    }

    // ---- the per-frame update (called by the animation system) ----

    public void Advance(float dt)
    {
        EnsureCompiled();
        lastDelta = Vector3.Zero;
        if (states.Length == 0 || dt <= 0f) return;

        if (!entered)
        {
            entered = true;
            BindBones();
            int s = pendingState >= 0 ? pendingState : defaultState;
            curTime = pendingState >= 0 ? pendingNormalized : 0.0;
            freshState = true;
            pendingState = -1;
            current = s;
            CallEnter(s);
            if (!Alive()) return;
        }
        else if (pendingState >= 0)
        {
            int s = pendingState;
            pendingState = -1;
            StartTransition(s, pendingFade, pendingNormalized);
            if (!Alive()) return;
        }

        float sdt = dt * speed;
        Vector3 rootLocal = Vector3.Zero;

        // Advance the state being faded out: pose and root motion only.
        float fadeWeight = 1f;
        if (previous >= 0)
        {
            fadeElapsed += MathF.Abs(sdt);
            fadeWeight = fadeDuration > 0f ? Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f) : 1f;
            var ps = states[previous];
            double p0 = prevTime;
            prevTime = Advance(ps, prevTime, sdt);
            rootLocal += RootMotion(ps, p0, prevTime) * (1f - fadeWeight);
            if (fadeWeight >= 1f) previous = -1;
        }

        // Advance the current state and fire the events it crossed.
        var cs = states[current];
        double n0 = curTime;
        curTime = Advance(cs, curTime, sdt);
        rootLocal += RootMotion(cs, n0, curTime) * fadeWeight;
        int stateBefore = current;
        bool fresh = freshState;
        freshState = false;
        FireEvents(cs, n0, curTime, fresh);
        if (!Alive()) return;

        // At most one transition per update, and none while a cross-fade runs.
        if (previous < 0 && current == stateBefore && pendingState < 0)
        {
            var t = FindTransition(cs, n0, curTime);
            if (t != null)
            {
                ConsumeTriggers(t);
                StartTransition(t.to, t.def.duration, 0.0);
                if (!Alive()) return;
            }
        }

        CallUpdate(current);
        if (!Alive()) return;

        WritePose();

        lastDelta = rootLocal == Vector3.Zero ? Vector3.Zero : Vector3.Transform(rootLocal, transform.rotation);
        if (animator != null && animator.applyRootMotion && lastDelta != Vector3.Zero) transform.position += lastDelta;
    }

    bool Alive() => !owner.destroyed && !gameObject.destroyed && owner.enabled && gameObject.activeInHierarchy;

    void StartTransition(int to, float duration, double startNormalized)
    {
        int old = current;
        if (old >= 0) CallExit(old);
        if (duration > 0f && old >= 0)
        {
            previous = old;
            prevTime = curTime;
            fadeDuration = duration;
            fadeElapsed = 0f;
        }
        else previous = -1;
        current = to;
        curTime = startNormalized;
        freshState = true;
        CallEnter(to);
    }

    // Asked several times an update: a single clip's length is read where it is asked.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    float Length(StateRt s)
    {
        var clips = s.clips;
        return clips.Length == 1 ? clips[0].clip.length : BlendLength(s);
    }

    float BlendLength(StateRt s)
    {
        var clips = s.clips;
        if (clips.Length == 0) return 1f;
        ComputeWeights(s);
        float len = 0f;
        for (int i = 0; i < clips.Length; i++) len += s.weights[i] * clips[i].clip.length;
        return len;
    }

    bool Loops(StateRt s)
    {
        if (s.clips.Length == 0) return false;
        return s.clips[Dominant(s)].clip.loop;
    }

    double Advance(StateRt s, double t, float sdt)
    {
        float len = MathF.Max(Length(s), 1e-4f);
        t += sdt * s.def.speed / len;
        return t < 0 ? 0 : t;
    }

    void ComputeWeights(StateRt s)
    {
        var w = s.weights;
        int n = w.Length;
        if (n == 0) return;
        if (n == 1) { w[0] = 1f; return; }
        float v = s.blendParam >= 0 ? paramValues[s.blendParam] : 0f;
        // Asked several times an update (length, loop, transitions, pose): worked out again only for a new value.
        int bits = BitConverter.SingleToInt32Bits(v);
        if (s.weightsSet && s.weightsFor == bits) return;
        s.weightsSet = true;
        s.weightsFor = bits;
        for (int i = 0; i < n; i++) w[i] = 0f;
        var th = s.thresholds;
        if (v <= th[0]) { w[0] = 1f; return; }
        if (v >= th[n - 1]) { w[n - 1] = 1f; return; }
        int k = 0;
        while (k < n - 2 && v >= th[k + 1]) k++;
        float f = (v - th[k]) / (th[k + 1] - th[k]);
        w[k] = 1f - f;
        w[k + 1] = f;
    }

    int Dominant(StateRt s)
    {
        if (s.clips.Length <= 1) return 0;
        ComputeWeights(s);
        int best = 0;
        for (int i = 1; i < s.weights.Length; i++) if (s.weights[i] > s.weights[best]) best = i;
        return best;
    }

    AnimatorStateInfo Info(int s, double t)
    {
        var st = states[s];
        return new AnimatorStateInfo
        {
            name = st.def.name,
            normalizedTime = (float)t,
            length = Length(st),
            speed = st.def.speed,
            loop = Loops(st),
        };
    }

    // ---- transitions ----

    TransitionRt FindTransition(StateRt cs, double n0, double n1)
    {
        var any = anyTransitions;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.to == current && !t.def.canTransitionToSelf) continue;
            if (Holds(t, cs, n0, n1)) return t;
        }
        var own = cs.transitions;
        for (int i = 0; i < own.Length; i++)
            if (Holds(own[i], cs, n0, n1)) return own[i];
        return null;
    }

    bool Holds(TransitionRt t, StateRt source, double n0, double n1)
    {
        // The conditions first: most transitions wait on a parameter, and they are cheaper than the exit time.
        var conds = t.conds;
        for (int i = 0; i < conds.Length; i++)
        {
            float v = paramValues[conds[i].param];
            float th = conds[i].threshold;
            bool ok = conds[i].mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > th,
                ConditionMode.Less => v < th,
                ConditionMode.Equals => v == th,
                ConditionMode.NotEqual => v != th,
                _ => false,
            };
            if (!ok) return false;
        }
        if (t.def.hasExitTime)
        {
            double et = t.def.exitTime;
            if (Loops(source) && et < 1.0)
            {
                // A looping source may leave at the exit point of any loop, or later in that loop.
                double frac = n1 - Math.Floor(n1);
                bool crossed = Math.Floor(n1 - et) > Math.Floor(n0 - et);
                if (frac < et && !crossed) return false;
            }
            else if (n1 < et) return false;
        }
        return true;
    }

    void ConsumeTriggers(TransitionRt t)
    {
        var conds = t.conds;
        for (int i = 0; i < conds.Length; i++)
            if (paramTypes[conds[i].param] == AnimatorParameterType.Trigger) paramValues[conds[i].param] = 0f;
    }

    // ---- events and behaviours ----

    // An event is due when the state's time passes it: after the previous update's time, up to and
    // including this one's (so an event at the very end of a clip fires before an exit at 1 leaves it).
    // A state's first update also takes an event at exactly its start time.
    void FireEvents(StateRt s, double n0, double n1, bool fresh)
    {
        if (n1 <= n0 || s.clips.Length == 0) return;
        var c = s.clips[Dominant(s)];
        var ev = c.events;
        if (ev.Length == 0) return;
        if (!c.clip.loop)
        {
            for (int i = 0; i < ev.Length; i++)
            {
                double at = Math.Clamp(ev[i].normalizedTime, 0f, 1f);
                if ((at > n0 || (fresh && at == n0)) && at <= n1 && !Send(ev[i])) return;
            }
            return;
        }
        // Fire every event crossed, loop by loop, in time order (a long frame may cross several loops).
        long k0 = (long)Math.Floor(n0), k1 = (long)Math.Floor(n1);
        if (k1 - k0 > 64) k0 = k1 - 64;
        for (long k = k0; k <= k1; k++)
            for (int i = 0; i < ev.Length; i++)
            {
                double at = k + Math.Clamp(ev[i].normalizedTime, 0f, 1f);
                if ((at > n0 || (fresh && at == n0)) && at <= n1 && !Send(ev[i])) return;
            }
    }

    bool Send(AnimationEvent e)
    {
        if (e.argument == null) gameObject.SendMessage(e.functionName);
        else gameObject.SendMessage(e.functionName, e.argument);
        return Alive();
    }

    void CallEnter(int s)
    {
        var bs = states[s].behaviours;
        if (bs.Length == 0) return;
        var info = Info(s, curTime);
        for (int i = 0; i < bs.Length; i++)
        {
            try { bs[i].OnStateEnter(animator, info, 0); }
            catch (Exception ex) { World.ReportException(ex, owner); }
        }
    }

    void CallUpdate(int s)
    {
        var bs = states[s].behaviours;
        if (bs.Length == 0) return;
        var info = Info(s, curTime);
        for (int i = 0; i < bs.Length; i++)
        {
            try { bs[i].OnStateUpdate(animator, info, 0); }
            catch (Exception ex) { World.ReportException(ex, owner); }
        }
    }

    void CallExit(int s)
    {
        var bs = states[s].behaviours;
        if (bs.Length == 0) return;
        var info = Info(s, curTime);
        for (int i = 0; i < bs.Length; i++)
        {
            try { bs[i].OnStateExit(animator, info, 0); }
            catch (Exception ex) { World.ReportException(ex, owner); }
        }
    }

    // ---- root motion and pose ----

    Vector3 RootMotion(StateRt s, double n0, double n1)
    {
        var clips = s.clips;
        if (clips.Length == 0) return Vector3.Zero;
        if (clips.Length > 1) ComputeWeights(s);
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < clips.Length; i++)
        {
            var clip = clips[i].clip;
            if (clip.rootMotion == Vector3.Zero) continue;
            float w = clips.Length == 1 ? 1f : s.weights[i];
            if (w <= 0f) continue;
            double d = clip.loop ? n1 - n0 : Math.Clamp(n1, 0.0, 1.0) - Math.Clamp(n0, 0.0, 1.0);
            sum += clip.rootMotion * (float)(d * w);
        }
        return sum;
    }

    void WritePose()
    {
        int nb = bones.Length;
        if (nb == 0) return;
        SampleState(states[current], curTime, curPos, curRot);
        if (previous >= 0)
        {
            SampleState(states[previous], prevTime, prevPos, prevRot);
            float w = fadeDuration > 0f ? Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f) : 1f;
            for (int b = 0; b < nb; b++)
            {
                curPos[b] = Vector3.Lerp(prevPos[b], curPos[b], w);
                curRot[b] = Quaternion.Slerp(prevRot[b], curRot[b], w);
            }
        }
        for (int b = 0; b < nb; b++)
        {
            var t = bones[b];
            if (t == null || t.gameObject.destroyed) continue;
            // A bone the clips leave where it is is not marked as moved: the setters skip a value already held.
            t.localPosition = curPos[b];
            t.localRotation = curRot[b];
        }
    }

    void SampleState(StateRt s, double norm, Vector3[] pos, Quaternion[] rot)
    {
        int nb = bones.Length;
        var clips = s.clips;
        if (clips.Length > 1) ComputeWeights(s);
        int single = clips.Length == 1 ? 0 : -1;
        if (clips.Length > 1)
            for (int i = 0; i < clips.Length; i++) if (s.weights[i] >= 0.9999f) single = i;
        if (clips.Length == 0 || single >= 0)
        {
            // Every pose array holds exactly one entry per bone: a plain span copy, without the checks of Array.Copy.
            bindPos.AsSpan().CopyTo(pos);
            bindRot.AsSpan().CopyTo(rot);
            if (single >= 0) ApplyClip(clips[single], norm, pos, rot);
            return;
        }
        for (int b = 0; b < nb; b++) { pos[b] = Vector3.Zero; rot[b] = default; }
        for (int i = 0; i < clips.Length; i++)
        {
            float w = s.weights[i];
            if (w <= 1e-5f) continue;
            bindPos.AsSpan().CopyTo(tmpPos);
            bindRot.AsSpan().CopyTo(tmpRot);
            ApplyClip(clips[i], norm, tmpPos, tmpRot);
            for (int b = 0; b < nb; b++)
            {
                pos[b] += tmpPos[b] * w;
                var q = tmpRot[b];
                if (Quaternion.Dot(rot[b], q) < 0f) q = Quaternion.Negate(q);
                rot[b] += q * w;
            }
        }
        for (int b = 0; b < nb; b++)
        {
            float l = rot[b].Length();
            rot[b] = l > 1e-6f ? rot[b] * (1f / l) : bindRot[b];
        }
    }

    static void ApplyClip(ClipRt c, double norm, Vector3[] pos, Quaternion[] rot)
    {
        var clip = c.clip;
        double local = clip.loop ? norm - Math.Floor(norm) : Math.Clamp(norm, 0.0, 1.0);
        float t = (float)(local * clip.length);
        var curves = clip.curves;
        int k = 0;
        float f = 0f;
        float[] located = null;
        for (int j = 0; j < c.curveBone.Length; j++)
        {
            int b = c.curveBone[j];
            if (b < 0) continue;
            var cv = curves[j];
            var times = cv.times;
            // The same keys as the curve just sampled (both still the arrays compiled): the same place between them.
            if (!(c.sameKeys[j] && ReferenceEquals(times, c.keyTimes[j]) && ReferenceEquals(located, c.keysBefore[j])))
                cv.Locate(t, out k, out f);
            located = times;
            if (cv.positions != null) pos[b] = cv.SamplePosition(k, f);
            if (cv.rotations != null) rot[b] = cv.SampleRotation(k, f);
        }
    }
}
