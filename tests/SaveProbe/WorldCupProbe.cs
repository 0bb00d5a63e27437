using Engine;
using Game;

/// <summary>
/// `SaveProbe DIR worldcup SEED`: the game started on the stored World Cup (the group screen or the
/// bracket, as a restart opens it), its next match prepared with NEXT and won, and the coin-collect screen
/// and summary opened as full time opens them. Prints "ready" with the match set up and then waits for a
/// line on its input (or the end of it) before the result is handed over, so a test can kill it for sure
/// before anything of the result is stored; prints "shown" once the summary is up, then keeps running
/// until it is killed. After the quarter-final the
/// World Cup is started again (the entry stays paid), so the runs go round groups and quarter-final;
/// with "final" after the final instead, so a run can be taken to a won World Cup (for screenshots).
/// </summary>
static class WorldCupProbe
{
    public static int Run(int seed, bool toTheFinal)
    {
        var host = new HeadlessHost(60f, seed);
        GameHost.RegisterScenes();
        // a World Cup past its quarter-final starts again
        if (Prefs.GetInt(PrefKeys.wcSave, 0) == 1)
        {
            GameConstants.loadMySelectedTeam();
            WorldCupRun.Load(out _);
            if (GameConstants.wcknockoutMatch >= (toTheFinal ? WorldCupRun.KnockoutMatches : 1)) WorldCupRun.Reset(keepEntry: true);
        }
        MenuManager.state = MenuManager.MenuState.WORLDCUP_MENU;
        host.Boot(SceneNames.MainMenu);
        host.RunFrames(3);
        for (int step = 0; step < 5 && !WorldCupRun.MatchPending; step++)
        {
            if (wcGroupStage.share != null) wcGroupStage.share.nextButtonClicked();
            else if (wcKnockOutStage.current != null) wcKnockOutStage.current.nextButtonClicked();
            host.RunFrames(2);
            if (AlertDialogManager.current != null) AlertDialogManager.current.OkButtonClicked();
            host.RunFrames(2);
        }
        if (!WorldCupRun.MatchPending) { Console.WriteLine("no match"); return 3; }
        GameConstants.winner = GameConstants.Winner.PLAYER;
        GameStatsScript.ownTempTeamGoals = GameStatsScript.ownTeamGoals = 1;
        GameStatsScript.otherTempTeamGoals = GameStatsScript.otherTeamGoals = 0;
        Console.WriteLine("ready");
        Console.Out.Flush();
        Console.In.ReadLine();
        MatchHandOver.Open(AfterMatch.WorldCupCollectCoins);
        host.RunFrames(2);
        CollectCoinsLstener.current?.CollectButtonClicked();
        host.RunFrames(2);
        Console.WriteLine(wcEndMatchSummary.current != null ? "shown" : "no summary");
        Console.Out.Flush();
        while (true) host.Frame();
    }
}
