namespace Desktop.Tests;

/// <summary>
/// What the window tests need on this machine: an X server to run under (xvfb-run) and, for sound, ALSA.
/// Without it they are skipped with the reason, unless <c>CI</c> is set: there a missing stack fails them,
/// so a run that could not draw never passes for tests that did nothing.
/// </summary>
public static class WindowStack
{
    public static bool OnCi => Environment.GetEnvironmentVariable("CI") is { Length: > 0 } ci && ci != "0" && !ci.Equals("false", StringComparison.OrdinalIgnoreCase);

    static bool HasAlsa => File.Exists("/usr/lib/x86_64-linux-gnu/libasound.so.2") || File.Exists("/usr/lib/aarch64-linux-gnu/libasound.so.2");

    /// <summary>Why the tests cannot run here, or null when they can.</summary>
    public static string Missing(bool sound)
    {
        if (!Exe.HasXvfbRun) return "xvfb-run is not installed (.ci/run installs it)";
        if (sound && !HasAlsa) return "ALSA (libasound.so.2) is not installed (.ci/run installs it)";
        return null;
    }

    /// <summary>Called first in each window test: fails it when the stack is missing (only reached on CI, where no skip is given).</summary>
    public static void Require(bool sound = false)
    {
        var why = Missing(sound);
        if (why != null) Assert.Fail($"{why}, and CI is set: the window test cannot run");
    }

    internal static string SkipReason(bool sound) => OnCi ? null : Missing(sound);
}

/// <summary>A fact that needs the window stack: skipped with the reason where it is missing, failed there on CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool sound = false) => Skip = WindowStack.SkipReason(sound);
}

/// <summary>A theory that needs the window stack, as <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(bool sound = false) => Skip = WindowStack.SkipReason(sound);
}
