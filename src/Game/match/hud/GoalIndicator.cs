using Engine;

namespace Game;

/// <summary>The attack-direction arrows shown at kick-off: the second-half arrow replaces the first after minute 45.</summary>
public class GoalIndicator : Component
{
    const float ShowDelay = 0.5f, ShowTime = 4f;

    public static GoalIndicator instance;

    public GameObject arrow1, arrow2;
    public bool shouldShow;
    public CoreGame core;

    protected override void Awake() => instance = this;

    /// <summary>Called when the arrows are shown at a kick-off.</summary>
    public void Show()
    {
        shouldShow = true;
        CancelInvoke();
        Invoke(nameof(ShowArrow), ShowDelay);
    }

    public void ShowArrow()
    {
        if (!shouldShow) return;
        if (CoreGame.gameTime > 45)
        {
            SetShown(arrow1, true);
            SetShown(arrow2, false);
        }
        else SetShown(arrow2, true);
        Invoke(nameof(HideArrows), ShowTime);
    }

    public void HideArrows()
    {
        shouldShow = false;
        gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(Tags.ComputerGoal)) shouldShow = true;
    }

    static void SetShown(GameObject go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }
}
