// Saves a league and a World Cup over and over in the data folder given as the first argument, as the
// competition screens do after each result: round n writes every record with n points and stores n as
// the match number. Prints "saving" once the first round is stored, then runs until it is killed.
// With "achievements" as the second argument it earns the achievements over and over instead.
using Engine;
using Game;

Engine.Debug.WriteToConsole = false;
if (args.Length < 1 || !Storage.UseDataFolder(args[0])) return 2;
if (args.Length > 1 && args[1] == "worldcup") return WorldCupProbe.Run(args.Length > 2 ? int.Parse(args[2]) : 1);
if (args.Length > 1 && args[1] == "achievements") { AchievementProbe.Run(); return 0; }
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
