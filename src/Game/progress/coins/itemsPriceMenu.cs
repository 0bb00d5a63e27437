#nullable enable
namespace Game;

/// <summary>The fixed price tables of the shop.</summary>
public static class itemsPriceMenu
{
    /// <summary>Gym step prices, indexed by an attribute's value / 10 + 1 (a step from 30 costs entry 4).</summary>
    public static readonly IReadOnlyList<int> playerGymUpgradeLevel = new[] { 0, 10, 20, 30, 40, 80, 100, 150, 200, 300, 500 };

    /// <summary>The price of unlocking an opponent, indexed by the opponent's number.</summary>
    public static readonly IReadOnlyList<int> unlockEnemyPrice = new[] { 450, 400, 300, 200, 150, 100, 100, 70, 50, 0 };
}
