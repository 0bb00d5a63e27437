using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The shoot-out's keys and pad: on the human's kick left/right (or the stick) move the aim and the shoot
/// button kicks, as a swipe of that length would; on the computer's kick left/right choose the dive. The
/// pause button pauses. The mouse works through the panels themselves.
/// </summary>
public class PenaltyControls : Component
{
    public const string Horizontal = "Horizontal";
    /// <summary>The widest aim, as swipe pixels: a shot at the lowest power that ends beside a post.</summary>
    public const float MaxAim = 720f;
    /// <summary>Swipe pixels per second the aim moves while a key is held (post to post in under two seconds).</summary>
    public const float AimSpeed = 900f;
    /// <summary>Stick travel that counts as a dive to that side.</summary>
    public const float DiveThreshold = 0.5f;

    public paneltyShootListener listener;
    public GameObject aimKnob;
    /// <summary>The key aim, in swipe pixels (negative is left on the screen).</summary>
    public float aim;

    float knobRest = float.NaN;
    bool wasShooting;
    float lastStick;

    protected override void Update()
    {
        var l = listener ?? paneltyShootListener.share;
        if (l == null) return;
        // the Esc that closes a dialog over the shoot-out is the dialog's
        if (Input.GetButtonDown(HudButtonListener.PauseButton) && !FocusGroup.screenHasKeys) { l.pauseButtonClicked(); return; }
        if (Time.timeScale <= 0f) return;

        float stick = Input.GetAxis(Horizontal);
        if (l.ShootingOpen)
        {
            if (!wasShooting) aim = 0f;
            aim = Math.Clamp(aim + stick * AimSpeed * Time.deltaTime, -MaxAim, MaxAim);
            if (Input.GetButtonDown(HudButtonListener.ShootButton)) l.ShootWithAim(aim);
        }
        else if (l.KeepingOpen)
        {
            if (stick <= -DiveThreshold && lastStick > -DiveThreshold) l.DiveWithKeys(-1);
            else if (stick >= DiveThreshold && lastStick < DiveThreshold) l.DiveWithKeys(+1);
        }
        wasShooting = l.ShootingOpen;
        lastStick = stick;
        ShowAim();
    }

    void ShowAim()
    {
        if (aimKnob == null) return;
        var rt = aimKnob.GetComponent<RectTransform>();
        if (rt == null) return;
        if (float.IsNaN(knobRest)) knobRest = rt.anchoredPosition.X;
        float half = 0f;
        var track = aimKnob.transform.parent != null ? aimKnob.transform.parent.GetComponent<RectTransform>() : null;
        if (track != null) half = track.sizeDelta.X / 2f;
        rt.anchoredPosition = new Vector2(knobRest + aim / MaxAim * half, rt.anchoredPosition.Y);
    }
}
