using Engine;

namespace Game;

/// <summary>
/// The goal banner: the scorer's flag and name, the new score, a filling ball dial and the scored
/// animation. The scorer's own goal count is kept for a banner that shows it; ours shows the score.
/// </summary>
public class GoalHud : Component
{
    const float FillRate = 1.5f;
    const float TriggerDelay = 0.02f;
    /// <summary>The one parameter of the banner's animator.</summary>
    public const string ScoredTrigger = "GoalScored";

    public static string totalGoals, flag, teamName;
    /// <summary>The score after the goal, as <see cref="ScoreLine"/> writes it.</summary>
    public static string score;

    public Text countryNameLabel, totalGoalsLabel, scoreLabel;
    public Image countryFlag;
    public Image ball;
    public Animator Celebration;
    public GameObject confetti;
    public bool ballDial;

    protected override void OnEnable()
    {
        if (countryNameLabel != null) countryNameLabel.text = teamName ?? "";
        if (totalGoalsLabel != null) totalGoalsLabel.text = totalGoals ?? "";
        if (scoreLabel != null) scoreLabel.text = score ?? "";
        if (countryFlag != null) countryFlag.sprite = "Flags/" + flag;
        ballDial = true;
        Invoke(nameof(PlayCelebration), TriggerDelay);
        if (confetti != null) confetti.SetActive(true);
    }

    public void PlayCelebration() => Celebration?.SetTrigger(ScoredTrigger);

    protected override void Update()
    {
        if (ball == null) return;
        ball.fillAmount = ballDial ? Mathx.Clamp01(ball.fillAmount + FillRate * Time.deltaTime) : 0f;
    }

    protected override void OnDisable()
    {
        ballDial = false;
        if (ball != null) ball.fillAmount = 0f;
        CancelInvoke(nameof(PlayCelebration));
        if (confetti != null) confetti.SetActive(false);
    }

    /// <summary>The score as the scoreboard reads, with both short names: "BRA  2 - 1  GER".</summary>
    public static string ScoreLine(string home, MatchScore s, string away) =>
        MatchHud.ShortName(home) + "  " + s + "  " + MatchHud.ShortName(away);
}
