using Engine;

namespace Game;

/// <summary>
/// Shows the touch controls (joystick and buttons) by the setting and the device in use: on the desktop
/// they would cover a corner of the pitch for a player on the keyboard or a gamepad. While they are
/// hidden, the sprint gauge and the power-kick stock move to a labelled strip of their own.
/// </summary>
public class TouchControlsVisibility : Component
{
    public const string ModeKey = "TouchControls";

    public GameObject touchControls;
    public GameObject keyHud;

    readonly List<(RectTransform rt, RectF touch, RectF keys)> placed = new();
    bool applied, shown;

    /// <summary>The stored setting; a number that is not a setting reads as <see cref="TouchControlsMode.Auto"/>.</summary>
    public static TouchControlsMode Mode
    {
        get
        {
            int v = StoredValue;
            return IsSetting(v) ? (TouchControlsMode)v : TouchControlsMode.Auto;
        }
        set
        {
            Prefs.SetInt(ModeKey, (int)value);
            Prefs.Save();
        }
    }

    static int StoredValue => Prefs.GetInt(ModeKey, (int)TouchControlsMode.Auto);
    static bool IsSetting(int v) => v is >= (int)TouchControlsMode.Auto and <= (int)TouchControlsMode.Never;

    /// <summary>Whether the touch controls show under this setting after this device.</summary>
    public static bool ShowsFor(TouchControlsMode mode, InputDevice device) => mode switch
    {
        TouchControlsMode.Always => true,
        TouchControlsMode.Never => false,
        _ => device == InputDevice.Pointer,
    };

    /// <summary>A widget that sits at one place with the touch controls and at another without them.</summary>
    public void Place(RectTransform rt, RectF withTouch, RectF withKeys)
    {
        if (rt != null) placed.Add((rt, withTouch, withKeys));
        applied = false;
    }

    public bool TouchControlsShown => applied && shown;

    protected override void Start()
    {
        int v = StoredValue;
        if (!IsSetting(v)) Debug.LogWarning($"preference {ModeKey} = {v} is not a setting; the touch controls follow the device");
        Apply(ShowsFor(Mode, Input.lastDevice));
    }

    protected override void Update()
    {
        bool show = ShowsFor(Mode, Input.lastDevice);
        if (!applied || show != shown) Apply(show);
    }

    void Apply(bool show)
    {
        applied = true;
        shown = show;
        if (touchControls != null && touchControls.activeSelf != show) touchControls.SetActive(show);
        if (keyHud != null && keyHud.activeSelf == show) keyHud.SetActive(!show);
        for (int i = 0; i < placed.Count; i++)
        {
            var (rt, touch, keys) = placed[i];
            if (rt != null) rt.SetRect(show ? touch : keys);
        }
    }
}
