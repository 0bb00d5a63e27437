#nullable enable
using Engine;

namespace Game;

/// <summary>The template menu's shop panel: its offers only log; close goes back to the main panel.</summary>
public sealed class ShopListineer : Component
{
    public MenuListineer? owner;

    public void buyButtonClicked() => Debug.Log("buy pressed");
    public void closeButtonClicked() => owner?.CloseButtonClicked();
}
