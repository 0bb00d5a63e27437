namespace Desktop.Tests;

/// <summary>The game as a player starts it, on a data folder whose stored progress was damaged.</summary>
public class StartFromDamagedFilesTests
{
    [WindowFact]
    public void A_damaged_preference_file_and_save_file_still_lead_to_the_main_menu_with_one_line_each_in_the_log()
    {
        WindowStack.Require();
        var dir = Directory.CreateTempSubdirectory("football-damaged");
        try
        {
            string data = Path.Combine(dir.FullName, "data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"), "{ not json at all");
            File.WriteAllBytes(Path.Combine(data, "wcTeamInfo.dat"), new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF });
            // splash, start-up scene, intro: past the 17.5 s they take at a fixed 60 Hz
            var r = Exe.Run(true, null, "--data-dir", data, "--screenshot", Path.Combine(dir.FullName, "menu.png"), "--frames", "1150");
            Assert.True(r.code == 0, $"exit {r.code}: {r.stderr}");

            var log = File.ReadAllLines(Path.Combine(data, LogFile.FileName));
            Assert.Single(log, l => l.Contains("prefs.json") && (l.Contains("warning:") || l.Contains("error:")));
            Assert.Single(log, l => l.Contains("wcTeamInfo.dat") && (l.Contains("warning:") || l.Contains("error:")));
            Assert.Contains(log, l => l.Contains("scene MainMenuScene shown"));
            Assert.Single(Directory.GetFiles(data, "prefs.json.corrupt-*"));
            Assert.Single(Directory.GetFiles(data, "wcTeamInfo.dat.corrupt-*"));
            // the fresh store was written again over the damaged one
            Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
        }
        finally { dir.Delete(true); }
    }
}
