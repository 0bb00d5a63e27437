namespace Game;

/// <summary>The gesture pictures of the hint overlays: on the desktop a mouse drag with its keys beside it.</summary>
public static class TutorialPictures
{
    public const string Tap = "Icons/hintTap", Joystick = "Icons/hintKeys", SwipeUp = "Icons/hintDragUp",
        SwipeRight = "Icons/hintDragRight", SwipeLeft = "Icons/hintDragLeft",
        DiveSides = "Icons/hintDragSides";
}
