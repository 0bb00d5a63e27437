/*
 * Assembles the on-screen match controls as a tree of UI objects and routes their input to one
 * HudButtonListener. Build lays out the joystick, buttons, bars and labels from the rectangles in
 * Layout, hands the widgets to the listener, then connects the button events, so the listener has
 * to exist before the wiring. Widgets that a keyboard player still needs hang on the root and not
 * in the touch group. The returned Controls object is the caller's handle on the tree; HoldWidget
 * and BuildOverlay are helpers of Build.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Builds the match controls on their own canvas: joystick, pass, shoot, sprint, power and switch
/// buttons (the touch controls, shown as <see cref="TouchControlsVisibility"/> decides), pause and
/// camera buttons, the shot-power bar, the sprint gauge, the notice and challenge lines, and the key
/// overlay of the first match.
/// </summary>
public static class MatchControlsBuilder
{
    /// <summary>Every position and size of the controls, in reference pixels (1280×720, y down).</summary>
    public static class Layout
    {
        public static readonly RectF Joystick = new(40, 440, 240, 240);
        /// <summary>
        /// The 240-pixel pad has a radius of 120, and 70 of travel plus half the knob (50) makes
        /// exactly 120, so at full deflection the knob's edge meets the rim. Change the three
        /// together.
        /// </summary>
        public const float JoystickKnob = 100f, JoystickTravel = 70f;
        public static readonly RectF Pass = new(1000, 590, 110, 110);
        public static readonly RectF Shoot = new(1140, 500, 120, 120);
        public static readonly RectF Sprint = new(1000, 460, 100, 100);
        public static readonly RectF Power = new(1150, 380, 100, 100);
        public static readonly RectF Switch = new(880, 610, 90, 90);
        public static readonly RectF PowerStock = new(1150, 350, 100, 28);
        public static readonly RectF PowerArmed = new(1010, 380, 130, 28);
        /// <summary>
        /// Starts 5 pixels under the sprint button, which ends at y 560. The gauge's back and fill
        /// share this rectangle.
        /// </summary>
        public static readonly RectF SprintGauge = new(1000, 565, 100, 14);
        // Without the touch controls the gauge and the stock sit labelled in the bottom corner.
        public static readonly RectF KeysSprintLabel = new(1000, 640, 110, 24);
        /// <summary>
        /// Starts at x 1120, 10 pixels right of the two labels, which both end at 1110 (1000 + 110
        /// and 940 + 170).
        /// </summary>
        public static readonly RectF KeysSprintGauge = new(1120, 645, 140, 14);
        // wide enough for "POWER KICKS" on one line (a narrower rect breaks it into two, the second off the bottom)
        public static readonly RectF KeysPowerLabel = new(940, 668, 170, 28);
        public static readonly RectF KeysPowerStock = new(1120, 668, 60, 28);
        public static readonly RectF ShootPowerBar = new(440, 650, 400, 22);
        public static readonly RectF Pause = new(1200, 20, 60, 60);
        public static readonly RectF CameraView = new(1130, 20, 60, 60);
        public static readonly RectF CameraLabel = new(1130, 82, 60, 24);
        public static readonly RectF Notice = new(340, 150, 600, 60);
        public static readonly RectF Status = new(20, 110, 260, 70);
        public static readonly RectF JoystickHint = new(40, 400, 240, 36);
        public static readonly RectF Overlay = new(290, 105, 700, 500);
        public const int ButtonFont = 24;
        public static readonly Color ButtonColor = new(0.1f, 0.2f, 0.45f, 0.75f);
        public static readonly Color ButtonPressed = new(0.25f, 0.45f, 0.9f, 0.9f);
        public static readonly Color ShootColor = new(0.6f, 0.12f, 0.12f, 0.8f);
        public static readonly Color PowerColor = new(0.75f, 0.5f, 0.05f, 0.85f);
        public static readonly Color BarBack = new(0, 0, 0, 0.5f);
        public static readonly Color BarFill = new(1f, 0.55f, 0.1f, 1f);
    }

    public sealed class Controls
    {
        /// <summary>
        /// touchControls is the parent of joystickGroup and actionButtons, so a button shows when
        /// both its own group and the parent are active.
        /// </summary>
        public GameObject root, touchControls, joystickGroup, actionButtons;
        public HudButtonListener listener;
        public TouchJoystick joystick;
        public HoldButton pass, shoot, sprint, power, switchPlayer;
        public TouchControlsVisibility visibility;
        public Text passLabel;
        /// <summary>
        /// Null when the key overlay was not built, so check it before use.
        /// </summary>
        public ControlsOverlay overlay;
    }

    /// <summary>The controls on a canvas of their own, or inside <paramref name="hud"/> (so they go with it).</summary>
    public static Controls Build(Ball ball, InGameCameraScript cameraScript, Transform hud = null)
    {
        var root = hud == null ? UI.Canvas("MatchControls", 10).gameObject : UI.Group(hud, null, "MatchControls").gameObject;
        var c = new Controls { root = root };
        var t = root.transform;
        // The match shows and hides the joystick and the buttons by phase; the touch group around them
        // shows or hides them all by the device in use.
        var touch = UI.Group(t, null, "TouchControls");
        c.touchControls = touch.gameObject;
        c.joystickGroup = UI.Group(touch.transform, null, "Joystick").gameObject;
        c.actionButtons = UI.Group(touch.transform, null, "ActionButtons").gameObject;
        var jt = c.joystickGroup.transform;
        var bt = c.actionButtons.transform;

        // Joystick with its knob and the overlay that goes at the first touch.
        var joyBg = UI.Panel(jt, new Color(1, 1, 1, 0.18f), Layout.Joystick, "JoystickPad");
        joyBg.cornerRadius = Layout.Joystick.width / 2f;
        float k = Layout.JoystickKnob;
        var knob = UI.Panel(joyBg.transform, new Color(1, 1, 1, 0.55f), null, "Knob");
        var knobRt = knob.GetComponent<RectTransform>();
        // With anchors and pivot at the pad's centre, anchoredPosition is an offset from that
        // centre, which is what TouchJoystick.Set writes: (0, 0) is rest, (70, 0) is full right.
        knobRt.anchorMin = knobRt.anchorMax = knobRt.pivot = new Vector2(0.5f, 0.5f);
        knobRt.anchoredPosition = Vector2.Zero;
        knobRt.sizeDelta = new Vector2(k, k);
        knob.cornerRadius = k / 2f;
        // The knob lies over the pad, so it must let the pointer through to the pad, which carries
        // the TouchJoystick.
        knob.raycastTarget = false;
        c.joystick = joyBg.gameObject.AddComponent<TouchJoystick>(j =>
        {
            j.area = joyBg.GetComponent<RectTransform>();
            j.knob = knobRt;
            j.radius = Layout.JoystickTravel;
        });
        var hint = UI.Text(jt, "drag to move", Layout.JoystickHint, 20, name: "JoystickHint");

        c.pass = HoldWidget(bt, "PASS", Layout.Pass, Layout.ButtonColor, out c.passLabel);
        c.shoot = HoldWidget(bt, "SHOOT", Layout.Shoot, Layout.ShootColor, out _);
        c.sprint = HoldWidget(bt, "SPRINT", Layout.Sprint, Layout.ButtonColor, out _);
        c.power = HoldWidget(bt, "POWER", Layout.Power, Layout.PowerColor, out _);
        c.switchPlayer = HoldWidget(bt, "SWITCH", Layout.Switch, Layout.ButtonColor, out var switchText);
        switchText.fontSize = 18;
        // Child of the root, not of the touch group, because the remaining power kicks must stay
        // visible when the touch controls are hidden.
        var stock = UI.Text(t, "", Layout.PowerStock, 22, name: "PowerKickRemaining");
        var armed = UI.Text(t, "POWER KICK!", Layout.PowerArmed, 20, color: Layout.BarFill, name: "PowerSlider");

        var sprintBack = UI.Panel(t, Layout.BarBack, Layout.SprintGauge, "SprintGauge");
        sprintBack.raycastTarget = false;
        // A sibling of its back, not a child, so it does not follow when the back moves; both are
        // registered with Place below.
        var sprintFill = UI.Panel(t, Color.white, Layout.SprintGauge, "SprintFill");
        sprintFill.raycastTarget = false;
        sprintFill.filled = true;
        var shootBar = UI.Panel(t, Layout.BarBack, Layout.ShootPowerBar, "ShootPowerBar");
        shootBar.raycastTarget = false;
        // the fill inside its back, so the bar hides as one
        var shootFill = UI.Panel(shootBar.transform, Layout.BarFill, null, "ShootPowerFill");
        shootFill.raycastTarget = false;
        shootFill.filled = true;
        shootFill.fillAmount = 0f;

        var notice = UI.Text(t, "", Layout.Notice, 40, name: "Notification");
        notice.bold = true;
        var status = UI.Text(t, "", Layout.Status, 22, TextAnchor.UpperLeft, name: "ChallengeStatus");
        var camLabel = UI.Text(t, "1", Layout.CameraLabel, 18, name: "CameraStateLabel");
        // The camera script is optional: without one the label stays as built and the CAM button
        // does nothing.
        if (cameraScript != null) cameraScript.playingConditionLabel = camLabel;

        var listener = root.AddComponent<HudButtonListener>(l =>
        {
            l.sphere = ball;
            l.shootPower = shootFill;
            l.shootPowerBar = shootBar.gameObject;
            l.sprintBar = sprintFill;
            l.powerSlider = armed.gameObject;
            l.PowerKickRemaining = stock;
            l.notificationLabel = notice;
            l.ppgLabel = status;
            l.joystickDummyButton = hint.gameObject;
            l.cameraScript = cameraScript;
        });
        root.tag = Tags.HudButtons;
        c.listener = listener;
        // The joystick was built before the listener, so the link is made here; TouchJoystick
        // skips a null listener and would not report the first touch.
        c.joystick.listener = listener;

        // Hold buttons report press and release separately, so both ends must be connected: a shot
        // is kickButtonPressed on the way down and kickButtonReleased on the way up.
        c.pass.onDown.AddListener(listener.passButtonPressed);
        c.pass.onUp.AddListener(listener.passButtonReleased);
        c.shoot.onDown.AddListener(listener.kickButtonPressed);
        c.shoot.onUp.AddListener(listener.kickButtonReleased);
        c.sprint.onDown.AddListener(listener.sprintButtonPressed);
        c.sprint.onUp.AddListener(listener.sprintButtonReleased);
        c.power.onDown.AddListener(listener.powerButtonPressed);
        c.power.onUp.AddListener(listener.powerButtonReleased);
        // Switching acts on the press alone, so there is no release to connect.
        c.switchPlayer.onDown.AddListener(listener.switchPlayerButtonPressed);
        // Pause and camera sit outside the touch group, so a mouse can still reach them when the
        // touch controls are hidden.
        UI.Button(t, "II", listener.pauseButtonClicked, Layout.Pause, "PauseButton", Layout.ButtonColor, 26);
        UI.Button(t, "CAM", () => cameraScript?.changeCameraState(), Layout.CameraView, "CameraButton", Layout.ButtonColor, 18);

        // Holds the two captions; the gauge and the stock are shared by both layouts and are moved
        // beside the captions when this group shows.
        var keyHud = UI.Group(t, null, "KeyHud");
        UI.Text(keyHud.transform, "SPRINT", Layout.KeysSprintLabel, 18, TextAnchor.MiddleRight, name: "SprintLabel").bold = true;
        UI.Text(keyHud.transform, "POWER KICKS", Layout.KeysPowerLabel, 18, TextAnchor.MiddleRight, name: "PowerLabel").bold = true;
        var sprintBackRt = sprintBack.GetComponent<RectTransform>();
        var sprintFillRt = sprintFill.GetComponent<RectTransform>();
        var stockRt = stock.GetComponent<RectTransform>();
        // Place stores two rectangles for each moved widget, and the component picks one by the
        // setting and the last device. With the setting on Never the sprint gauge goes from (1000,
        // 565) to (1120, 645).
        c.visibility = root.AddComponent<TouchControlsVisibility>(v =>
        {
            v.touchControls = c.touchControls;
            v.keyHud = keyHud.gameObject;
            v.Place(stockRt, Layout.PowerStock, Layout.KeysPowerStock);
            v.Place(sprintBackRt, Layout.SprintGauge, Layout.KeysSprintGauge);
            v.Place(sprintFillRt, Layout.SprintGauge, Layout.KeysSprintGauge);
        });

        // The tutorial match teaches the controls: its key list shows however often it has been seen.
        if (ControlsOverlay.ShouldShow() || GameModeManager.mode == GameModeManager.GameMode.TUTORIAL) c.overlay = BuildOverlay(t);
        return c;
    }

    /// <summary>
    /// Builds a panel whose corner radius is half its width, so a square rectangle becomes a circle
    /// (110 wide gives 55). The caller still has to connect onDown and onUp. The caption goes out
    /// through text so that the caller can restyle it, as SWITCH does with its smaller font.
    /// </summary>
    static HoldButton HoldWidget(Transform parent, string label, RectF at, Color color, out Text text)
    {
        var face = UI.Panel(parent, color, at, label + "Button");
        face.cornerRadius = at.width / 2f;
        text = UI.Text(face.transform, label, null, Layout.ButtonFont, name: "Text");
        text.bold = true;
        var f = face;
        return face.gameObject.AddComponent<HoldButton>(b =>
        {
            b.face = f;
            b.normalColor = color;
            b.pressedColor = Layout.ButtonPressed;
        });
    }

    /// <summary>
    /// Makes one row per entry of ControlsOverlay.Lines, with the key names right-aligned to x 230
    /// and the actions starting at x 250.
    /// </summary>
    static ControlsOverlay BuildOverlay(Transform parent)
    {
        var panel = UI.Panel(parent, new Color(0.02f, 0.05f, 0.12f, 0.88f), Layout.Overlay, "KeyOverlay");
        panel.cornerRadius = 18f;
        var pt = panel.transform;
        UI.Text(pt, "CONTROLS", new RectF(0, 14, Layout.Overlay.width, 40), 32).bold = true;
        var lines = ControlsOverlay.Lines();
        for (int i = 0; i < lines.Length; i++)
        {
            var (keys, action) = lines[i];
            // Row 0 is at y 64 and row 10 at 404. Row 11 would run from 438 to 470 and overlap the
            // closing hint at 460, so eleven rows fit in the 500-pixel panel.
            float y = 64 + i * 34;
            UI.Text(pt, keys, new RectF(20, y, 210, 32), 21, TextAnchor.MiddleRight, new Color(1f, 0.85f, 0.3f));
            UI.Text(pt, action, new RectF(250, y, 440, 32), 21, TextAnchor.MiddleLeft);
        }
        UI.Text(pt, "press any key", new RectF(0, Layout.Overlay.height - 40, Layout.Overlay.width, 30), 20, color: new Color(0.7f, 0.7f, 0.7f));
        return panel.gameObject.AddComponent<ControlsOverlay>();
    }
}
