#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The star rating dialog. It stops game time while it is up and gives back the time scale it found (a
/// prompt over a paused screen leaves it paused). Four or five stars open the game's store page and the
/// game never asks again; fewer just close it.
/// </summary>
public sealed class NativeAndroidRateDialogListener : Component
{
    public const string ResourceName = "NativeAndroidRateDialogMenu";
    public const int SortingOrder = 198;
    public const int StarCount = 5;
    /// <summary>The highest star index that does not open the store (three stars).</summary>
    public const int HighestLowRating = 2;

    public static NativeAndroidRateDialogListener? current;

    public Image[] stars = Array.Empty<Image>();
    public Button? rateButton, exitButton;
    public int index = 1;
    bool chosen;
    float timeScaleBefore;

    static readonly RectF Panel = new(340, 150, 600, 420), Title = new(0, 26, 600, 60), Question = new(30, 90, 540, 50);
    const float StarTop = 170, StarSize = 80, StarGap = 16;
    static readonly RectF RateAt = new(70, 300, 210, 72), LaterAt = new(320, 300, 210, 72), Hint = new(0, 384, 600, 28);
    static readonly Color PanelColor = new(0.08f, 0.12f, 0.24f, 0.98f), ActiveStar = new(1f, 0.8f, 0.15f), PassiveStar = new(0.4f, 0.43f, 0.5f);
    static readonly Color Soft = new(0.75f, 0.8f, 0.9f);

    public static NativeAndroidRateDialogListener Create()
    {
        if (current != null) return current;
        var canvas = UI.Canvas(ResourceName, SortingOrder);
        var t = canvas.transform;
        UI.Panel(t, new Color(0f, 0f, 0f, 0.6f), null, "Shade");
        var panel = UI.Panel(t, PanelColor, Panel, "Panel");
        panel.cornerRadius = 22;
        var p = panel.transform;
        UI.Text(p, "ENJOYING FOOTBALL?", Title, 40, TextAnchor.MiddleCenter, Color.white, "Title").bold = true;
        UI.Text(p, "Tap a star to rate the game", Question, 26, TextAnchor.MiddleCenter, Soft, "Question");
        var dialog = canvas.gameObject.AddComponent<NativeAndroidRateDialogListener>();
        float left = (Panel.width - (StarCount * StarSize + (StarCount - 1) * StarGap)) / 2f;
        var images = new Image[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            int star = i;
            var b = UI.Button(p, "★", () => dialog.StarClicked(star), new RectF(left + i * (StarSize + StarGap), StarTop, StarSize, StarSize), i.ToString(), new Color(0f, 0f, 0f, 0f), 72);
            images[i] = b.GetComponent<Image>();
        }
        var rate = UI.Button(p, "RATE", dialog.Rate, RateAt, "RateButton", new Color(0.15f, 0.62f, 0.3f), 32);
        rate.GetComponent<Image>().cornerRadius = 14;
        var later = UI.Button(p, "LATER", dialog.Later, LaterAt, "LaterButton", new Color(0.45f, 0.47f, 0.55f), 32);
        later.GetComponent<Image>().cornerRadius = 14;
        UI.Text(p, "Arrows choose  ·  Enter presses  ·  Esc later", Hint, 18, TextAnchor.MiddleCenter, Soft, "Hint");
        canvas.gameObject.AddComponent<FocusGroup>(f => f.first = images[StarCount - 1].GetComponent<Button>()).onBack.AddListener(dialog.Dismiss);
        dialog.stars = images;
        dialog.rateButton = rate;
        dialog.exitButton = later;
        dialog.timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        current = dialog;
        OrboAnalysisManager.Send(m => m.miniEvents(AnalyticsEvents.RateMenuShown));
        rate.interactable = false;
        dialog.Paint();
        return dialog;
    }

    /// <summary>A star pressed: that many stars light up, and RATE can be pressed.</summary>
    public void StarClicked(int star)
    {
        index = Math.Clamp(star, 0, StarCount - 1);
        chosen = true;
        if (rateButton != null) rateButton.interactable = true;
        if (exitButton != null) exitButton.interactable = false;
        Paint();
        Debug.Log("here");
    }

    // A star is drawn by its label's colour; the button's own background stays clear.
    void Paint()
    {
        for (int i = 0; i < stars.Length; i++)
        {
            var label = stars[i].GetComponentInChildren<Text>();
            if (label != null) label.color = chosen && i <= index ? ActiveStar : PassiveStar;
        }
    }

    public void Rate()
    {
        if (!chosen) return;
        if (index > HighestLowRating)
        {
            AdConstants.OpenLink(AdConstants.StorePage(AdConstants.packageName), "the game's store page");
            OrboAnalysisManager.Send(m => m.miniEvents(AnalyticsEvents.RatedHigh));
            AdConstants.userHasRatedApp();
        }
        Close();
    }

    public void Later()
    {
        if (chosen) return;
        Close();
    }

    void Close()
    {
        if (current == this) current = null;
        Time.timeScale = timeScaleBefore;
        Destroy(gameObject);
    }

    /// <summary>The back key: later, whatever was chosen.</summary>
    public void Dismiss() => Close();
}
