using Engine;

namespace Game;

/// <summary>
/// Builds a training overlay: a panel with the gesture pictures (a mouse and the keys on the desktop), the
/// message and the step counter, run by a <see cref="uTutorialManager"/> on its root.
/// </summary>
public static class TutorialOverlay
{
    public const string StepKeyHint = "T: next step";

    // layout, in reference pixels relative to the panel
    static readonly RectF Picture = new(120, 10, 120, 90), Message = new(0, 104, 360, 44), Steps = new(0, 144, 360, 26), KeyHint = new(0, 164, 360, 22);
    const int MessageSize = 26, StepsSize = 18, KeyHintSize = 16;
    static readonly Color PanelColor = new(0.03f, 0.05f, 0.1f, 0.82f), PictureColor = new(1f, 0.84f, 0.2f), Soft = new(0.8f, 0.8f, 0.85f);

    /// <summary>An overlay under <paramref name="parent"/>, its panel at <paramref name="at"/>; the key hint shown where the T key steps it.</summary>
    public static uTutorialManager Build(Transform parent, string name, RectF at, bool showStepKey)
    {
        var root = UI.Group(parent, null, name).gameObject;
        var panel = UI.Panel(root.transform, PanelColor, at, "Panel");
        panel.cornerRadius = 16;
        panel.raycastTarget = false;
        var pt = panel.transform;
        var message = UI.Text(pt, "", Message, MessageSize, TextAnchor.MiddleCenter, Color.white, "Message");
        var steps = UI.Text(pt, "", Steps, StepsSize, TextAnchor.MiddleCenter, Soft, "TutorialSteps");
        if (showStepKey) UI.Text(pt, StepKeyHint, KeyHint, KeyHintSize, TextAnchor.MiddleCenter, Soft, "StepKey");
        GameObject Image(string sprite, string pictureName) => UI.Image(pt, sprite, Picture, PictureColor, pictureName).gameObject;
        return root.AddComponent<uTutorialManager>(m =>
        {
            m.panel = panel.gameObject;
            m.message = message;
            m.tutorialSteps = steps;
            m.tap = Image(TutorialPictures.Tap, "tap");
            m.joystick = Image(TutorialPictures.Joystick, "joystick");
            m.swipeUp = Image(TutorialPictures.SwipeUp, "swipeUp");
            m.swipeRight = Image(TutorialPictures.SwipeRight, "swipeRight");
            m.swipeLeft = Image(TutorialPictures.SwipeLeft, "swipeLeft");
        });
    }
}
