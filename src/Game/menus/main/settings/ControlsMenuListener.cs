using Engine;

namespace Game;

/// <summary>
/// The controls page of settings: every action with its keys and gamepad buttons; a rebindable action's
/// keys are a button that waits for the next key (a key another action uses asks first, a key the menus
/// need is refused). Beside the table: the window's full screen, vsync and anti-aliasing (auto, on, off; taken
/// at the next start), the master volume and when the touch controls show. Everything is stored as it changes.
/// </summary>
public class ControlsMenuListener : Component
{
    public const string TemplateName = "Menus/ControlsMenu";
    public const string WaitingText = "press a key";
    public const string HintText = "Press an action's keys to change them";

    /// <summary>Keys a player may give an action (letters, digits and the named keys; no mouse or pad).</summary>
    static readonly KeyCode[] capturable = BuildCapturable();
    const int VolumeTenths = 10;

    public Button[] keyButtons;
    public Text[] keyLabels;
    public Text status;
    public Button fullScreenButton, vsyncButton, touchButton, antiAliasingButton, resetKeysButton, closeButton;
    public Text volumeLabel;
    public GameObject opener;
    /// <summary>The action waiting for its new key, or null.</summary>
    public string capturing;
    FocusGroup focus;
    int captureFrame, shownDisplay;

    static readonly RectF TitleRect = new(340, 16, 600, 70);
    const float RowTop = 140, RowStep = 52, RowHeight = 46;
    const float LabelX = 50, LabelW = 240, KeyX = 300, KeyW = 230, PadX = 545, PadW = 215;
    static readonly RectF TableRect = new(30, 90, 750, 540), WindowRect = new(800, 90, 450, 540);
    static readonly RectF HeaderAction = new(LabelX, 96, LabelW, 40), HeaderKeys = new(KeyX, 96, KeyW, 40), HeaderPad = new(PadX, 96, PadW, 40);
    static readonly RectF WindowTitle = new(820, 100, 410, 40);
    static readonly RectF FullScreenRect = new(830, 150, 390, 64), VsyncRect = new(830, 230, 390, 64);
    static readonly RectF VolumeText = new(830, 310, 160, 64), VolumeMinus = new(990, 310, 64, 64), VolumeValue = new(1056, 310, 98, 64), VolumePlus = new(1156, 310, 64, 64);
    static readonly RectF TouchRect = new(830, 390, 390, 64), AntiAliasingRect = new(830, 464, 390, 64);
    static readonly RectF ResetRect = new(830, 540, 185, 70), CloseRect = new(1035, 540, 185, 70);
    static readonly RectF StatusRect = new(30, 645, 1220, 50);

    static KeyCode[] BuildCapturable()
    {
        var list = new List<KeyCode>();
        for (var k = KeyCode.A; k <= KeyCode.F12; k++) list.Add(k);
        return list.ToArray();
    }

    public static ControlsMenuListener OpenOver(GameObject openerMenu)
    {
        var go = Templates.Instantiate(TemplateName);
        var c = go != null ? go.GetComponent<ControlsMenuListener>() : null;
        if (c == null) return null;
        c.opener = openerMenu;
        if (openerMenu != null) openerMenu.SetActive(false);
        return c;
    }

    public static GameObject Build(Transform parent)
    {
        ControlBindings.Register();
        var (root, focus) = MenuLook.Root("ControlsMenu", parent, MenuLook.OverlayOrder);
        // this page uses the bottom of the screen, where the banner sits
        AdsCallingManager.On(root, showBanner: false);
        var c = root.AddComponent<ControlsMenuListener>();
        c.focus = focus;
        var t = root.transform;
        MenuLook.Title(t, "CONTROLS", TitleRect, 52);
        MenuLook.Panel(t, TableRect, "Table");
        MenuLook.Panel(t, WindowRect, "Window");
        Heading(t, "ACTION", HeaderAction);
        Heading(t, "KEYS", HeaderKeys);
        Heading(t, "GAMEPAD", HeaderPad);

        var rows = ControlBindings.Rows;
        c.keyButtons = new Button[rows.Length];
        c.keyLabels = new Text[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            float y = RowTop + i * RowStep;
            UI.Text(t, r.label, new RectF(LabelX, y, LabelW, RowHeight), 26, TextAnchor.MiddleLeft, Color.white, "Action " + r.action);
            if (r.rebindable)
            {
                string action = r.action;
                c.keyButtons[i] = MenuLook.Button(t, "", () => c.Capture(action), new RectF(KeyX, y, KeyW, RowHeight), MenuLook.Secondary, 24, "Keys " + r.action);
                c.keyLabels[i] = c.keyButtons[i].GetComponentInChildren<Text>();
            }
            else
            {
                c.keyLabels[i] = UI.Text(t, "", new RectF(KeyX, y, KeyW, RowHeight), 24, TextAnchor.MiddleCenter, MenuLook.Muted, "Keys " + r.action);
            }
            UI.Text(t, r.pad, new RectF(PadX, y, PadW, RowHeight), 24, TextAnchor.MiddleLeft, MenuLook.Muted, "Pad " + r.action);
        }

        Heading(t, "WINDOW AND SOUND", WindowTitle);
        c.fullScreenButton = MenuLook.Button(t, "", c.fullScreenButtonClicked, FullScreenRect, MenuLook.Secondary, 26, "FullScreen");
        c.vsyncButton = MenuLook.Button(t, "", c.vsyncButtonClicked, VsyncRect, MenuLook.Secondary, 26, "VSync");
        UI.Text(t, "VOLUME", VolumeText, 26, TextAnchor.MiddleLeft, Color.white, "VolumeText").bold = true;
        MenuLook.Button(t, "-", c.volumeDown, VolumeMinus, MenuLook.Secondary, 34, "VolumeDown");
        c.volumeLabel = UI.Text(t, "", VolumeValue, 24, TextAnchor.MiddleCenter, MenuLook.Highlight, "Volume");
        MenuLook.Button(t, "+", c.volumeUp, VolumePlus, MenuLook.Secondary, 34, "VolumeUp");
        c.touchButton = MenuLook.Button(t, "", c.touchButtonClicked, TouchRect, MenuLook.Secondary, 24, "TouchControls");
        c.antiAliasingButton = MenuLook.Button(t, "", c.antiAliasingButtonClicked, AntiAliasingRect, MenuLook.Secondary, 24, "AntiAliasing");
        c.resetKeysButton = MenuLook.Button(t, "RESET KEYS", c.resetKeysButtonClicked, ResetRect, MenuLook.Danger, 24);
        c.closeButton = MenuLook.Button(t, "CLOSE", c.closeButtonClicked, CloseRect, MenuLook.Primary, 26);
        c.status = UI.Text(t, HintText, StatusRect, 24, TextAnchor.MiddleCenter, MenuLook.Highlight, "Status");

        focus.first = c.closeButton;
        focus.onBack.AddListener(c.closeButtonClicked);
        c.ShowAll();
        return root;
    }

    static void Heading(Transform t, string text, RectF at) =>
        UI.Text(t, text, at, 24, TextAnchor.MiddleLeft, MenuLook.Highlight, "Heading").bold = true;

    /// <summary>Show every value as it is stored now.</summary>
    public void ShowAll()
    {
        shownDisplay = DisplaySettings.version;
        var rows = ControlBindings.Rows;
        for (int i = 0; i < rows.Length; i++)
            keyLabels[i].text = rows[i].action == capturing ? WaitingText : ControlBindings.KeysText(ControlBindings.KeysOf(rows[i]));
        SetLabel(fullScreenButton, "FULL SCREEN: " + OnOff(DisplaySettings.fullScreen));
        SetLabel(vsyncButton, "VSYNC: " + OnOff(DisplaySettings.vsync));
        volumeLabel.text = Percent(SoundEffectManager.masterVolume);
        SetLabel(touchButton, "TOUCH CONTROLS: " + TouchControlsVisibility.Mode.ToString().ToUpperInvariant());
        SetLabel(antiAliasingButton, "ANTI-ALIASING: " + DisplaySettings.antiAliasing.ToString().ToUpperInvariant());
    }

    static string OnOff(bool on) => on ? "ON" : "OFF";
    static string Percent(float v) => MathF.Round(v * 100f).ToString("0") + "%";

    static void SetLabel(Button b, string text)
    {
        var label = b != null ? b.GetComponentInChildren<Text>() : null;
        if (label != null) label.text = text;
    }

    // ---- key capture ----

    /// <summary>Wait for the next key for this action; the page's focus rests meanwhile.</summary>
    public void Capture(string action)
    {
        capturing = action;
        captureFrame = Time.frameCount;
        focus.enabled = false;
        status.text = $"Press a key for {LabelOf(action)} (Esc cancels)";
        ShowAll();
    }

    protected override void Update()
    {
        // F11 and Alt+Enter change full screen behind the page's back
        if (shownDisplay != DisplaySettings.version) ShowAll();
        // the key that started the wait is still down this frame
        if (capturing == null || Time.frameCount == captureFrame) return;
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.JoystickButton1)) { EndCapture(HintText); return; }
        foreach (var k in capturable)
            if (Input.GetKeyDown(k)) { Choose(capturing, k); return; }
    }

    /// <summary>Give the key to the action: refused when the menus need it, asked first when another action has it.</summary>
    public void Choose(string action, KeyCode key)
    {
        if (ControlBindings.IsReserved(key))
        {
            EndCapture($"{ControlBindings.KeyName(key)} is kept for moving and the menus: choose another key");
            return;
        }
        var other = KeyBindings.ActionOf(key, action);
        if (other == null)
        {
            KeyBindings.Set(action, key);
            EndCapture($"{LabelOf(action)}: {ControlBindings.KeyName(key)}");
            return;
        }
        EndCapture("");
        AlertDialogManager.descriptionText = $"{ControlBindings.KeyName(key)} is used by {LabelOf(other)}.\nUse it for {LabelOf(action)} instead?";
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = false;
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(() => TakeKey(action, other, key));
        AlertDialogManager.Create();
    }

    void TakeKey(string action, string from, KeyCode key)
    {
        KeyBindings.Set(from, KeyBindings.Keys(from).Where(k => k != key).ToArray());
        KeyBindings.Set(action, key);
        if (status != null) status.text = $"{LabelOf(action)}: {ControlBindings.KeyName(key)}; {LabelOf(from)}: {ControlBindings.KeysText(KeyBindings.Keys(from))}";
        if (gameObject.alive) ShowAll();
    }

    void EndCapture(string message)
    {
        capturing = null;
        focus.enabled = true;
        status.text = message;
        ShowAll();
    }

    static string LabelOf(string action) => ControlBindings.Find(action)?.label ?? action;

    // ---- buttons ----

    public void fullScreenButtonClicked() { DisplaySettings.SetFullScreen(!DisplaySettings.fullScreen); ShowAll(); }
    public void vsyncButtonClicked() { DisplaySettings.SetVSync(!DisplaySettings.vsync); ShowAll(); }

    public void volumeUp() => StepVolume(+1);
    public void volumeDown() => StepVolume(-1);

    void StepVolume(int steps)
    {
        // in whole tenths, so the stored value is the one shown
        int tenths = Math.Clamp((int)MathF.Round(SoundEffectManager.masterVolume * VolumeTenths) + steps, 0, VolumeTenths);
        SoundEffectManager.masterVolume = tenths / (float)VolumeTenths;
        ShowAll();
    }

    public void touchButtonClicked()
    {
        TouchControlsVisibility.Mode = TouchControlsVisibility.Mode switch
        {
            TouchControlsMode.Auto => TouchControlsMode.Always,
            TouchControlsMode.Always => TouchControlsMode.Never,
            _ => TouchControlsMode.Auto,
        };
        ShowAll();
    }

    /// <summary>Auto (as the renderer can afford), on, off; the window is made with it, so it shows from the next start.</summary>
    public void antiAliasingButtonClicked()
    {
        DisplaySettings.SetAntiAliasing(DisplaySettings.antiAliasing switch
        {
            AntiAliasingMode.Auto => AntiAliasingMode.On,
            AntiAliasingMode.On => AntiAliasingMode.Off,
            _ => AntiAliasingMode.Auto,
        });
        status.text = AntiAliasingNote;
        ShowAll();
    }

    public const string AntiAliasingNote = "Anti-aliasing changes at the next start";

    public void resetKeysButtonClicked()
    {
        KeyBindings.ResetToDefaults();
        status.text = "Every key is back to its default";
        ShowAll();
    }

    public void closeButtonClicked()
    {
        if (opener != null && opener.alive) opener.SetActive(true);
        MenuLook.Close(this);
    }
}
