/*
 * Hides the match controls when the scene starts and brings them back when disableMe ends the
 * cut-scene. The same call releases the kick-off, sets game time running and stops the camera's
 * animator, then hides the button itself.
 */
using Engine;

namespace Game;

/// <summary>The pre-match cut-scene's skip button: ending the cut-scene lets the clock run and shows the controls.</summary>
public class CutSceneButton : Component
{
    public GameObject actionButtons, PauseButton, Joystick;
    public Text instruction;
    public int count;

    protected override void Start()
    {
        SetShown(actionButtons, false);
        SetShown(PauseButton, false);
        SetShown(Joystick, false);
        if (instruction != null) instruction.text = "Mission Objective";
    }

    public void disableMe()
    {
        count++;
        SetShown(PauseButton, true);
        SetShown(Joystick, true);
        var cam = Camera.main;
        if (cam != null && cam.transform.parent != null) cam.transform.parent.localEulerAngles = System.Numerics.Vector3.Zero;
        var core = CoreGame.inGame;
        if (core != null)
        {
            core.isCutSceneEnd = true;
            // ScorerTimeHUD adds time only while this flag is set and the state is PLAYING, so the
            // match clock stands still until the cut-scene ends.
            core.shouldKickOffNow = true;
        }
        var cut = GameObject.FindWithTag(Tags.CutScene);
        if (cut != null) cut.SetActive(false);
        Time.timeScale = 1f;
        var camAnim = cam != null ? cam.GetComponent<Animator>() : null;
        if (camAnim != null) camAnim.enabled = false;
        SetShown(actionButtons, true);
        gameObject.SetActive(false);
        // GoalIndicator.ShowArrow returns at once while this flag is false, so the arrows cannot
        // appear before this point unless something else sets it.
        if (GoalIndicator.instance != null) GoalIndicator.instance.shouldShow = true;
        count++;
    }

    static void SetShown(GameObject go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }
}
