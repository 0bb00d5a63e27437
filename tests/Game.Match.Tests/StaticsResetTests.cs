#nullable enable
using System.Diagnostics;
using Engine;

namespace Game.Tests;

/// <summary>
/// Nothing of one match leaks into the next: after a played match and the host's reset, every static of
/// the game holds what a fresh process starts with. The fresh values come from a separate process (the
/// statics probe), so a reset that restores the wrong start value is caught as surely as a missed field.
/// </summary>
[Collection("game")]
public sealed class StaticsResetTests : GameTest
{
    [Fact]
    public void AfterAPlayedMatchAndTheResetEveryStaticEqualsAFreshProcess()
    {
        var fresh = FreshProcessStatics();

        var record = MatchSimulator.Play(seed: 11, length: 1);
        Assert.True(record.finished, "the bot match did not reach full time");
        // What the screens around a match leave behind: a tournament ladder drawn, a dialog handler subscribed.
        GameModeManager.tournamentRandomTeamSelection();
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(() => { });
        var played = StaticsDump.Lines();
        Assert.Equal(Names(fresh), Names(played));
        // The comparison sees what play leaves behind, so a leak could not pass unseen.
        Assert.NotEmpty(Differences(fresh, played));

        World.Reset();
        GameHost.ResetStatics();

        var differences = Differences(fresh, StaticsDump.Lines());
        Assert.True(differences.Count == 0, "statics that differ from a fresh process after the reset:\n" + string.Join("\n", differences));
    }

    static IEnumerable<string> Names(List<string> lines) => lines.Select(l => l[..l.IndexOf(" = ", StringComparison.Ordinal)]);

    static List<string> Differences(List<string> fresh, List<string> now)
    {
        var list = new List<string>();
        for (int i = 0; i < Math.Min(fresh.Count, now.Count); i++)
            if (fresh[i] != now[i]) list.Add($"  fresh: {Short(fresh[i])}\n  now:   {Short(now[i])}");
        return list;
    }

    static string Short(string line) => line.Length > 400 ? line[..400] + " …" : line;

    static List<string> FreshProcessStatics()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "StaticsProbe.dll");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        using var p = Process.Start(psi)!;
        var so = p.StandardOutput.ReadToEndAsync();
        var se = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the statics probe did not exit within two minutes"); }
        Assert.True(p.ExitCode == 0, $"the statics probe exited {p.ExitCode}: {se.Result}");
        return so.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
    }
}
