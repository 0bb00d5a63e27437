/*
 * Builds the state machine that moves a penalty taker between standing, kicking, celebrating and
 * slumping. Triggers can start the three actions from any state, and each falls back to the idle
 * by itself when its clip ends, so callers only fire a trigger. Shared builds one controller on
 * first use and hands it out again, while Create makes a new one per call.
 */
using Engine;

namespace Game;

/// <summary>The penalty taker's animation state machine: a standing idle, the kick, a celebration and a slump.</summary>
public static class PenaltyTakerAnimator
{
    public const string Idle = "Idle", Kick = "Kick", Celebration = "Celebration", Sad = "Sad";

    static AnimatorController shared;
    public static AnimatorController Shared => shared ??= Create();

    public static AnimatorController Create()
    {
        var clips = FootballClips.Shared;
        var c = new AnimatorController { name = "PenaltyTaker" };
        // Names differing only in case are separate parameters: Kicking is "action", KickPlaying
        // is "Action".
        c.AddParameter(PenaltyTakerParams.Blend, AnimatorParameterType.Float)
         .AddParameter(PenaltyTakerParams.Kicking, AnimatorParameterType.Bool)
         .AddParameter(PenaltyTakerParams.StartKick, AnimatorParameterType.Trigger)
         .AddParameter(PenaltyTakerParams.KickPlaying, AnimatorParameterType.Bool)
         .AddParameter(PenaltyTakerParams.KickBlend, AnimatorParameterType.Float)
         .AddParameter(PenaltyTakerParams.Celebration, AnimatorParameterType.Trigger)
         .AddParameter(PenaltyTakerParams.Sad, AnimatorParameterType.Trigger);

        var idle = c.AddState(Idle);
        // BlendVal picks the stance: 0 gives idle1, 1 gives idle4.
        idle.blendParameter = PenaltyTakerParams.Blend;
        idle.blend.Add((0f, clips.idle1));
        idle.blend.Add((1f, clips.idle4));
        var kick = c.AddState(Kick, clips.penaltyKick);
        // Raises KickPlaying on entry and clears it, with Kicking, on exit, even when a slump cuts
        // the kick short.
        kick.behaviours.Add(new PaneltyShootSMB());
        c.AddState(Celebration, clips.celebrations[0]);
        c.AddState(Sad, clips.sad);
        c.defaultState = Idle;

        c.AddAnyStateTransition(Kick, 0.08f).When(PenaltyTakerParams.StartKick, ConditionMode.If);
        c.AddTransition(Kick, Idle, hasExitTime: true, exitTime: 1f, duration: 0.15f);
        c.AddAnyStateTransition(Celebration, 0.2f).When(PenaltyTakerParams.Celebration, ConditionMode.If);
        c.AddTransition(Celebration, Idle, hasExitTime: true, exitTime: 1f, duration: 0.3f);
        c.AddAnyStateTransition(Sad, 0.3f).When(PenaltyTakerParams.Sad, ConditionMode.If);
        c.AddTransition(Sad, Idle, hasExitTime: true, exitTime: 1f, duration: 0.3f);
        return c;
    }
}
