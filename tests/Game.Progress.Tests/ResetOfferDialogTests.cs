using Engine;

namespace Game.Tests;

/// <summary>
/// A league whose stored table is damaged with no backup to fall back on: the first menu asks whether
/// to start it again, and the answer, given with the keyboard, the pad or the pointer, is what stays.
/// </summary>
[Collection("game")]
public class ResetOfferDialogTests : MenuTest
{
    string LeaguePath => dataDir + GameStorage.leaguaeFile;

    /// <summary>A league saved once (so no backup yet), then its file overwritten with noise, then a fresh run of the game.</summary>
    void DamagedLeagueWithoutBackup()
    {
        GameConstants.leaguaePlayingTeams = new List<leaguaeTeam>
        {
            new("Spain", 3, 1, true, 1, 0, 0, false), new("Ghana", 0, 1, false, 0, 1, 0, true),
        };
        GameConstants.leaguaeMatchNumber = 1;
        GameConstants.SaveleaguaeStaticVariablesValue();
        Assert.False(File.Exists(LeaguePath + GameStorage.BackupSuffix));
        var noise = new byte[256];
        new Random(3).NextBytes(noise);
        File.WriteAllBytes(LeaguePath, noise);

        World.Reset();
        GameHost.ResetStatics();
        Prefs.Open(Path.Combine(dataDir, "prefs.json"));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.leaguaeSave, 0));
        GameHost.RegisterScenes();
    }

    AlertDialogManager BootToTheMenu()
    {
        host.Boot(SceneNames.Splash);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == MainMenuScene.Name, 20 * (int)host.frameRate));
        host.RunFrames(3);
        return AlertDialogManager.current;
    }

    static int StoredLeagueSave()
    {
        // what the next run reads: the store on disk
        Prefs.Open(Prefs.FilePath);
        return Prefs.GetInt(PrefKeys.leaguaeSave, -1);
    }

    [Theory]
    [InlineData("keyboard", true)]
    [InlineData("pad", true)]
    [InlineData("pointer", true)]
    [InlineData("keyboard", false)]
    [InlineData("pad", false)]
    [InlineData("pointer", false)]
    public void The_menu_offers_to_start_a_damaged_league_again_and_keeps_the_answer(string device, bool accept)
    {
        DamagedLeagueWithoutBackup();

        var dialog = BootToTheMenu();

        Assert.NotNull(dialog);
        Assert.Equal("Your league could not be read back.\nStart a new league?", dialog.descriptionLabel.text);
        Assert.NotNull(dialog.closeButton);
        Assert.Equal("OK", Focused);
        Assert.NotNull(GameStorage.resetOffer);

        switch (device, accept)
        {
            case ("keyboard", true): Tap(KeyCode.Return); break;
            case ("keyboard", false): Tap(KeyCode.Escape); break;
            case ("pad", true): Tap(KeyCode.JoystickButton0); break;
            case ("pad", false): Tap(KeyCode.JoystickButton1); break;
            case ("pointer", true): Click(dialog.okButton); break;
            case ("pointer", false): Click(dialog.closeButton.GetComponent<Button>()); break;
        }

        Assert.Null(AlertDialogManager.current);
        Assert.Null(GameStorage.resetOffer);
        Assert.Empty(AlertDialogManager.AlertDialogConfirmButtonClicked);
        Assert.Empty(AlertDialogManager.AlertDialogCloseButtonClicked);
        // accepted, the league is reset and stored; closed, the store is left as it was
        Assert.Equal(accept ? 0 : 1, StoredLeagueSave());
        if (accept)
        {
            GameConstants.LoadleaguaeStaticVariablesValue();
            Assert.Equal((0, 0), (GameConstants.leaguaeSave, GameConstants.leaguaeMatchNumber));
            Assert.Empty(GameConstants.leaguaePlayingTeams);
        }

        // answered once, the offer does not come back when the menu scene opens again
        SceneManager.LoadScene(MainMenuScene.Name);
        host.RunFrames(3);
        Assert.Null(AlertDialogManager.current);
    }

    [Fact]
    public void An_intact_league_opens_the_menu_without_a_question()
    {
        GameConstants.leaguaePlayingTeams = new List<leaguaeTeam>
        {
            new("Spain", 3, 1, true, 1, 0, 0, false), new("Ghana", 0, 1, false, 0, 1, 0, true),
        };
        GameConstants.SaveleaguaeStaticVariablesValue();

        Assert.Null(BootToTheMenu());
        Assert.Null(GameStorage.resetOffer);
        Assert.Equal(1, StoredLeagueSave());
    }
}
