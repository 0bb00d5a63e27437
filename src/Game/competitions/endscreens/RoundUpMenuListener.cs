using Engine;

namespace Game;

/// <summary>
/// The summary screen the match controller opens at half time and at full time: both teams, the score
/// and the statistics so far. Its continue button resumes the second half, or hands the finished
/// match over to what comes after it.
/// </summary>
public class RoundUpMenuListener : Component
{
    public const string HalfTimeTitle = "Half Time", FullTimeTitle = "Summary";
    /// <summary>The button the desktop maps to Enter, Space and the gamepad's A.</summary>
    public const string SubmitButton = "Submit";
    /// <summary>A clock below this minute means the first half has just ended.</summary>
    const int FullTimeFromMinute = 70;

    public static RoundUpMenuListener current;

    public Text totalPass, totalAttacks, totalGoals, totalDeaths;
    public Text oTotalPass, oTotalAttacks, oTotalGoals, oTotalDeaths;
    public Text ownTeamLabel, otherTeamLabel;
    public Text status;
    /// <summary>Who won, once the match is over: "BRAZIL WIN" or "DRAW".</summary>
    public Text resultLabel;
    public Image team1Flag, team2Flag;
    public Text currentRoundLabel;
    /// <summary>The big "own - other" score under the title.</summary>
    public Text scoreLabel;
    /// <summary>Per statistic row (passes, attacks, goals, out-of-match): the human team's share, filled from the left.</summary>
    public Image[] shareBars;
    public Button continueButton;
    /// <summary>Where the replay of the match was saved (the window records every match).</summary>
    public Text replayLine;
    public GameObject hud;
    public bool isHalfTime;
    public CoreGame core;

    int openedFrame;
    bool handedOver;

    // ---------------------------------------------------------------- creation

    protected override void Awake()
    {
        current = this;
        openedFrame = Time.frameCount;
        MatchBanner.Show();

        var cam = GameObject.FindWithTag(Tags.MainCamera);
        core = cam != null ? cam.GetComponent<CoreGame>() : null;
        core ??= CoreGame.inGame;
        if (core != null)
        {
            core.state = CoreGame.InGameState.BREAK_TIME;
            if (core.referee != null) core.referee.SetActive(false);
        }

        GameConstants.loadMySelectedTeam();
        string own = ControllerScript.team1Name ?? "", other = ControllerScript.team2Name ?? "";
        SetText(currentRoundLabel, GameConstants.currentRound.ToString());
        if (team1Flag != null) team1Flag.sprite = "Flags/" + own;
        if (team2Flag != null) team2Flag.sprite = "Flags/" + other;
        SetText(ownTeamLabel, ShortName(own));
        SetText(otherTeamLabel, ShortName(other));

        SetText(totalPass, GameStatsScript.ownTeamPasses.ToString());
        SetText(totalAttacks, GameStatsScript.ownTeamAttacks.ToString());
        SetText(totalGoals, GameStatsScript.ownTeamGoals.ToString());
        SetText(totalDeaths, GameStatsScript.totalOwnPlayerDeaths.ToString());
        SetText(oTotalPass, GameStatsScript.otherTeamPasses.ToString());
        SetText(oTotalAttacks, GameStatsScript.otherTeamAttacks.ToString());
        SetText(oTotalGoals, GameStatsScript.otherTeamGoals.ToString());
        SetText(oTotalDeaths, GameStatsScript.totalOpponentDeaths.ToString());
        SetText(scoreLabel, GameStatsScript.ownTeamGoals + " - " + GameStatsScript.otherTeamGoals);
        SetShare(0, GameStatsScript.ownTeamPasses, GameStatsScript.otherTeamPasses);
        SetShare(1, GameStatsScript.ownTeamAttacks, GameStatsScript.otherTeamAttacks);
        SetShare(2, GameStatsScript.ownTeamGoals, GameStatsScript.otherTeamGoals);
        SetShare(3, GameStatsScript.totalOwnPlayerDeaths, GameStatsScript.totalOpponentDeaths);

        SoundEffectManager.instance?.stopMatchBackgroundSound();
        SoundEffectManager.instance?.playWhislteSound();
        SoundEffectManager.instance?.playRoundUpSound();

        hud = GameObject.FindWithTag(Tags.Hud);
        if (hud != null) hud.SetActive(false);

        isHalfTime = CoreGame.gameTime < FullTimeFromMinute;
        bool over = core != null && core.gameOver;
        if (isHalfTime && !over)
        {
            Time.timeScale = 1f;
            SetText(currentRoundLabel, HalfTimeTitle);
        }
        else
        {
            if (over) Time.timeScale = 1f;
            SetText(currentRoundLabel, FullTimeTitle);
            SetText(status, "");
            SetText(resultLabel, ResultText(GameConstants.winner, own, other));
            // every other win, the rating prompt over the summary (it declines by itself once the game is rated)
            var ads = GameObject.FindWithTag(Tags.Ui);
            if (ads != null && ControllerScript.totalNumberOfMatchesWon() % 2 == 1) ads.SendMessage(Messages.PromptRateMenu, false);
        }
        SetText(replayLine, MatchRecording.SavedLine() ?? "");
    }

    /// <summary>The line that says how the match ended.</summary>
    public static string ResultText(GameConstants.Winner winner, string human, string computer) => winner switch
    {
        GameConstants.Winner.PLAYER => (human.ToUpperInvariant() + " WIN").TrimStart(),
        GameConstants.Winner.AI => (computer.ToUpperInvariant() + " WIN").TrimStart(),
        _ => "DRAW",
    };

    /// <summary>Three capital letters of the team's name ("Brazil" → "BRA").</summary>
    public static string ShortName(string team) =>
        string.IsNullOrEmpty(team) ? "" : (team.Length > 3 ? team.Substring(0, 3) : team).ToUpperInvariant();

    void SetShare(int row, int own, int other)
    {
        if (shareBars == null || row >= shareBars.Length || shareBars[row] == null) return;
        int sum = own + other;
        shareBars[row].fillAmount = sum > 0 ? (float)own / sum : 0.5f;
    }

    static void SetText(Text label, string text)
    {
        if (label != null) label.text = text;
    }

    // ---------------------------------------------------------------- per frame

    protected override void Update()
    {
        // Enter or the gamepad's A presses continue; not the press that may have been held as the screen opened,
        // nor one meant for a dialog over the summary (the rating prompt, an ad card), which holds the keys.
        if (Time.frameCount != openedFrame && FocusGroup.listening == null && Input.GetButtonDown(SubmitButton)) continueButtonClicked();
    }

    // ---------------------------------------------------------------- operations

    public void continueButtonClicked()
    {
        if (handedOver) return;
        handedOver = true;
        Time.timeScale = 1f;

        if (isHalfTime && core != null && !core.gameOver)
        {
            core.isHalfTime = true;
            core.SetupGameAfterHalf();
            if (core.referee != null) core.referee.SetActive(true);
            if (hud != null) hud.SetActive(true);
            SoundEffectManager.instance?.stopMenuBackgroundSound();
            SoundEffectManager.instance?.playMatchBackgroundSound();
            SoundEffectManager.instance?.playWhislteSound();
            // the strip came with the summary; the second half is played without it
            MatchBanner.Hide();
            Close();
            return;
        }
        HandOverAfterFullTime();
        Close();
    }

    /// <summary>What follows a finished match, by mode and result; the statistics stay for the next screen to show.</summary>
    static void HandOverAfterFullTime() => MatchHandOver.AfterFullTime();

    void Close()
    {
        if (current == this) current = null;
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
    }
}
