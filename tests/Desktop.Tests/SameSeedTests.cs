using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>
/// One seed plays one match in every process. Each test starts two fresh processes side by side and compares
/// what they print, so anything that differs per process (a hash seed, an order taken from addresses) shows.
/// </summary>
public class SameSeedTests
{
    [Fact]
    public void A_heap_of_bodies_settles_the_same_in_two_processes()
    {
        // Dozens of simultaneous contacts: any difference in the order the physics meets them shows here.
        var (a, b) = Twice(Path.Combine(AppContext.BaseDirectory, "PhysicsProbe.dll"));
        Assert.Equal(3, a.Length);
        Assert.Contains(a, l => l.StartsWith("positions: ", StringComparison.Ordinal));
        Assert.Equal(a, b);
    }

    [Fact]
    public void The_simulator_prints_the_same_matches_in_two_processes()
    {
        var (a, b) = Twice(Exe.Dll, "--simulate", "2", "--seed", "2", "--length", "1");
        Assert.Equal(2, a.Length);
        Assert.All(a, l => Assert.Contains("\"finished\":true", l));
        Assert.Equal(WithoutWallTime(a), WithoutWallTime(b));
    }

    static string[] WithoutWallTime(string[] lines) =>
        Array.ConvertAll(lines, l => Regex.Replace(l, "\"wallMs\":[-0-9.eE+]+", "\"wallMs\":_"));

    /// <summary>Runs the program in two processes at once; their output lines, after checking both exited 0.</summary>
    static (string[] first, string[] second) Twice(string dll, params string[] args)
    {
        var first = Task.Run(() => Run(dll, args));
        var second = Task.Run(() => Run(dll, args));
        return (first.Result, second.Result);
    }

    static string[] Run(string dll, string[] args)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var so = p.StandardOutput.ReadToEndAsync();
        var se = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException($"{Path.GetFileName(dll)} did not exit within two minutes"); }
        Assert.True(p.ExitCode == 0, $"{Path.GetFileName(dll)} exited {p.ExitCode}: {se.Result}");
        return so.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
