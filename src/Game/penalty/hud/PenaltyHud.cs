/*
 * Builds the shoot-out's screen objects in code and hands them back as one Parts object. Build
 * makes the canvas and calls the private helpers for the swipe panels, the aim knob, the marker
 * rows, the banners, the effects and the keeper's hint. Both team names must be set before it
 * runs, since the flags and short names are read from them once. PenaltyScene then copies the
 * references into the shoot-out controller.
 */
using Engine;
using static Game.PenaltyLayout;

namespace Game;

/// <summary>
/// The shoot-out's HUD (tag "HUD"): both flags and short names, the score, five markers a side, the turn
/// banners, the goal and miss effects, the shooting and keeper panels with how to use them, the pause button
/// and the hint overlay.
/// </summary>
public static class PenaltyHud
{
    public const string MyTurnText = "YOUR KICK", AiTurnText = "SAVE IT!";
    public const string ReadyText = "READY", GoalText = "GOAL!", LossText = "NO GOAL";
    public const string ShootHelp = "Drag the mouse to shoot  ·  or aim with \u2190 \u2192 and press K / X (pad X)";
    public const string KeepHelp = "Drag left or right to dive  ·  or press \u2190 / \u2192 (stick)";

    public sealed class Parts
    {
        public GameObject root, myTurn, aiTurn, readyFx, goalFx, lossFx, inputPanel, keeperPanel, aimKnob;
        public Image myFlag, aiFlag;
        public Text team1Score, team2Score;
        public Image[] score, scoreOpponent;
        public Button pause;
        public uTutorialManager shootHint;
        public GameObject keeperHint;
    }

    static readonly Color Dark = new(0.05f, 0.07f, 0.12f, 0.8f), Gold = new(1f, 0.84f, 0.2f), Clear = new(0f, 0f, 0f, 0f);
    static readonly Color BannerColor = new(0.08f, 0.3f, 0.6f, 0.88f), HelpColor = new(0f, 0f, 0f, 0.55f);
    static readonly Color GoalColor = new(0.3f, 1f, 0.4f), LossColor = new(1f, 0.35f, 0.3f);

    public static Parts Build()
    {
        var p = new Parts();
        var canvas = UI.Canvas("PenaltyHUD", 5);
        p.root = canvas.gameObject;
        p.root.tag = Tags.Hud;
        var t = p.root.transform;

        // the panels lie under everything else, so the buttons and the board keep the pointer
        p.inputPanel = Panel(t, ShootPanel, "InputPanel", false, ShootHelp, out _);
        // The knob hangs under the shooting panel, so it shows and hides with it.
        p.aimKnob = BuildAim(p.inputPanel.transform);
        p.keeperPanel = Panel(t, KeeperPanel, "GoalkeeperInputPanel", true, KeepHelp, out _);

        var board = UI.Panel(t, Dark, ScoreBoard, "ScoreBoard");
        board.cornerRadius = 14;
        var b = board.transform;
        p.myFlag = UI.Image(b, "Flags/" + ControllerScript.team1Name, MyFlag, null, "myFlag");
        p.myFlag.preserveAspect = true;
        p.aiFlag = UI.Image(b, "Flags/" + ControllerScript.team2Name, AiFlag, null, "aiFlag");
        p.aiFlag.preserveAspect = true;
        UI.Text(b, RoundUpMenuListener.ShortName(ControllerScript.team1Name), Team1Name, NameSize, TextAnchor.MiddleCenter, Color.white, "Team1Name").bold = true;
        UI.Text(b, RoundUpMenuListener.ShortName(ControllerScript.team2Name), Team2Name, NameSize, TextAnchor.MiddleCenter, Color.white, "Team2Name").bold = true;
        p.team1Score = UI.Text(b, "0", Team1ScoreText, ScoreSize, TextAnchor.MiddleCenter, Gold, "Team1Score");
        p.team1Score.bold = true;
        // The dash fills the gap between the two score boxes: x is 186 + 60 = 246 and the width is
        // 254 - 186 - 60 = 8, so it follows if either box moves.
        UI.Text(b, "-", new RectF(Team1ScoreText.x + Team1ScoreText.width, Team1ScoreText.y, Team2ScoreText.x - Team1ScoreText.x - Team1ScoreText.width, Team1ScoreText.height),
            ScoreSize, TextAnchor.MiddleCenter, Gold, "Dash");
        p.team2Score = UI.Text(b, "0", Team2ScoreText, ScoreSize, TextAnchor.MiddleCenter, Gold, "Team2Score");
        p.team2Score.bold = true;
        p.score = Markers(b, MarkersLeft, "Score");
        // Counts back from the right edge so that the last marker ends on MarkersRight: with five
        // kicks the row starts at 470 - 5 × 26 + 6 = 346, and the fifth marker spans 450 to 470.
        // One gap is added back because nothing follows the last marker.
        p.scoreOpponent = Markers(b, MarkersRight - PenaltyShootout.Kicks * (MarkerSize + MarkerGap) + MarkerGap, "ScoreOponent");

        p.myTurn = Banner(t, MyTurnText, "myTurn", BannerColor);
        p.aiTurn = Banner(t, AiTurnText, "aiTurn", BannerColor);
        p.readyFx = Effect(t, ReadyText, "ReadyFx", Gold);
        p.goalFx = Effect(t, GoalText, "GoalFx", GoalColor);
        p.lossFx = Effect(t, LossText, "LossFx", LossColor);

        p.pause = UI.Button(t, "", null, PauseButton, "PauseButton", Dark, 24, "Icons/pause");
        p.shootHint = TutorialOverlay.Build(t, "tutorialScene", HintPanel, showStepKey: false);
        p.keeperHint = KeeperHint(t);
        return p;
    }

    /// <summary>
    /// The panel is clear but takes the pointer over its whole area. Its SwipePanel looks the
    /// controller up when an event arrives, which matters because the HUD is built before the
    /// controller exists. It starts inactive, so it takes no input until it is switched on.
    /// </summary>
    static GameObject Panel(Transform t, RectF at, string name, bool keeper, string help, out Text helpText)
    {
        var panel = UI.Panel(t, Clear, at, name);
        panel.gameObject.AddComponent<SwipePanel>(s => s.keeper = keeper);
        // ControlsHint is in canvas pixels but the strip is a child of the panel, so the panel's
        // top is taken off: 660 - 120 = 540. x needs no such shift while both panels start at x 0.
        var back = UI.Panel(panel.transform, HelpColor, new RectF(ControlsHint.x, ControlsHint.y - at.y, ControlsHint.width, ControlsHint.height), "HelpBack");
        back.cornerRadius = 10;
        // Otherwise the strip would catch presses meant for the swipe panel under it.
        back.raycastTarget = false;
        helpText = UI.Text(back.transform, help, null, ControlsSize, TextAnchor.MiddleCenter, Color.white, "Help");
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>The key aim: a track under the ball and a knob that the keys or the stick move.</summary>
    static GameObject BuildAim(Transform panel)
    {
        // Shifted into the panel's space like the help strip: 610 - 120 = 490.
        var track = UI.Panel(panel, new Color(1f, 1f, 1f, 0.35f), new RectF(AimTrack.x, AimTrack.y - ShootPanel.y, AimTrack.width, AimTrack.height), "AimTrack");
        track.raycastTarget = false;
        track.cornerRadius = 5;
        // Centred on the track: x is 150 - 12 = 138, and y -7 puts the middle of the 24-pixel knob
        // at 5, half the track's height of 10.
        var knob = UI.Image(track.transform, "Icons/circle", new RectF(AimTrack.width / 2f - AimKnob.width / 2f, AimKnob.y, AimKnob.width, AimKnob.height), Gold, "AimKnob");
        return knob.gameObject;
    }

    static Image[] Markers(Transform board, float left, string name)
    {
        var row = new Image[PenaltyShootout.Kicks];
        for (int i = 0; i < row.Length; i++)
        {
            // Each marker starts 26 pixels after the one before: 20 for the circle and 6 for the
            // gap.
            row[i] = UI.Image(board, "Icons/circle", new RectF(left + i * (MarkerSize + MarkerGap), MarkerTop, MarkerSize, MarkerSize),
                paneltyShootListener.NotTaken, name + i);
        }
        return row;
    }

    static GameObject Banner(Transform t, string text, string name, Color color)
    {
        // Both turn banners use this same rectangle, so one must be hidden before the other is
        // shown or they overlap.
        var banner = UI.Panel(t, color, TurnBanner, name);
        banner.cornerRadius = 18;
        banner.raycastTarget = false;
        UI.Text(banner.transform, text, null, BannerSize, TextAnchor.MiddleCenter, Color.white, "Label").bold = true;
        banner.gameObject.SetActive(false);
        return banner.gameObject;
    }

    static GameObject Effect(Transform t, string text, string name, Color color)
    {
        var label = UI.Text(t, text, EffectText, EffectSize, TextAnchor.MiddleCenter, color, name);
        label.bold = true;
        label.gameObject.SetActive(false);
        return label.gameObject;
    }

    public const string KeeperHintText = "drag left or right to dive";

    /// <summary>The keeper's hint: how to choose the side of the dive.</summary>
    static GameObject KeeperHint(Transform t)
    {
        // The group is what gets switched on and off, so the panel, text and picture go together.
        var root = UI.Group(t, null, "GoalkeeperTutorial").gameObject;
        var panel = UI.Panel(root.transform, new Color(0.03f, 0.05f, 0.1f, 0.82f), HintPanel, "Panel");
        panel.cornerRadius = 16;
        panel.raycastTarget = false;
        UI.Text(panel.transform, KeeperHintText, HintText, HintSize, TextAnchor.MiddleCenter, Color.white, "Message");
        UI.Image(panel.transform, TutorialPictures.DiveSides, HintPicture, Gold, "Picture");
        root.SetActive(false);
        return root;
    }
}
