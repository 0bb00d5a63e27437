using Engine;

namespace Game;

/// <summary>A play button that starts a friendly in the match scene.</summary>
public class PlayMatchHUD : Component
{
    public void OnClick()
    {
        Prefs.SetString(PrefKeys.KindCompetition, "Friendly");
        Prefs.Save();
        Invoke(nameof(LoadMatch), 0.1f);
    }

    public void LoadMatch() => SceneManager.LoadScene(MatchScene.Name);
}
