/*
 * Builds the one animator controller the footballers share, from the clips of FootballClips.
 * Create declares the parameters, adds the states with their blends and behaviours, and then links
 * them with transitions. Game code drives the result by setting parameters: flags choose the
 * state, while Blend and ActionKind choose the clip inside it. ActionOf reads the action number
 * back, and the action behaviours rely on it to tell what is being played.
 */
using Engine;

namespace Game;

/// <summary>
/// The footballer's animation state machine: locomotion and idle blends on <see cref="FootballerParams.Blend"/>,
/// one action state blended on <see cref="FootballerParams.ActionKind"/> (kinds 0 to 6) carrying the action behaviour, the celebrations and the slump.
/// One controller serves every footballer: each animator takes its own copies of the behaviours.
/// </summary>
public static class FootballerAnimator
{
    /// <summary>
    /// Null until Shared is first read. Calling Create directly builds a separate controller and
    /// leaves this one alone.
    /// </summary>
    static AnimatorController shared;
    public static AnimatorController Shared => shared ??= Create();

    public const string Idle = "Idle", Move = "Move", Action = "Action";
    public const string Celebration = "Celebration", CelebrationHappy = "CelebrationHappy", Sad = "Sad";

    /// <summary>The action the animator's action blend is set to.</summary>
    public static FootballerAction ActionOf(Animator animator) => (FootballerAction)(int)animator.GetFloat(FootballerParams.ActionKind);

    public static AnimatorController Create()
    {
        // The first read of Shared builds all the clips, so the first controller also bears that
        // cost.
        var clips = FootballClips.Shared;
        var c = new AnimatorController { name = "Footballer" };
        // InAction is not a condition of any transition below: the state machine does not leave
        // the action state because of it. The action behaviours clear it to tell other code that
        // the action is over.
        c.AddParameter(FootballerParams.Moving, AnimatorParameterType.Bool)
         .AddParameter(FootballerParams.Blend, AnimatorParameterType.Float)
         .AddParameter(FootballerParams.InAction, AnimatorParameterType.Bool)
         .AddParameter(FootballerParams.ActionKind, AnimatorParameterType.Float)
         .AddParameter(FootballerParams.StartAction, AnimatorParameterType.Trigger)
         .AddParameter(FootballerParams.Celebrating, AnimatorParameterType.Bool)
         .AddParameter(FootballerParams.Happy, AnimatorParameterType.Bool)
         .AddParameter(FootballerParams.Idle, AnimatorParameterType.Bool)
         .AddParameter(FootballerParams.Back, AnimatorParameterType.Bool)
         .AddParameter(FootballerParams.Sad, AnimatorParameterType.Bool);

        var idle = c.AddState(Idle);
        // Blend is also read by the move and celebration states, so one number means different
        // clips: 2 is idle2 here, the sprint in Move and the fist pump in Celebration. Set it
        // together with the flag that changes the state.
        idle.blendParameter = FootballerParams.Blend;
        // Value 0 is the throw-in stance, not a neutral idle; ordinary standing starts at 1.
        idle.blend.Add((0f, clips.throwStance));
        idle.blend.Add((1f, clips.idle1));
        idle.blend.Add((2f, clips.idle2));
        idle.blend.Add((3f, clips.idle3));
        idle.blend.Add((4f, clips.idle4));
        idle.blend.Add((6f, clips.idle6));
        idle.behaviours.Add(new IdleSMB());

        var move = c.AddState(Move);
        move.blendParameter = FootballerParams.Blend;
        move.blend.Add((0f, clips.walk));
        move.blend.Add((1f, clips.run));
        move.blend.Add((2f, clips.sprint));
        move.blend.Add((3f, clips.walkOnOff));
        move.behaviours.Add(new MoveSMB());

        var action = c.AddState(Action);
        action.blendParameter = FootballerParams.ActionKind;
        // The array index becomes the blend value, so slot, enum value and ActionKind must agree:
        // SlideTackle is 3 in all three.
        for (int k = 0; k < clips.actions.Length; k++) action.blend.Add((k, clips.actions[k]));
        action.behaviours.Add(new ActionSMB());

        var celebration = c.AddState(Celebration);
        celebration.blendParameter = FootballerParams.Blend;
        for (int k = 0; k < clips.celebrations.Length; k++) celebration.blend.Add((k, clips.celebrations[k]));
        celebration.behaviours.Add(new CelebrationSMB { isHappy = false });

        var happy = c.AddState(CelebrationHappy);
        happy.blendParameter = FootballerParams.Blend;
        for (int k = 0; k < clips.happyCelebrations.Length; k++) happy.blend.Add((k, clips.happyCelebrations[k]));
        happy.behaviours.Add(new CelebrationSMB { isHappy = true });

        c.AddState(Sad, clips.sad);
        c.defaultState = Idle;

        // An action starts from anywhere; a pending one waits until the current one has finished.
        c.AddAnyStateTransition(Action, 0.06f).When(FootballerParams.StartAction, ConditionMode.If);
        // Both ways out of an action wait for the clip's end. The one to Move needs the moving
        // flag; the one to Idle has no condition, so a player who stands still also gets out.
        c.AddTransition(Action, Move, hasExitTime: true, exitTime: 1f, duration: 0.12f).When(FootballerParams.Moving, ConditionMode.If);
        c.AddTransition(Action, Idle, hasExitTime: true, exitTime: 1f, duration: 0.15f);

        c.AddTransition(Idle, Move, duration: 0.15f).When(FootballerParams.Moving, ConditionMode.If);
        c.AddTransition(Move, Idle, duration: 0.2f).When(FootballerParams.Moving, ConditionMode.IfNot);

        // Entered from any state, but just while Happy is off. The happy state is reached through
        // this one alone, when Happy turns on.
        c.AddAnyStateTransition(Celebration, 0.2f).When(FootballerParams.Celebrating, ConditionMode.If).When(FootballerParams.Happy, ConditionMode.IfNot);
        c.AddTransition(Celebration, CelebrationHappy, duration: 0.2f).When(FootballerParams.Happy, ConditionMode.If);
        // Turning Happy off ends the happy celebration. The plain Celebration has no such link to
        // Idle: clearing Celebrating does not end it, while Moving or Happy does.
        c.AddTransition(CelebrationHappy, Idle, duration: 0.3f).When(FootballerParams.Happy, ConditionMode.IfNot);
        c.AddTransition(Celebration, Move, duration: 0.2f).When(FootballerParams.Moving, ConditionMode.If);
        c.AddTransition(CelebrationHappy, Move, duration: 0.2f).When(FootballerParams.Moving, ConditionMode.If);

        c.AddAnyStateTransition(Sad, 0.3f).When(FootballerParams.Sad, ConditionMode.If);
        c.AddTransition(Sad, Move, duration: 0.2f).When(FootballerParams.Moving, ConditionMode.If);
        // The slump lasts as long as its flag; moving also ends it, through the transition above.
        c.AddTransition(Sad, Idle, duration: 0.3f).When(FootballerParams.Sad, ConditionMode.IfNot);
        return c;
    }
}
