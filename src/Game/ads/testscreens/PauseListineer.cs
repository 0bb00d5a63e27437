/*
 * Turns the pause panel's presses into calls on owner: resume only switches back to the hub state,
 * while restart and home also load a scene.
 */
#nullable enable
using Engine;

namespace Game;

/// <summary>The template game screen's pause panel.</summary>
public sealed class PauseListineer : Component
{
    public GamePlayListineer? owner;

    public void resumeButtonClicked() => owner?.ChangeState(GamePlayListineer.States.OnHub);
    public void restartButtonClicked() => owner?.Restart();
    public void homeButtonClicked() => owner?.Home();
    public void moreGamesButtonClicked() => Debug.Log("more games pressed");
}
