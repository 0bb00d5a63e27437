#nullable enable
using Engine;
using static Game.GameModeManager;

namespace Game;

/// <summary>
/// Where a match goes when it is over: one table by game mode and result, read at full time (the summary's
/// CONTINUE) and when the player quits from the pause menu (a quit is a defeat). A screen that is not built
/// yet falls back (a shoot-out to the end screen as a draw, a competition's own screen to the menus), so
/// no match ever ends on a dead end. Every way out of the match scene goes through here with time scale 1.
/// </summary>
public static class MatchHandOver
{
    public const string MainMenuScene = SceneNames.MainMenu, PenaltyScene = SceneNames.Penalty;

    /// <summary>One row: the modes it covers and the screen after a win, a draw and a loss.</summary>
    readonly record struct Row(GameMode[] modes, AfterMatch win, AfterMatch draw, AfterMatch loss);

    // A match started with no mode (straight into the match scene) is played as a quick match.
    static readonly Row[] Table =
    {
        new(new[] { GameMode.NONE, GameMode.QUICK_MATCH }, AfterMatch.CollectCoins, AfterMatch.Penalties, AfterMatch.QuickEnd),
        new(new[] { GameMode.WORLDMAP, GameMode.PENALTY }, AfterMatch.CollectCoins, AfterMatch.QuickEnd, AfterMatch.QuickEnd),
        new(new[] { GameMode.DAILY_CHALLENGE, GameMode.MAP }, AfterMatch.QuickEnd, AfterMatch.QuickEnd, AfterMatch.QuickEnd),
        new(new[] { GameMode.WORLDCUP }, AfterMatch.WorldCupCollectCoins, AfterMatch.Penalties, AfterMatch.WorldCupEnd),
        // a knockout tie has a winner: a draw goes to a shoot-out that runs on past five kicks each
        new(new[] { GameMode.QUARTERFINAL }, AfterMatch.WorldCupCollectCoins, AfterMatch.Penalties, AfterMatch.WorldCupEnd),
        new(new[] { GameMode.LEAGUE }, AfterMatch.LeagueSummary, AfterMatch.LeagueSummary, AfterMatch.LeagueSummary),
        new(new[] { GameMode.SUDDEN_DEATH }, AfterMatch.SuddenDeathEnd, AfterMatch.SuddenDeathEnd, AfterMatch.SuddenDeathEnd),
        // a knockout round is won or lost: a draw does not go through
        new(new[] { GameMode.TOURNAMENT }, AfterMatch.KnockoutEnd, AfterMatch.KnockoutEnd, AfterMatch.KnockoutEnd),
    };

    /// <summary>
    /// The screen the table names for this mode and result. A met world-map challenge counts as a win
    /// whatever the score; a mode the table does not list (the tutorial, training) goes back to the menus.
    /// </summary>
    public static AfterMatch Next(GameMode mode, GameConstants.Winner winner, bool challengeMet = false)
    {
        foreach (var row in Table)
        {
            if (Array.IndexOf(row.modes, mode) < 0) continue;
            if (winner == GameConstants.Winner.PLAYER || (challengeMet && mode == GameMode.WORLDMAP)) return row.win;
            return winner == GameConstants.Winner.DRAW ? row.draw : row.loss;
        }
        return AfterMatch.MainMenu;
    }

    /// <summary>Whether the table lists the mode at all; the others leave every exit to the menus.</summary>
    public static bool Lists(GameMode mode) => Table.Any(r => Array.IndexOf(r.modes, mode) >= 0);

    /// <summary>The template of each screen (none for the menus and the shoot-out, which are scenes).</summary>
    public static string? TemplateOf(AfterMatch next) => next switch
    {
        AfterMatch.CollectCoins => nameof(InstantiateMenuManager.CollectCoins),
        AfterMatch.QuickEnd => nameof(InstantiateMenuManager.matchendQuick),
        AfterMatch.WorldCupCollectCoins => nameof(InstantiateMenuManager.WCMatchCollectCoins),
        AfterMatch.WorldCupEnd => nameof(InstantiateMenuManager.WCMatchEndMenuManager),
        AfterMatch.LeagueSummary => nameof(InstantiateMenuManager.UILeagueSummary),
        AfterMatch.SuddenDeathEnd => nameof(InstantiateMenuManager.matchendLeague),
        AfterMatch.KnockoutEnd => TournamentMatchEndMenuManager.TemplateName,
        _ => null,
    };

    /// <summary>What stands in for a screen that is not built yet.</summary>
    static AfterMatch FallbackOf(AfterMatch next) => next switch
    {
        AfterMatch.Penalties when GameModeManager.mode is GameMode.WORLDCUP or GameMode.QUARTERFINAL => AfterMatch.WorldCupEnd,
        AfterMatch.Penalties => AfterMatch.QuickEnd,
        AfterMatch.CollectCoins => AfterMatch.QuickEnd,
        _ => AfterMatch.MainMenu,
    };

    /// <summary>Open the screen (or load the scene) the table names, falling back until one exists; what was shown.</summary>
    public static AfterMatch Open(AfterMatch next)
    {
        Time.timeScale = 1f;
        while (true)
        {
            switch (next)
            {
                case AfterMatch.MainMenu:
                    LoadMainMenu();
                    return next;
                case AfterMatch.Penalties:
                    if (SceneManager.Exists(PenaltyScene))
                    {
                        PenaltyShootout.knockout = GameModeManager.mode == GameMode.QUARTERFINAL;
                        LoadScene(PenaltyScene);
                        return next;
                    }
                    break;
                default:
                    if (OpenScreen(TemplateOf(next)!)) return next;
                    break;
            }
            var fallback = FallbackOf(next);
            Debug.Log($"after the match: {next} is not in the game yet, {fallback} instead");
            next = fallback;
        }
    }

    /// <summary>Full time, from the summary's CONTINUE.</summary>
    public static AfterMatch AfterFullTime() =>
        Open(Next(GameModeManager.mode, GameConstants.winner, GameConstants.matchWin));

    /// <summary>
    /// The player gives the match up: it counts as a defeat, and the score shown and stored is the one on
    /// the board now, not the one kept at half time.
    /// </summary>
    public static AfterMatch Quit()
    {
        GameConstants.winner = GameConstants.Winner.AI;
        var core = CoreGame.inGame;
        if (core != null)
        {
            GameStatsScript.ownTeamGoals = GameStatsScript.ownTempTeamGoals = core.score_local;
            GameStatsScript.otherTeamGoals = GameStatsScript.otherTempTeamGoals = core.score_visiting;
            Prefs.SetInt(PrefKeys.ScoreLocal, core.score_local);
            Prefs.SetInt(PrefKeys.ScoreVisit, core.score_visiting);
            Prefs.Save();
        }
        StopMatchCues();
        return Open(Next(GameModeManager.mode, GameConstants.Winner.AI));
    }

    /// <summary>
    /// Play the same match again from 0-0: the scene being played is loaded afresh (a shoot-out restarts
    /// a shoot-out) with its statistics zeroed. In a mode the table does not list, back to the menus.
    /// </summary>
    public static void Restart() => Restart(wholeMatch: false);

    /// <summary>
    /// The same, and with <paramref name="wholeMatch"/> the match itself from its kick-off even when it was
    /// last in its shoot-out (a bought World Cup replay plays the match again, not only the penalties).
    /// </summary>
    public static void Restart(bool wholeMatch)
    {
        GameStatsScript.resetStatsData();
        GameStatsScript.iSaveGoal = GameStatsScript.oponentSaveGoal = 0;
        GameConstants.matchWin = false;
        StopMatchCues();
        if (!Lists(GameModeManager.mode)) { LoadMainMenu(); return; }
        var playing = SceneManager.GetActiveScene().name;
        LoadScene(wholeMatch || string.IsNullOrEmpty(playing) || !SceneManager.Exists(playing) ? MatchScene.Name : playing);
    }

    /// <summary>
    /// Back to the menus, landing on the menu of the return point (null leaves the one set before the
    /// match). Without the menu scene the next match is the way back, never a frozen screen.
    /// </summary>
    public static void LoadMainMenu(MenuManager.MenuState? returnPoint = MenuManager.MenuState.MAIN_MENU)
    {
        if (returnPoint.HasValue) MenuManager.state = returnPoint.Value;
        // Whatever screen showed the match is done with its statistics; the next match starts from zero.
        GameStatsScript.resetStatsData();
        StopMatchCues();
        if (SceneManager.Exists(MainMenuScene)) LoadScene(MainMenuScene);
        else
        {
            Debug.Log("the menus are not in the game yet: a new match instead");
            LoadScene(MatchScene.Name);
        }
    }

    /// <summary>The celebration of a won competition; its BACK lands on the menu of the return point.</summary>
    public static void LoadVictory(MenuManager.MenuState returnPoint)
    {
        MenuManager.state = returnPoint;
        GameStatsScript.resetStatsData();
        StopMatchCues();
        LoadScene(SceneNames.Victory);
    }

    /// <summary>Every scene change from the end of a match goes through the game's loaders (time at normal speed, the loading cover).</summary>
    public static void LoadScene(string name)
    {
        Time.timeScale = 1f;
        switch (name)
        {
            case SceneNames.MainMenu: ControllerScript.LoadMainMenuScene(); break;
            case SceneNames.Match: ControllerScript.LoadGamePlayScene(); break;
            case SceneNames.Penalty: ControllerScript.LoadPenaltyScene(); break;
            case SceneNames.Training: ControllerScript.LoadTrainingScene(); break;
            case SceneNames.Victory: ControllerScript.LoadVictoryMenuScene(); break;
            default: SceneManager.LoadScene(name); break;
        }
    }

    /// <summary>The final-minutes loop and the goal roar stop the moment play stops.</summary>
    public static void StopMatchCues()
    {
        var sound = SoundEffectManager.instance;
        if (sound == null) return;
        sound.stopFinalTimeSound();
        sound.stopGoalSound();
    }

    static bool OpenScreen(string field)
    {
        // a screen opened by its resource name carries its folder; a registry screen does not
        var t = Templates.Get(field.Contains('/') ? field : TemplateCatalog.ScreenPrefix + field);
        if (t == null) return false;
        var root = Templates.Instantiate(t);
        if (root == null) return false;
        if (root.GetComponent<TemplatePlaceholder>() != null)
        {
            Component.Destroy(root);
            return false;
        }
        if (root.GetComponent<EndScreen>() == null) root.AddComponent<EndScreen>();
        return true;
    }
}
