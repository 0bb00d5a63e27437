using Engine;
using static Game.GameModeManager;

namespace Game;

/// <summary>
/// The quick-match end screen, also the world-map, penalty and daily-challenge one: the score and flags,
/// three statistics bars that fill with rising speed, the coins won, the world-map level opened by a met
/// challenge, and the ways on: Back to the menus, End match, Restart. The win bonus itself was credited
/// by the coin-collect screen before it; this screen counts the win and records the match's totals.
/// </summary>
public class MatchEndMenuScript : Component
{
    public const string ChallengeFailed = "challenge failed";
    /// <summary>How much faster the bars fill each frame.</summary>
    const float FactorStep = 0.0005f;

    public static MatchEndMenuScript share;

    public Text coinLabel, team1Name, team2Name, goalLabel, levelUnlockedLabel;
    /// <summary>The match's verdict in large, said once: "Winner", "Loss", "Draw", or the challenge's on the world map.</summary>
    public Text winBonusLabel;
    public int coins2x;
    public Text coins2xText;
    public Image team1flag, team2flag;
    public GameObject DoubleCoins, EarnCoins, Chest, MoreGames;
    public Slider poss, pass, attack;
    public float possValue, passValue, attackValue;
    public float factor;
    public UICountingLabel coinCounter;
    public Button backButton, endMatchButton, restartButton;

    bool left;

    // ---------------------------------------------------------------- creation

    protected override void Awake()
    {
        share = this;
        factor = 0f;
        MatchAdMoments.RequestGameOver();
        MatchBanner.Show();
        SetSlider(poss, 0f);
        SetSlider(pass, 0f);
        SetSlider(attack, 0f);
        SetText(levelUnlockedLabel, "");
        bool services = PauseMenuListener.AdsRunning;
        Show(MoreGames, services);
        Show(DoubleCoins, services);
        Show(EarnCoins, services);

        GameConstants.loadMySelectedTeam();
        string own = ControllerScript.team1Name ?? "", other = ControllerScript.team2Name ?? "";
        if (team1flag != null) team1flag.sprite = "Flags/" + own;
        if (team2flag != null) team2flag.sprite = "Flags/" + other;
        SetText(team1Name, own);
        SetText(team2Name, other);
        SetText(goalLabel, GameStatsScript.ownTeamGoals + " - " + GameStatsScript.otherTeamGoals);

        int ownGoals = GameStatsScript.ownTempTeamGoals, otherGoals = GameStatsScript.otherTempTeamGoals;
        possValue = PossessionTarget(ownGoals - otherGoals);
        passValue = PassTarget(GameStatsScript.ownTeamPasses, GameStatsScript.otherTeamPasses);
        attackValue = AttackTarget(ownGoals, otherGoals);
        GameConstants.recordTotalGoals(ownGoals);
        GameConstants.recordTotalPasses(GameStatsScript.ownTeamPasses);

        var mode = GameModeManager.mode;
        bool worldMap = mode == GameMode.WORLDMAP;
        bool challengeMet = GameConstants.matchWin;
        if (worldMap) SettleChallenge(challengeMet);

        switch (GameConstants.winner)
        {
            case GameConstants.Winner.PLAYER: ShowWin(mode); break;
            case GameConstants.Winner.AI: ShowLoss(); break;
            default: ShowDraw(); break;
        }
        if (mode == GameMode.DAILY_CHALLENGE) GameConstants.setTotalPlayedChallenges(GameConstants.getTotalPlayedChallenges() + 1);

        SetText(winBonusLabel, worldMap ? (challengeMet ? "Challenge Complete" : "Challenge failed") : VerdictOf(GameConstants.winner));
        if (worldMap) GameConstants.matchWin = false;
        Prefs.Save();
        GameStatsScript.resetStatsData();
    }

    /// <summary>The world-map level's end, reported once: the next level opened, or the challenge failed.</summary>
    void SettleChallenge(bool met)
    {
        string level = ControllerScript.team2Name ?? "";
        if (met)
        {
            var unlock = WorldMapUnlocks.After(GameConstants.selectedContinent, GameConstants.selectedCountry);
            foreach (var key in unlock.keys) GameConstants.unlockItem(key);
            SetText(levelUnlockedLabel, unlock.label);
            GameConstants.winner = GameConstants.Winner.PLAYER;
        }
        else SetText(levelUnlockedLabel, ChallengeFailed);
        Debug.Log("level ended: " + level + (met ? " (challenge met)" : " (challenge failed)"));
        AnalyticsManager.instance.LevelStatus(AnalyticsManager.levelState.LEVEL_ENDED, ControllerScript.team2);
    }

    void ShowWin(GameMode mode)
    {
        Show(EarnCoins, false);
        MatchRewards.CountWin();
        AnalyticsManager.instance.LevelStatus(AnalyticsManager.levelState.OTHER_MODES, 1);
        AnalyticsManager.instance.MatchesWon();
        int bonus = GameConstants.CoinsEarnQuickMatchWin;
        if (coinCounter != null) coinCounter.CountTo(bonus);
        else SetText(coinLabel, bonus.ToString());
        coins2x = bonus * 2;
        SetText(coins2xText, "2x");
        if (mode == GameMode.DAILY_CHALLENGE) GameConstants.setTotalWinsChallenges(GameConstants.getTotalWinsChallenges() + 1);
    }

    void ShowLoss()
    {
        if (coinCounter != null) coinCounter.CountTo(0);
        SetText(coinLabel, "0");
        AnalyticsManager.instance.LevelStatus(AnalyticsManager.levelState.OTHER_MODES, 1);
        SetText(coins2xText, " 0 ");
        Show(EarnCoins, false);
        Show(DoubleCoins, false);
        AnalyticsManager.instance.MatchesLoss();
    }

    void ShowDraw()
    {
        if (coinCounter != null) coinCounter.CountTo(0);
        SetText(coinLabel, "0");
        AnalyticsManager.instance.LevelStatus(AnalyticsManager.levelState.OTHER_MODES, 1);
        SetText(coins2xText, " 40 ");
    }

    // ---------------------------------------------------------------- the bars

    /// <summary>The possession bar's target by goal difference: a rout fills it, a loss or a draw shows 0.3.</summary>
    public static float PossessionTarget(int goalDifference) => goalDifference switch
    {
        > 9 => 1f,
        >= 6 => 0.9f,
        >= 3 => 0.6f,
        >= 1 => 0.55f,
        _ => 0.3f,
    };

    public static float PassTarget(int ownPasses, int otherPasses) => (float)ownPasses / (ownPasses + otherPasses + 1);

    /// <summary>The human side's share of the goals; with no goals at all, an empty bar (never 0/0).</summary>
    public static float AttackTarget(int ownGoals, int otherGoals) =>
        ownGoals + otherGoals > 0 ? (float)ownGoals / (ownGoals + otherGoals) : 0f;

    protected override void Update()
    {
        factor += FactorStep;
        Grow(poss, possValue);
        Grow(pass, passValue);
        Grow(attack, attackValue);
    }

    void Grow(Slider bar, float target)
    {
        if (bar != null && bar.value < target) bar.value += factor;
    }

    /// <summary>The last match's bars as the statistics screen shows them: the targets, not where the animation had got to.</summary>
    void StoreBars()
    {
        GameConstants.setPossession(possValue);
        GameConstants.setPassing(passValue);
        GameConstants.setAttackSlider(attackValue);
        GameConstants.setPossessionPercentage(possValue);
        GameConstants.setPassingPercentage(passValue);
        GameConstants.setAttackingPercentage(attackValue);
    }

    // ---------------------------------------------------------------- buttons

    /// <summary>Back to the menus.</summary>
    public void ResumeButtonClicked()
    {
        if (!Leave()) return;
        Debug.Log("game mode is " + GameModeManager.mode);
        ClearPenaltyCounts();
        StoreBars();
        MatchHandOver.LoadMainMenu(ReturnPointOf(GameModeManager.mode));
    }

    /// <summary>The menu Back lands on: the main menu after a quick or penalty match, the map after a level, else where the player came from.</summary>
    public static MenuManager.MenuState? ReturnPointOf(GameMode mode) => mode switch
    {
        GameMode.NONE or GameMode.QUICK_MATCH or GameMode.PENALTY => MenuManager.MenuState.MAIN_MENU,
        GameMode.WORLDMAP => MenuManager.MenuState.WORLD_MAP,
        _ => null,
    };

    public void EndMatchButtonClicked()
    {
        if (left) return;
        StoreBars();
        QuitMatch();
    }

    public void QuitMatch()
    {
        if (!Leave()) return;
        ClearPenaltyCounts();
        MatchHandOver.LoadMainMenu();
    }

    /// <summary>The same match again, free of charge.</summary>
    public void RestartButtonClicked()
    {
        if (!Leave()) return;
        ClearPenaltyCounts();
        MatchHandOver.Restart();
    }

    public void MoreGamesButtonCLicked()
    {
        var ui = GameObject.FindWithTag(Tags.Ui);
        if (ui != null) ui.SendMessage(Messages.ShowMoreGames);
    }

    /// <summary>Ask for a video that doubles the win bonus; it pays when the video has run to its end.</summary>
    public void ShowRewardVideo()
    {
        GameConstants.DoubleCoinsReward = true;
        GameConstants.rewardCurrentState = GameConstants.AdRewardStates.HalfCoins;
        Debug.Log("ad show ");
        var ui = GameObject.FindWithTag(Tags.Ui);
        if (ui != null) ui.SendMessage(Messages.ShowRewardedVideo);
    }

    public void CollectCoins() => Show(EarnCoins, false);

    /// <summary>Leaving by another way (the upgrade button): the bars kept, the shoot-out's counts cleared, the screen gone.</summary>
    public void ClearAfterMatch()
    {
        if (!Leave()) return;
        ClearPenaltyCounts();
        StoreBars();
    }

    /// <summary>A shoot-out's goals and saves belong to it: whatever comes next starts from none.</summary>
    static void ClearPenaltyCounts()
    {
        PaneltyPlayerScript.ownGoal = PaneltyPlayerScript.OpponentGoal = PaneltyPlayerScript.iSave = PaneltyPlayerScript.opponentSave = 0;
        GameStatsScript.iSaveGoal = GameStatsScript.oponentSaveGoal = 0;
    }

    bool Leave()
    {
        if (left) return false;
        left = true;
        Destroy(gameObject);
        return true;
    }

    public static string VerdictOf(GameConstants.Winner w) => w switch
    {
        GameConstants.Winner.PLAYER => "Winner",
        GameConstants.Winner.AI => "Loss",
        _ => "Draw",
    };

    static void SetSlider(Slider s, float v)
    {
        if (s != null) s.SetValueWithoutNotify(v);
    }

    static void SetText(Text label, string text)
    {
        if (label != null) label.text = text;
    }

    static void Show(GameObject go, bool on)
    {
        if (go != null) go.SetActive(on);
    }

    protected override void OnDisable() => MatchBanner.Hide();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(share, this)) share = null;
    }
}
