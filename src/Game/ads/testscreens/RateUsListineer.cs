#nullable enable
using Engine;

namespace Game;

/// <summary>The template game screen's rate-us panel: rate only logs, later goes back to the hub.</summary>
public sealed class RateUsListineer : Component
{
    public GamePlayListineer? owner;

    public void rateButtonClicked() => Debug.Log("rate pressed");
    public void laterButtonClicked() => owner?.ChangeState(GamePlayListineer.States.OnHub);
}
