using Engine;

namespace Game;

/// <summary>Keeps the scoreboard's "home - away" label in step with the match controller's score.</summary>
public class ScoreBoardHUD : Component
{
    public Text scoreLabel;
    int shownLocal = -1, shownVisiting = -1;

    protected override void Update()
    {
        var core = CoreGame.inGame;
        if (core == null || scoreLabel == null) return;
        if (core.score_local == shownLocal && core.score_visiting == shownVisiting) return;
        shownLocal = core.score_local;
        shownVisiting = core.score_visiting;
        scoreLabel.text = shownLocal + " - " + shownVisiting;
    }
}
