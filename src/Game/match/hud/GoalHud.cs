using Engine;

namespace Game;

/// <summary>The goal banner: scorer's flag and name, goal count, a filling ball dial and the scored animation.</summary>
public class GoalHud : Component
{
    const float FillRate = 1.5f;
    const float TriggerDelay = 0.02f;
    /// <summary>The one parameter of the banner's animator.</summary>
    public const string ScoredTrigger = "GoalScored";

    public static string totalGoals, flag, teamName;

    public Text countryNameLabel, totalGoalsLabel;
    public Image countryFlag;
    public Image ball;
    public Animator Celebration;
    public GameObject confetti;
    public bool ballDial;

    protected override void OnEnable()
    {
        if (countryNameLabel != null) countryNameLabel.text = teamName ?? "";
        if (totalGoalsLabel != null) totalGoalsLabel.text = totalGoals ?? "";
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
}
