using Game;

namespace Desktop;

/// <summary>
/// `--simulate N --seed S [--length G]`: plays N matches of the bot against the computer with no window
/// and prints one JSON object per match on its own line.
/// </summary>
public static class Simulate
{
    public static bool Wants(string[] args) => Array.IndexOf(args, "--simulate") >= 0;

    public static int Run(string[] args)
    {
        int count = 1, seed = 1;
        int? length = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is "--simulate" or "--seed" or "--length")
            {
                if (i + 1 >= args.Length || !int.TryParse(args[i + 1], out int v))
                {
                    Console.Error.WriteLine($"{a} needs a whole number");
                    return 2;
                }
                i++;
                if (a == "--simulate") count = v;
                else if (a == "--seed") seed = v;
                else if (v is < 1 or > 6) { Console.Error.WriteLine("--length runs from 1 to 6"); return 2; }
                else length = v;
            }
            else
            {
                Console.Error.WriteLine($"unknown argument for --simulate: {a}");
                return 2;
            }
        }
        if (count < 1) { Console.Error.WriteLine("--simulate needs at least one match"); return 2; }

        Engine.Debug.MinimumConsoleLevel = Engine.LogLevel.Error;
        for (int i = 0; i < count; i++)
        {
            var record = MatchSimulator.Play(seed + i, length);
            Console.WriteLine(record.ToJson());
        }
        return 0;
    }
}
