/*
 * Passes restart and home presses to the screen in owner; with no owner set they do nothing.
 */
#nullable enable
using Engine;

namespace Game;

/// <summary>The template game screen's level-failed panel.</summary>
public sealed class FailListineer : Component
{
    public GamePlayListineer? owner;

    public void restartButtonClicked() => owner?.Restart();
    public void homeButtonClicked() => owner?.Home();
    public void freeCoinsButtonClicked() => Debug.Log("free coins pressed");
}
