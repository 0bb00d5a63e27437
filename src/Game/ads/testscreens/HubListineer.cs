#nullable enable
using Engine;

namespace Game;

/// <summary>The template game screen's hub: its buttons open the other panels.</summary>
public sealed class HubListineer : Component
{
    public GamePlayListineer? owner;

    public void pauseButtonClicked() => owner?.ChangeState(GamePlayListineer.States.Paused);
    public void failButtonClicked() => owner?.ChangeState(GamePlayListineer.States.Failed);
    public void winButtonClicked() => owner?.ChangeState(GamePlayListineer.States.Win);
    public void rateButtonClicked() => owner?.ChangeState(GamePlayListineer.States.Rateus);
}
