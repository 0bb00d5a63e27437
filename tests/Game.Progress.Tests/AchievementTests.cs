using System.Diagnostics;
using Engine;
using static Game.AchievementManager;
using Debug = Engine.Debug;
using Winner = Game.GameConstants.Winner;

namespace Game.Tests;

/// <summary>
/// The eleven achievements: each unlocks once when its condition holds at a recorded result (or when its
/// competition sets its title), raising the level and the count once; a condition not met unlocks
/// nothing; and whatever the moment a game is killed, the store never holds a level raised for a flag
/// that is not there.
/// </summary>
[Collection("game")]
public class AchievementTests : GameTest
{
    /// <summary>One achievement: what brings the player to the brink, and the result or event that crosses it (or falls short).</summary>
    public record Case(AchievementNames name, Action brink, Action met, Action short_);

    static void Win(int own = 1, int other = 0) => RecordResult(Winner.PLAYER, own, other);

    /// <summary>Save the cup with this team named as its winner so far, after this many knockout matches (3: the final played).</summary>
    static void SaveTheWorldCup(string team, int knockoutMatches)
    {
        GameConstants.wcPlayingTeams = Enumerable.Range(0, 8).Select(i => new tournamentTeam("Cup" + i, "P" + i, 0, 0, false, 0, 0, 0, false)).ToList();
        GameConstants.winningTeamName = team;
        GameConstants.wcknockoutMatch = knockoutMatches;
        GameConstants.wcSavetournamentStaticVariablesValue();
    }
    static void Judge() => Evaluate();

    static readonly Dictionary<AchievementNames, Case> Cases = new Case[]
    {
        new(AchievementNames.UNLOCKKNOCKOUT, () => { },
            () => { Prefs.SetInt(KnockoutRun.MatchNumberKey, 1); Win(); },
            () => { Prefs.SetInt(KnockoutRun.MatchNumberKey, 0); Win(); }),
        new(AchievementNames.UNLOCKTOURNAMENT, () => Prefs.SetInt(PrefKeys.MatchesWon, 2),
            () => { GameConstants.recordAMatchWon(); Win(); },
            () => Win()),
        new(AchievementNames.DRAWAMATCH, () => { },
            () => RecordResult(Winner.DRAW, 2, 2),
            // a match given up at 1-1 is a defeat, not a draw
            () => { RecordResult(Winner.AI, 1, 1); Judge(); }),
        new(AchievementNames.MAKE7GOALS, () => { }, () => Win(7, 3), () => Win(6, 0)),
        new(AchievementNames.MAKE10GOALS, () => { }, () => Win(10, 0), () => Win(9, 0)),
        new(AchievementNames.WIN10MATCHES, () => Prefs.SetInt(PrefKeys.MatchedWon, 9), () => Win(), () => RecordResult(Winner.DRAW, 0, 0)),
        new(AchievementNames.WIN5CONTINOUSMATHCES, () => { for (int i = 0; i < 4; i++) Win(); },
            () => Win(),
            // a defeat breaks the run: four more wins are not five in a row
            () => { RecordResult(Winner.AI, 0, 1); for (int i = 0; i < 4; i++) Win(); }),
        new(AchievementNames.WINKNOCKOUT, () => { },
            () => UnlockAchievement(AchievementNames.WINKNOCKOUT),
            () => Win()),
        new(AchievementNames.WINTOURNAMENT, () => Prefs.SetString(PrefKeys.mySelectedTeam, "Spain"),
            // judged as the cup stores its winner: its reset clears the name before any later result
            () => SaveTheWorldCup("Spain", 3),
            // still in the cup (the knockouts name the player as the winner so far) is not winning it
            () => { SaveTheWorldCup("Spain", 0); Win(); SaveTheWorldCup("Spain", 2); SaveTheWorldCup("Italy", 3); Win(); }),
        // the league sets its flag itself; the next judgement (or result) counts it
        new(AchievementNames.WINLEAGUAE, () => { },
            () => { Prefs.SetInt("WINLEAGUAE", 1); Prefs.Save(); Judge(); },
            () => Judge()),
        new(AchievementNames.EARN1000COINS, () => GameConstants.updateCoins(990),
            () => { GameConstants.updateCoins(1000); Win(); },
            () => { GameConstants.updateCoins(999); Win(); }),
    }.ToDictionary(c => c.name);

    public static TheoryData<AchievementNames> Names()
    {
        var d = new TheoryData<AchievementNames>();
        foreach (var n in Enum.GetValues<AchievementNames>()) d.Add(n);
        return d;
    }

    /// <summary>What the disk holds now (a fresh read, as after a restart), for the achievement under test.</summary>
    static (int flag, int level, int count, int others) Stored(AchievementNames name)
    {
        Prefs.Open(Prefs.FilePath);
        int others = All.Count(a => a.name != name && IsAchievementUnlock(a.name));
        return (Prefs.GetInt(name.ToString(), 0), getPlayerLevel(), getTotalNumberOfAchievementsUnlocked(), others);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void An_achievement_whose_condition_is_met_is_awarded_once_and_raises_the_level_once(AchievementNames name)
    {
        var c = Cases[name];
        c.brink();
        Prefs.Save();
        var before = Stored(name);
        Assert.Equal(0, before.flag);

        c.met();
        var after = Stored(name);
        Assert.Equal(1, after.flag);
        // the level and the count rise by this achievement, plus any other the same steps earned
        int earned = 1 + after.others - before.others;
        Assert.Equal(before.level + earned, after.level);
        Assert.Equal(before.count + earned, after.count);
        Assert.Equal(All.Count(a => IsAchievementUnlock(a.name)), after.count);

        // met again (and judged again, and a unlock asked again): nothing more
        c.met();
        Judge();
        UnlockAchievement(name);
        var again = Stored(name);
        Assert.Equal(1, again.flag);
        Assert.Equal(after.level + (again.others - after.others), again.level);
        Assert.Equal(after.count + (again.others - after.others), again.count);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void An_achievement_whose_condition_falls_short_is_not_awarded(AchievementNames name)
    {
        var c = Cases[name];
        c.brink();
        Prefs.Save();
        var before = Stored(name);
        c.short_();
        Judge();
        var after = Stored(name);
        Assert.Equal(0, after.flag);
        int earnedByOthers = after.others - before.others;
        Assert.Equal(before.level + earnedByOthers, after.level);
        Assert.Equal(before.count + earnedByOthers, after.count);
    }

    [Fact]
    public void Every_achievement_has_its_own_key_spelled_as_the_store_knows_it()
    {
        var keys = All.Select(a => KeyOf(a.name)).ToArray();
        Assert.Equal(new[]
        {
            "UNLOCKKNOCKOUT", "UNLOCKTOURNAMENT", "DRAWAMATCH", "MAKE7GOALS", "MAKE10GOALS", "WIN10MATCHES",
            "WIN5CONTINOUSMATHCES", "WINKNOCKOUT", "WINTOURNAMENT", "WINLEAGUAE", "EARN1000COINS",
        }, keys);
        Assert.Equal(Enumerable.Range(0, 11), All.Select(a => (int)a.name));
    }

    [Fact]
    public void Winning_the_league_the_first_time_raises_the_level_to_2_and_winning_again_changes_nothing()
    {
        UnlockAchievement(AchievementNames.WINLEAGUAE);
        Assert.Equal((1, 2, 1, 0), Stored(AchievementNames.WINLEAGUAE));
        UnlockAchievement(AchievementNames.WINLEAGUAE);
        Prefs.SetInt("WINLEAGUAE", 1);
        Judge();
        Assert.Equal((1, 2, 1, 0), Stored(AchievementNames.WINLEAGUAE));
    }

    [Fact]
    public void A_flag_stored_without_its_level_is_counted_at_the_next_judgement_and_only_then()
    {
        // what a game killed between the flag and the level leaves: the flag on disk, level and count behind
        Prefs.SetInt("WINLEAGUAE", 1);
        Prefs.SetInt("MAKE7GOALS", 1);
        Prefs.SetInt(PrefKeys.NumberOfUnlockedAchievements, 1);
        Prefs.SetInt(PrefKeys.playerLevel, 2);
        Prefs.Save();
        Judge();
        Assert.Equal((1, 3, 2, 1), Stored(AchievementNames.WINLEAGUAE));
        Judge();
        Assert.Equal((1, 3, 2, 1), Stored(AchievementNames.WINLEAGUAE));
    }

    [Theory]
    [InlineData(10, 1, Winner.PLAYER, 1, 5)]   // ten achievements: the fifth win raises the level
    [InlineData(10, 3, Winner.PLAYER, 0, 2)]
    [InlineData(9, 1, Winner.PLAYER, 0, 1)]    // nine: wins raise nothing
    [InlineData(11, 1, Winner.DRAW, 0, 1)]     // only a win counts
    public void Once_ten_achievements_are_unlocked_every_fifth_win_raises_the_level(int achievements, int winsNeeded, Winner result, int levelRise, int neededAfter)
    {
        // the flags as many as the count, so nothing is owed
        for (int i = 0; i < achievements; i++) Prefs.SetInt(KeyOf(All[i].name), 1);
        Prefs.SetInt(PrefKeys.NumberOfUnlockedAchievements, achievements);
        Prefs.SetInt(PrefKeys.playerLevel, 1 + achievements);
        // far from every other condition
        GameConstants.updateCoins(0);
        GameConstants.matchesNeedToUpgradeLevel = winsNeeded;
        RecordResult(result, 1, result == Winner.PLAYER ? 0 : 1);
        Prefs.Open(Prefs.FilePath);
        Assert.Equal(1 + achievements + levelRise, getPlayerLevel());
        Assert.Equal(achievements, getTotalNumberOfAchievementsUnlocked());
        Assert.Equal(neededAfter, GameConstants.matchesNeedToUpgradeLevel);
    }

    // ---------------------------------------------------------------- killed at random moments

    Process StartProbe()
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveProbe.dll"));
        psi.ArgumentList.Add(dataDir);
        psi.ArgumentList.Add("achievements");
        return Process.Start(psi)!;
    }

    [Fact]
    public async Task A_game_killed_while_earning_achievements_never_has_a_level_or_count_without_its_flags()
    {
        const int Kills = 60;
        var rng = new Random(5);
        var errors = new List<string>();
        Debug.Logged += (level, line) => { if (level >= LogLevel.Warning) errors.Add(line); };
        string prefs = Path.Combine(dataDir, Storage.PrefsFileName);
        var flagsSeen = new HashSet<int>();
        for (int kill = 0; kill < Kills; kill++)
        {
            using (var p = StartProbe())
            {
                string ready = await p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                Assert.True(ready == "saving", $"kill {kill}: the probe did not start ({ready})");
                await Task.Delay(rng.Next(0, 25));
                p.Kill();
                Assert.True(p.WaitForExit(30_000), $"kill {kill}: the probe did not die");
            }
            Prefs.Open(prefs);
            Assert.True(errors.Count == 0, $"kill {kill}: {string.Join(" | ", errors)}");
            int flags = FlagsSet(), count = getTotalNumberOfAchievementsUnlocked(), level = getPlayerLevel();
            flagsSeen.Add(flags);
            // the count never runs ahead of the flags; the level is one plus the count, plus at most the
            // one level five wins bring once ten are counted
            Assert.True(count <= flags, $"kill {kill}: {count} counted, {flags} flags");
            int fromWins = level - 1 - count;
            Assert.True(fromWins == 0 || (fromWins == 1 && count > AchievementsBeforeLevelsFromWins),
                $"kill {kill}: level {level} with {count} counted and {flags} flags");
            // whatever the kill left, the next judgement settles the level and count on the flags
            Judge();
            Assert.Equal(FlagsSet(), getTotalNumberOfAchievementsUnlocked());
        }
        // the kills landed at different points of the earning, not all at one
        Assert.True(flagsSeen.Count >= 3, "flags seen at the kills: " + string.Join(",", flagsSeen));
    }
}
