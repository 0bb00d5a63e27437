using Engine;

namespace Game;

/// <summary>
/// The intro: menu music from the start, the effects after 12 s, the main menu 3 s later. Any key,
/// button or click goes to the main menu at once.
/// </summary>
public class StartingSceneManager : Component
{
    public const float EffectsAfter = 12f, MenuAfterEffects = 3f;

    public GameObject Effects;
    bool leaving;

    protected override void Start()
    {
        if (Effects != null) Effects.SetActive(false);
        SoundEffectManager.instance?.playMenuBackgroundSound();
        Invoke(nameof(ShowEffects), EffectsAfter);
    }

    protected override void Update()
    {
        if (Input.anyKeyDown || Input.GetMouseButtonDown(0) || Input.GetButtonDown(RoundUpMenuListener.SubmitButton)) OpenMainMenu();
    }

    public void ShowEffects()
    {
        if (Effects != null) Effects.SetActive(true);
        Invoke(nameof(OpenMainMenu), MenuAfterEffects);
    }

    public void OpenMainMenu()
    {
        if (leaving) return;
        leaving = true;
        CancelInvoke();
        ControllerScript.LoadMainMenuScene();
    }
}
