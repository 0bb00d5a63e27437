namespace Engine;

internal static class AudioSystem
{
    public static void Update(float realDt) { }
    public static void Reset() { }
}
