namespace Engine;

/// <summary>Routes the pointer to the widget under it.</summary>
internal static class UISystem
{
    public static void ProcessPointer() { }
    public static void Reset() { }
}
