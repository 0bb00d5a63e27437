/*
 * Shows one hint at a time, chosen by state. ChangeState clears the pictures and schedules
 * StateChecker, which fills in the text and picture after delayTime and advances the counter.
 * Start decides from the saved uTraining value whether the overlay appears, and releasing StepKey
 * moves to the next state.
 */
using Engine;

namespace Game;

/// <summary>
/// A step-by-step hint overlay: a panel with a message, a step counter and five gesture pictures. Its owner
/// sets <see cref="state"/> and calls <see cref="ChangeState"/>; the panel fills a moment later.
/// </summary>
public class uTutorialManager : Component
{
    /// <summary>
    /// The numeric order is the step order, because Update adds 1; complete has to stay last for
    /// the wrap to welcome to work.
    /// </summary>
    public enum TutorialStates { welcome = 0, tap = 1, joystick = 2, swipeUp = 3, swipeRight = 4, swipeLeft = 5, complete = 6 }

    public static uTutorialManager instance;

    public const string WelcomeText = "welcome to the training";
    public const string TapText = "tap on the button";
    public const string JoystickText = "move the joystick";
    public const string SwipeUpText = "swipe up the finger";
    public const string SwipeRightText = "swipe right the finger";
    public const string SwipeLeftText = "swipe left the finger";
    public const string CompleteText = "congratulation, your training is completed.";
    /// <summary>How long the closing message stays before the overlay goes.</summary>
    public const float CompleteTime = 2f;
    public const KeyCode StepKey = KeyCode.T;

    public Text message, tutorialSteps;
    public GameObject panel, tap, joystick, swipeUp, swipeRight, swipeLeft;
    public TutorialStates state;
    public float delayTime = 1f;
    public int stepCount;
    public int totalSteps = 7;
    public bool reset = true;

    protected override void Start()
    {
        instance = this;
        // With reset on, the saved mark is removed first, so the overlay shows at every Start;
        // with it off, the mark written by TutorialShown keeps it hidden on later runs.
        if (reset) Prefs.DeleteKey(PrefKeys.uTraining);
        if (shouldShowTutorial())
        {
            Debug.Log("show");
            gameObject.SetActive(true);
        }
        else gameObject.SetActive(false);
        ChangeState();
        TutorialShown();
    }

    protected override void Update()
    {
        if (!Input.GetKeyUp(StepKey)) return;
        state = state == TutorialStates.complete ? TutorialStates.welcome : state + 1;
        ChangeState();
    }

    /// <summary>
    /// Set state before the delay runs out: StateChecker reads it when it fires, not when it is
    /// scheduled. Until then the panel is up with the previous text.
    /// </summary>
    public void ChangeState()
    {
        if (panel != null) panel.SetActive(true);
        DisableWidgets();
        // Drops a pending call, so two changes within delayTime show only the last state and count
        // as one step.
        CancelInvoke(nameof(StateChecker));
        Invoke(nameof(StateChecker), delayTime);
    }

    public void StateChecker()
    {
        switch (state)
        {
            case TutorialStates.welcome: Say(WelcomeText); break;
            case TutorialStates.tap: Picture(tap, TapText); break;
            case TutorialStates.joystick: Picture(joystick, JoystickText); break;
            case TutorialStates.swipeUp: Picture(swipeUp, SwipeUpText); break;
            case TutorialStates.swipeRight: Picture(swipeRight, SwipeRightText); break;
            case TutorialStates.swipeLeft: Picture(swipeLeft, SwipeLeftText); break;
            case TutorialStates.complete:
                Say(CompleteText);
                // Turns off the whole overlay object, not just the panel, after the closing
                // message.
                Invoke(nameof(disableMe), CompleteTime);
                break;
        }
        // Counts hints shown, not the state's number: the first hint reads "1 / 7" whichever state
        // it belongs to.
        stepCount++;
        if (stepCount > totalSteps) stepCount = 0;
        if (tutorialSteps != null) tutorialSteps.text = stepCount + " / " + totalSteps;
    }

    void Picture(GameObject picture, string text)
    {
        if (picture != null) picture.SetActive(true);
        Say(text);
    }

    void Say(string text)
    {
        if (message != null) message.text = text;
    }

    /// <summary>
    /// Hides the panel only; the next ChangeState brings it back.
    /// </summary>
    public void disablePanel()
    {
        if (panel != null) panel.SetActive(false);
    }

    public void disableMe() => gameObject.SetActive(false);

    public void DisableWidgets()
    {
        foreach (var g in new[] { tap, joystick, swipeUp, swipeRight, swipeLeft })
            if (g != null) g.SetActive(false);
    }

    /// <summary>
    /// A missing value reads as 0, which means not shown yet.
    /// </summary>
    public static bool shouldShowTutorial() => Prefs.GetInt(PrefKeys.uTraining, 0) == 0;

    public static void TutorialShown()
    {
        Prefs.SetInt(PrefKeys.uTraining, 1);
        Prefs.Save();
    }
}
