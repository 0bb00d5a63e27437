using Engine;

namespace Game.Tests;

/// <summary>
/// Operations called by name (clip events, delayed calls, messages) are looked up only when they fire, so a
/// misspelt or renamed one fails silently in play. These read the built match and the compiled game instead.
/// </summary>
[Collection("game")]
public class NamedOperationTests : MatchTest
{
    // Messages whose receiving component the game does not build yet. Each must stay unanswered: when its
    // receiver arrives, take it off this list so its name is checked like the others.
    static readonly string[] AwaitingReceiver = { Messages.ShakeCamera };

    static readonly Type[] ComponentTypes = typeof(CoreGame).Assembly.GetTypes().Concat(typeof(Component).Assembly.GetTypes())
        .Where(t => typeof(Component).IsAssignableFrom(t)).ToArray();

    static readonly List<NamedCallScanner.Site> Sites = NamedCallScanner.Scan(typeof(CoreGame).Assembly);

    static IEnumerable<AnimationClip> ClipsOf(AnimatorController c, Func<AnimatorState, bool> plays) =>
        c.states.Where(plays).SelectMany(s => s.blend.Select(b => b.clip).Append(s.clip)).Where(clip => clip != null).Distinct();

    // The referee walks and runs on the footballers' machine but never starts an action, so the action
    // clips' events (answered by the footballer) are not its concern; the test below holds it to that.
    static bool Plays(Component owner, AnimatorState state) =>
        owner.GetComponent<RefereeManagement>() == null || state.name != FootballerAnimator.Action;

    [Fact]
    public void Every_clip_event_in_the_built_match_reaches_an_operation_on_its_object()
    {
        Boot(0);
        var reached = new HashSet<(Type, string)>();
        var faults = new List<string>();
        foreach (var c in World.AllComponents)
        {
            IEnumerable<AnimationClip> clips = c switch
            {
                Animator a when a.controller != null => ClipsOf(a.controller, state => Plays(c, state)),
                Animation an when an.clip != null => new[] { an.clip },
                _ => Array.Empty<AnimationClip>(),
            };
            foreach (var clip in clips)
                foreach (var e in clip.events)
                {
                    var receivers = c.gameObject.GetComponents<Component>()
                        .Where(r => Component.Answers(r.GetType(), e.functionName, e.argument?.GetType())).ToList();
                    if (receivers.Count == 0) faults.Add($"{c.gameObject.name}: clip '{clip.name}' event '{e.functionName}' reaches nothing");
                    foreach (var r in receivers) reached.Add((r.GetType(), e.functionName));
                }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // The walk saw the footballers' and the keepers' clips, not an empty scene.
        Assert.Contains((typeof(Player), nameof(Player._eventPass)), reached);
        Assert.Contains((typeof(Player), nameof(Player._eventThrow)), reached);
        Assert.Contains((typeof(GoalKeeper), nameof(GoalKeeper._eventHitGround)), reached);
    }

    [Fact]
    public void The_referee_never_plays_an_action()
    {
        Boot(0);
        var referee = core.referee.GetComponent<Animator>();
        Assert.Same(FootballerAnimator.Shared, referee.controller);
        int moving = 0;
        for (int i = 0; i < 900; i++)
        {
            host.Frame();
            Assert.NotEqual(FootballerAnimator.Action, referee.GetCurrentAnimatorStateInfo(0).name);
            if (referee.GetBool(FootballerParams.Moving)) moving++;
        }
        Assert.True(moving > 0, "the referee never moved, so its machine was never exercised");
    }

    [Fact]
    public void Every_delayed_call_in_the_game_names_an_operation_of_its_receiver()
    {
        var calls = Sites.Where(s => s.kind == NamedCallScanner.Kind.DelayedCall).ToList();
        var faults = calls
            .Where(s => s.name == null || s.type == null || !Component.CanInvoke(s.type, s.name))
            .Select(s => $"{s.where}: delayed call '{s.name ?? "(not a constant)"}' on {s.type?.Name ?? "(unknown receiver)"}")
            .ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Contains(calls, s => s.type == typeof(GoalHud) && s.name == nameof(GoalHud.PlayCelebration));
        Assert.Contains(calls, s => s.type == typeof(PlayMatchHUD) && s.name == nameof(PlayMatchHUD.LoadMatch));
    }

    [Fact]
    public void Every_message_the_game_sends_is_answered_by_one_of_its_components()
    {
        var messages = Sites.Where(s => s.kind == NamedCallScanner.Kind.Message).ToList();
        var faults = new List<string>();
        foreach (var s in messages)
        {
            if (s.name == null) { faults.Add($"{s.where}: a message whose name is not a constant"); continue; }
            bool answered = ComponentTypes.Any(t => Component.Answers(t, s.name, s.type));
            bool awaiting = AwaitingReceiver.Contains(s.name);
            if (!answered && !awaiting) faults.Add($"{s.where}: message '{s.name}' is answered by no component");
            if (answered && awaiting) faults.Add($"{s.where}: message '{s.name}' has a receiver now; check it like the others");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Contains(messages, s => s.name == Messages.ShakeCamera && s.type == typeof(System.Numerics.Vector2));
    }
}
