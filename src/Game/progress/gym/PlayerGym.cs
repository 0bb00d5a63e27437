#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The gym's rules: three attributes of the player's footballers, each from 30 % in steps of 10 up to
/// 90 %, every step paid from the coin table. A step stores the attribute and the coins in one flush.
/// </summary>
public static class PlayerGym
{
    public enum Attribute { Stamina, Strength, Kick }

    public const float StepSize = 10f, Top = 90f;

    /// <summary>The attribute as it stands in memory (load it first with <see cref="GameConstants.loadAllPlayerGymValues"/>).</summary>
    public static float Value(Attribute a) => a switch
    {
        Attribute.Stamina => GameConstants.PLAYER_SPEED_VALUE,
        Attribute.Strength => GameConstants.PLAYER_ATTACK_VALUE,
        _ => GameConstants.PLAYER_KICK_VALUE,
    };

    public static bool CanRaise(float value) => value < Top;

    /// <summary>The price of the step after <paramref name="value"/>: the table's entry value / 10 + 1 (a damaged value reads the nearest end).</summary>
    public static int PriceOfNextStep(float value)
    {
        var table = itemsPriceMenu.playerGymUpgradeLevel;
        int index = float.IsNaN(value) ? 1 : (int)Math.Clamp(MathF.Floor(value / 10f) + 1f, 0f, table.Count - 1);
        return table[index];
    }

    /// <summary>
    /// One step up, paid: the attribute and the coins are stored together and flushed once. False, with
    /// nothing changed, when the attribute is at the top or the coins do not cover the price.
    /// </summary>
    public static bool TryRaise(Attribute a)
    {
        float v = Value(a);
        if (!CanRaise(v)) return false;
        return CoinPurse.TryCharge(PriceOfNextStep(v), () => Store(a, v + StepSize));
    }

    static void Store(Attribute a, float v)
    {
        switch (a)
        {
            case Attribute.Stamina: GameConstants.PLAYER_SPEED_VALUE = v; GameConstants.setSpeed(); break;
            case Attribute.Strength: GameConstants.PLAYER_ATTACK_VALUE = v; GameConstants.setAttack(); break;
            default: GameConstants.PLAYER_KICK_VALUE = v; GameConstants.setKick(); break;
        }
    }

    // ---- the player's team ----

    /// <summary>A World Cup (paid or saved), a league or a sudden-death run under way: changing team would end them.</summary>
    public static bool RunInProgress =>
        Prefs.GetInt(PrefKeys.wcSave, 0) == 1 || GameConstants.isWC_Unlocked() == 1
        || Prefs.GetInt(PrefKeys.leaguaeSave, 0) == 1
        || Prefs.GetInt(PrefKeys.SuddenDeathMatchNumber, 1) > 1;

    /// <summary>End every run the old team was playing: the World Cup, the league and the sudden-death ladder.</summary>
    public static void ResetRuns()
    {
        GameConstants.wcQuitAndResetStaticVariables();
        GameConstants.leaguaeQuitAndResetStaticVariables();
        SuddenDeathRun.Reset();
    }
}
