/*
 * Builds the one animator controller that the walk-out's footballers play. Shared makes it on
 * first use and hands the same object to each later caller, while EntrancePlayerManager drives it
 * by setting the parameters named here on its own Animator.
 */
using Engine;

namespace Game;

/// <summary>The walk-out's animation state machine: standing, walking out (cheering on the way), then resting in line.</summary>
public static class EntranceAnimator
{
    public const string Walk = "walk", Celebrations = "Celebrations", Rest = "Rest", Blend = "Blend", Celeb = "Celeb";
    public const string IdleState = "Idle", WalkState = "Walk", RestState = "Rest";

    static AnimatorController shared;
    public static AnimatorController Shared => shared ??= Create();

    static AnimatorController Create()
    {
        var clips = FootballClips.Shared;
        var c = new AnimatorController { name = "Entrance" };
        c.AddParameter(Walk, AnimatorParameterType.Bool)
         .AddParameter(Celebrations, AnimatorParameterType.Bool)
         .AddParameter(Rest, AnimatorParameterType.Bool)
         .AddParameter(Blend, AnimatorParameterType.Float)
         .AddParameter(Celeb, AnimatorParameterType.Float);

        c.AddState(IdleState, clips.idle1);
        // Each walker has its own gait, picked by "Celeb".
        var walk = c.AddState(WalkState);
        // EntrancePlayerManager sets Celeb once, in Start: at 0 and 2 the walker plays walkOnOff,
        // at 1 and 3 walk.
        walk.blendParameter = Celeb;
        walk.blend.Add((0f, clips.walkOnOff));
        walk.blend.Add((1f, clips.walk));
        walk.blend.Add((2f, clips.walkOnOff));
        walk.blend.Add((3f, clips.walk));
        var rest = c.AddState(RestState);
        rest.blendParameter = Blend;
        rest.blend.Add((0f, clips.idle1));
        rest.blend.Add((1f, clips.idle2));
        rest.blend.Add((2f, clips.idle3));
        rest.blend.Add((3f, clips.idle4));
        c.defaultState = IdleState;

        c.AddTransition(IdleState, WalkState, duration: 0.2f).When(Walk, ConditionMode.If);
        // Walk is still true when EndWalk sets Rest, but the only transition into the walk leaves
        // from Idle, so a resting footballer is not pulled back to walking.
        c.AddAnyStateTransition(RestState, 0.3f).When(Rest, ConditionMode.If);
        return c;
    }
}
