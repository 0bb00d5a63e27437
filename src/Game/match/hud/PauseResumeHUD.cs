using Engine;

namespace Game;

/// <summary>A pause toggle: stops game time, or lets it run again, and swaps its icon.</summary>
public class PauseResumeHUD : Component
{
    public string pauseSprite, continueSprite;
    public bool bPaused;
    public Image icon;

    protected override void Awake() => icon ??= GetComponent<Image>();

    public void OnClick()
    {
        if (bPaused)
        {
            Time.timeScale = 1f;
            if (icon != null) icon.sprite = pauseSprite;
        }
        else
        {
            Time.timeScale = 0f;
            if (icon != null) icon.sprite = continueSprite;
        }
        bPaused = !bPaused;
    }
}
