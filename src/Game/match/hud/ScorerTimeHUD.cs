using Engine;

namespace Game;

/// <summary>
/// The match clock on its label. It runs only while the kick-off has been released and play is live,
/// at a rate set by the match-length setting, and it writes the match minute the controller acts on.
/// </summary>
public class ScorerTimeHUD : Component
{
    public float timeMatch;
    public int minutes, seconds;
    /// <summary>Game seconds of clock per second of play, before the match-length factor.</summary>
    public const float DefaultTransformTime = 5f;
    public float TRANSFORM_TIME = DefaultTransformTime;
    public int timeFactor = 1;
    public CoreGame inGame;
    public Text thisText;

    int shownMinutes = -1, shownSeconds = -1;

    protected override void Start()
    {
        inGame ??= CoreGame.inGame;
        thisText ??= GetComponent<Text>();
        // A world-map level starts part-way through, from its own score.
        CoreLevels.PresetMatch(inGame, this);
        timeFactor = TimeFactorFor(ControllerScript.getGamePlayTimeFactor());
        ShowTime();
    }

    protected override void Update()
    {
        if (inGame != null && inGame.shouldKickOffNow && inGame.state == CoreGame.InGameState.PLAYING)
            timeMatch += Time.deltaTime * TRANSFORM_TIME * timeFactor;
        ShowTime();
    }

    /// <summary>The clock's speed-up for a match-length setting g: 13 − 2g, so the default 3 gives 7.</summary>
    public static int TimeFactorFor(int length) => 13 - 2 * length;

    void ShowTime()
    {
        int t = (int)timeMatch * 100;
        minutes = t / 6000;
        seconds = t % 6000 / 100;
        CoreGame.gameTime = minutes;
        if (thisText == null || (minutes == shownMinutes && seconds == shownSeconds)) return;
        shownMinutes = minutes;
        shownSeconds = seconds;
        thisText.text = ClockText(minutes, seconds);
    }

    // The label changes many times a second; its texts are made once so a running clock allocates nothing.
    const int CachedMinutes = 100;
    static string[] texts;

    /// <summary>"mm:ss", two digits each (more once the minutes pass 99).</summary>
    public static string ClockText(int minutes, int seconds)
    {
        if (minutes < 0 || minutes >= CachedMinutes || seconds < 0 || seconds >= 60) return string.Format("{0:00}:{1:00}", minutes, seconds);
        return (texts ??= AllTexts())[minutes * 60 + seconds];
    }

    static string[] AllTexts()
    {
        var all = new string[CachedMinutes * 60];
        for (int m = 0; m < CachedMinutes; m++)
            for (int s = 0; s < 60; s++) all[m * 60 + s] = string.Format("{0:00}:{1:00}", m, s);
        return all;
    }
}
