using Engine;

namespace Game;

/// <summary>
/// The match HUD (tag "HUD"): scoreboard with both teams' flags and short names, score and clock; the
/// goal banner; the attack arrows; the groups the match controls live in; the notice line.
/// </summary>
public static class MatchHud
{
    public sealed class Parts
    {
        public GameObject root, gameplayHud, goalHud, goalIndicators, joystick, actionButtons;
        public Text clock, scoreLabel, homeName, awayName, notice;
    }

    // layout, in reference pixels (1280 × 720)
    static readonly RectF Board = new(16, 14, 520, 52);
    static readonly RectF HomeFlag = new(26, 22, 54, 36), HomeName = new(86, 14, 84, 52);
    static readonly RectF Score = new(174, 20, 110, 40), AwayName = new(288, 14, 84, 52), AwayFlag = new(376, 22, 54, 36);
    static readonly RectF Clock = new(440, 20, 88, 40);
    static readonly RectF Banner = new(365, 215, 550, 230);
    static readonly RectF BannerTitle = new(0, 14, 550, 80), BannerFlag = new(40, 110, 120, 80);
    static readonly RectF BannerName = new(170, 106, 280, 50), BannerGoals = new(170, 152, 280, 44), BannerDial = new(460, 118, 64, 64);
    static readonly RectF Arrows = new(490, 560, 300, 70);
    static readonly Color Dark = new(0.05f, 0.07f, 0.12f, 0.78f), ScoreBack = new(0.95f, 0.95f, 0.95f, 0.95f);
    static readonly Color ScoreInk = new(0.08f, 0.08f, 0.12f), Gold = new(1f, 0.84f, 0.2f);

    public static Parts Build()
    {
        var p = new Parts();
        var canvas = UI.Canvas("MatchHUD", 5);
        p.root = canvas.gameObject;
        p.root.tag = Tags.Hud;
        var t = p.root.transform;

        string home = ControllerScript.team1Name ?? "", away = ControllerScript.team2Name ?? "";
        var play = UI.Group(t, null, "GameplayHud");
        p.gameplayHud = play.gameObject;
        UI.Panel(play.transform, Dark, Board, "Scoreboard").raycastTarget = false;
        UI.Image(play.transform, "Flags/" + home, HomeFlag, null, "HomeFlag");
        p.homeName = UI.Text(play.transform, ShortName(home), HomeName, 28, TextAnchor.MiddleCenter, Color.white, "HomeName");
        p.homeName.bold = true;
        UI.Panel(play.transform, ScoreBack, Score, "ScoreBack").raycastTarget = false;
        p.scoreLabel = UI.Text(play.transform, "0 - 0", Score, 30, TextAnchor.MiddleCenter, ScoreInk, "Score");
        p.scoreLabel.bold = true;
        p.awayName = UI.Text(play.transform, ShortName(away), AwayName, 28, TextAnchor.MiddleCenter, Color.white, "AwayName");
        p.awayName.bold = true;
        UI.Image(play.transform, "Flags/" + away, AwayFlag, null, "AwayFlag");
        p.clock = UI.Text(play.transform, "00:00", Clock, 28, TextAnchor.MiddleCenter, Gold, "Clock");
        // Clock and score live on the HUD root: hiding the scoreboard for a goal must not stop either,
        // so the board shows the new score the moment it comes back.
        p.root.AddComponent<ScorerTimeHUD>(c => c.thisText = p.clock);
        p.root.AddComponent<ScoreBoardHUD>(s => s.scoreLabel = p.scoreLabel);

        p.goalHud = BuildBanner(t);
        p.goalIndicators = BuildArrows(t);
        // The match controls (joystick, buttons, notice line) are added by the scene with MatchControlsBuilder.
        return p;
    }

    static GameObject BuildBanner(Transform parent)
    {
        var panel = UI.Panel(parent, Dark, Banner, "GoalHud");
        panel.raycastTarget = false;
        var t = panel.transform;
        var title = UI.Text(t, "GOAL!", BannerTitle, 72, TextAnchor.MiddleCenter, Gold, "Title");
        title.bold = true;
        var flag = UI.Image(t, null, BannerFlag, null, "Flag");
        var name = UI.Text(t, "", BannerName, 34, TextAnchor.MiddleLeft, Color.white, "CountryName");
        name.bold = true;
        var score = UI.Text(t, "", BannerGoals, 30, TextAnchor.MiddleLeft, Gold, "Score");
        score.bold = true;
        var dial = UI.Image(t, "Icons/ball", BannerDial, null, "BallDial");
        dial.filled = true;
        dial.fillMethod = ImageFillMethod.Radial360;
        dial.fillAmount = 0f;
        panel.gameObject.SetActive(false);
        panel.gameObject.AddComponent<GoalHud>(g =>
        {
            g.countryNameLabel = name;
            g.scoreLabel = score;
            g.countryFlag = flag;
            g.ball = dial;
        });
        return panel.gameObject;
    }

    static GameObject BuildArrows(Transform parent)
    {
        var root = UI.Group(parent, Arrows, "GoalIndicators");
        // The camera looks across the pitch from the +x side: the first half's attack (-z) is to the left.
        var arrow2 = UI.Text(root.transform, "<<<  ATTACK", null, 40, TextAnchor.MiddleCenter, Gold, "Arrow2");
        var arrow1 = UI.Text(root.transform, "ATTACK  >>>", null, 40, TextAnchor.MiddleCenter, Gold, "Arrow1");
        arrow1.bold = arrow2.bold = true;
        arrow1.gameObject.SetActive(false);
        arrow2.gameObject.SetActive(false);
        root.gameObject.AddComponent<GoalIndicator>(g => { g.arrow1 = arrow1.gameObject; g.arrow2 = arrow2.gameObject; });
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>Three capital letters for the scoreboard ("Brazil" → "BRA").</summary>
    public static string ShortName(string team)
    {
        if (string.IsNullOrEmpty(team)) return "---";
        string letters = team.Replace(" ", "");
        return (letters.Length > 3 ? letters.Substring(0, 3) : letters).ToUpperInvariant();
    }
}
