/*
 * Turns the kick button's press and release into flags on the shared ball, and shows a notice line
 * that hides itself after a given time.
 */
using Engine;

namespace Game;

/// <summary>The match controls' listener: buttons set flags on the ball; it also shows the notice line.</summary>
public class HudButtonListener : Component
{
    public static HudButtonListener share;
    public Ball sphere;
    public bool isPowerButtonPressed;
    public Text notificationLabel;

    protected override void Awake() => share = this;

    public void kickButtonPressed() { if (Ball.share != null) Ball.share.pressiPhoneShootButton = true; }

    public void kickButtonReleased()
    {
        // With no ball the release stops here, so powerEnabled keeps its value too.
        if (Ball.share == null) return;
        Ball.share.pressiPhoneShootButton = false;
        Ball.share.pressiPhoneShootButtonEnded = true;
        ControllerScript.powerEnabled = false;
    }

    public void showNotificationLabelForText(string text, float animationDuration)
    {
        if (notificationLabel == null) return;
        notificationLabel.text = text;
        notificationLabel.gameObject.SetActive(true);
        // Drops the hide still pending from an earlier notice. Without it, a 2 s notice followed 1
        // s later by another would hide the second after only 1 s.
        CancelInvoke(nameof(hideNotificationLabel));
        Invoke(nameof(hideNotificationLabel), animationDuration);
    }

    public void hideNotificationLabel()
    {
        if (notificationLabel != null) notificationLabel.gameObject.SetActive(false);
    }

    public static void ResetStatics() => share = null;
}
