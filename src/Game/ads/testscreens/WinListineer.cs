/*
 * Hands restart and home to the screen in owner, while next only logs and leaves the panel up.
 */
#nullable enable
using Engine;

namespace Game;

/// <summary>The template game screen's level-complete panel.</summary>
public sealed class WinListineer : Component
{
    public GamePlayListineer? owner;

    public void nextButtonClicked() => Debug.Log("next pressed");
    public void restartButtonClicked() => owner?.Restart();
    public void homeButtonClicked() => owner?.Home();
}
