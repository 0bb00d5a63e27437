// A child process for the kill tests, in the data folder given as the first argument.
// With no second argument it saves a league and a World Cup over and over, as the competition screens
// do after each result: round n writes every record with n points and stores n as the match number.
// Prints "saving" once the first round is stored, then runs until it is killed.
// With a mode it plays one competition step through the game's own screens, headless, and then keeps
// the game running until it is killed:
//   league-summary SEED   the next league match ends (its result drawn from SEED): "playing" just before
//                         full time hands over, "summary" once the league summary is open
//   league-replay SEED    the next league match is lost: "summary", then REPLAY confirmed: "replay" once
//                         the replay is paid and saved and the game has gone on to play it (the
//                         season's ninth match offers no replay: no "replay" then)
//   sudden-loss SEED      the next sudden-death match is lost: "playing", then "summary" once it is open
// In every mode "done" follows once the step is over (the replay taken or not), before the game idles on.
// With "achievements" as the second argument it earns the achievements over and over instead.
using Engine;
using Game;

Engine.Debug.WriteToConsole = false;
if (args.Length < 1 || !Storage.UseDataFolder(args[0])) return 2;
if (args.Length > 1 && args[1] == "worldcup") return WorldCupProbe.Run(args.Length > 2 ? int.Parse(args[2]) : 1, args.Length > 3 && args[3] == "final");
if (args.Length > 1 && args[1] == "achievements") { AchievementProbe.Run(); return 0; }
if (args.Length >= 3) return PlayStep(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));

int n = Prefs.GetInt("leaguaeMatchNumber", 0);
for (long round = 0; ; round++)
{
    n++;
    var league = new List<leaguaeTeam>();
    for (int i = 0; i < 10; i++) league.Add(new leaguaeTeam("League" + i, n, i, i == 0, n, 0, 0, false));
    GameConstants.leaguaePlayingTeams = league;
    GameConstants.leaguaeMatchNumber = n;
    GameConstants.SaveleaguaeStaticVariablesValue();

    List<tournamentTeam> Teams(int count)
    {
        var list = new List<tournamentTeam>();
        for (int i = 0; i < count; i++) list.Add(new tournamentTeam("Cup" + i, "P" + i, n, i, i == 0, n, 0, 0, false));
        return list;
    }
    GameConstants.wcPlayingTeams = Teams(8);
    GameConstants.wcSFTeams = Teams(4);
    GameConstants.wcFinalTeams = Teams(2);
    GameConstants.wcMatchNumber = n;
    GameConstants.wcknockoutMatch = n;
    GameConstants.winningTeamName = "Cup" + (n % 8);
    GameConstants.wcSavetournamentStaticVariablesValue();
    if (round == 0) { Console.WriteLine("saving"); Console.Out.Flush(); }
}

static int PlayStep(string mode, int seed)
{
    var host = new HeadlessHost(30f, seed);
    GameHost.RegisterScenes();
    var results = new[] { GameConstants.Winner.PLAYER, GameConstants.Winner.DRAW, GameConstants.Winner.AI };
    var result = mode == "league-summary" ? results[new Random(seed).Next(results.Length)] : GameConstants.Winner.AI;
    MenuManager.state = mode == "sudden-loss" ? MenuManager.MenuState.SUDDEN_DEATH_MENU : MenuManager.MenuState.LEAGUAE_MENU;
    host.Boot(SceneNames.MainMenu);
    host.RunFrames(3);
    if (mode == "sudden-loss") UiSuddenDeathTournamentScript.current.nextButtonClicked();
    else UILeaguaeLevelsMenuManager.current.nextButtonClicked();
    host.RunFrames(2);
    var versus = GameObject.Find("versusMenu");
    if (versus != null) GameObject.Destroy(versus);
    host.RunFrames(1);
    GameConstants.winner = result;
    GameStatsScript.ownTeamGoals = result == GameConstants.Winner.PLAYER ? 1 : 0;
    GameStatsScript.otherTeamGoals = result == GameConstants.Winner.AI ? 1 : 0;
    Say("playing");
    MatchHandOver.AfterFullTime();
    Say("summary");
    if (mode == "league-replay")
    {
        host.RunFrames(2);
        // the season's last match is not replayed: its button is not shown
        var summary = UILeaguaeMatchEndMenuManager.current;
        if (summary.restartButton.gameObject.activeSelf)
        {
            summary.restartButtonClicked();
            AlertDialogManager.current.OkButtonClicked();
            if (UILeaguaeMatchEndMenuManager.current == null) Say("replay");
        }
    }
    Say("done");
    while (true)
    {
        host.RunFrames(1);
        Thread.Sleep(1);
    }
}

static void Say(string line)
{
    Console.WriteLine(line);
    Console.Out.Flush();
}
