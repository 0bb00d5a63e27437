#nullable enable
namespace Game;

/// <summary>
/// The match's replay recorder: it keeps the last seconds of play and shows a goal again during its
/// celebration. The operations act on the match's <see cref="GoalReplay"/>; with none they do nothing.
/// </summary>
public static class ReplayManager
{
    /// <summary>The goal replay of the match being played.</summary>
    public static GoalReplay? current;

    /// <summary>Start keeping the last seconds of play (an empty buffer).</summary>
    public static void startRecording() => current?.StartRecording();
    /// <summary>Stop keeping play; the buffer is emptied.</summary>
    public static void stopRecording() => current?.StopRecording();
    /// <summary>Keep what is in the buffer and add nothing (a goal has just been scored).</summary>
    public static void pauseRecording() => current?.PauseRecording();
    /// <summary>Go on keeping play after a pause, from an empty buffer.</summary>
    public static void resumeRecording() => current?.ResumeRecording();
    /// <summary>Show the seconds before the pause again from the replay camera.</summary>
    public static void show() => current?.Show();
}
