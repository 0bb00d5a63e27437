namespace Game;

/// <summary>The match records no replays: the recorder's operations are accepted and do nothing.</summary>
public static class ReplayManager
{
    public static void startRecording() { }
    public static void stopRecording() { }
    public static void pauseRecording() { }
    public static void resumeRecording() { }
    public static void show() { }
}
