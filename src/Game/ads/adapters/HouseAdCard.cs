#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The full-screen card of a house ad. It stops game time while it is up and gives back the time scale it
/// found when it goes. An interstitial can be closed after <see cref="InterstitialCloseAfter"/> seconds; a
/// rewarded video counts down <see cref="RewardedSeconds"/> and can be closed early for no reward. Seconds
/// are real ones, since game time stands still under the card. A video opens with the focus on KEEP
/// WATCHING, so an Enter meant for the button that asked for it does not give the reward up.
/// </summary>
public sealed class HouseAdCard : Component
{
    public enum Kind { Interstitial, Rewarded }

    public const float InterstitialCloseAfter = 3f;
    public const float RewardedSeconds = 5f;
    public const int SortingOrder = 200;

    public static HouseAdCard? current;

    public Kind kind;
    /// <summary>The network whose place in the list the card took.</summary>
    public AdNetwork network;
    public float shownFor;
    public Text? countdown;
    public Button? closeButton;
    public Text? closeLabel;
    /// <summary>A video's way on to its reward: it only keeps the card up.</summary>
    public Button? keepWatchingButton;
    float timeScaleBefore;
    Action<bool>? finished;
    bool done;

    // layout, in reference pixels
    static readonly RectF Card = new(240, 90, 800, 540);
    static readonly RectF Badge = new(24, 18, 200, 36), Headline = new(0, 110, 800, 90), Pitch = new(40, 210, 720, 70);
    static readonly RectF Countdown = new(0, 300, 800, 60), Bar = new(100, 372, 600, 14), CloseAt = new(250, 420, 300, 70), Hint = new(0, 496, 800, 30);
    static readonly RectF KeepWatchingAt = new(80, 420, 300, 70), CloseBesideAt = new(420, 420, 300, 70);
    static readonly Color Dim = new(0f, 0f, 0f, 0.8f), CardColor = new(0.97f, 0.95f, 0.88f), Ink = new(0.1f, 0.12f, 0.2f);
    static readonly Color BadgeColor = new(1f, 0.75f, 0.1f), CloseOn = new(0.75f, 0.2f, 0.2f), CloseOff = new(0.55f, 0.55f, 0.58f), BarColor = new(0.15f, 0.6f, 0.3f);
    static readonly Color KeepColor = new(0.13f, 0.55f, 0.24f);

    Image? bar;
    Text? hint;
    int shownLeft = -1;

    public static HouseAdCard Open(Transform parent, Kind kind, AdNetwork network, Action<bool> finished)
    {
        var canvas = UI.Canvas("HouseAd", SortingOrder, parent);
        var t = canvas.transform;
        UI.Panel(t, Dim, null, "Dim");
        var card = UI.Panel(t, CardColor, Card, "Card");
        card.cornerRadius = 24;
        var c = card.transform;
        var badge = UI.Panel(c, BadgeColor, Badge, "Badge");
        badge.cornerRadius = 8;
        UI.Text(badge.transform, kind == Kind.Rewarded ? "REWARDED VIDEO" : "HOUSE AD", null, 20, TextAnchor.MiddleCenter, Ink).bold = true;
        var promo = AdConstants.crossPromotions.Count > 0 ? AdConstants.crossPromotions[(int)network % AdConstants.crossPromotions.Count] : null;
        var headline = UI.Text(c, promo?.gameName.ToUpperInvariant() ?? "FOOTBALL", Headline, 64, TextAnchor.MiddleCenter, Ink, "Headline");
        headline.bold = true;
        UI.Text(c, promo?.pitchLine ?? "More matches, more goals.", Pitch, 30, TextAnchor.MiddleCenter, Ink, "Pitch");
        var count = UI.Text(c, "", Countdown, 34, TextAnchor.MiddleCenter, Ink, "Countdown");
        var barBack = UI.Panel(c, new Color(0f, 0f, 0f, 0.12f), Bar, "BarBack");
        barBack.raycastTarget = false;
        var fill = UI.Panel(c, BarColor, Bar, "Bar");
        fill.raycastTarget = false;
        fill.filled = true;
        fill.fillMethod = ImageFillMethod.Horizontal;
        fill.fillAmount = 0f;
        var close = UI.Button(c, "", null, kind == Kind.Rewarded ? CloseBesideAt : CloseAt, "CloseButton", CloseOff, 30);
        close.GetComponent<Image>().cornerRadius = 14;
        Button? keep = null;
        if (kind == Kind.Rewarded)
        {
            keep = UI.Button(c, "KEEP WATCHING", null, KeepWatchingAt, "KeepWatchingButton", KeepColor, 30);
            keep.GetComponent<Image>().cornerRadius = 14;
        }
        var hintLabel = UI.Text(c, "", Hint, 20, TextAnchor.MiddleCenter, new Color(0.35f, 0.35f, 0.4f), "Hint");

        var self = canvas.gameObject.AddComponent<HouseAdCard>(h =>
        {
            h.kind = kind;
            h.network = network;
            h.countdown = count;
            h.closeButton = close;
            h.closeLabel = close.GetComponentInChildren<Text>();
            h.keepWatchingButton = keep;
            h.bar = fill;
            h.hint = hintLabel;
            h.finished = finished;
            h.timeScaleBefore = Time.timeScale;
        });
        close.onClick.AddListener(self.Close);
        canvas.gameObject.AddComponent<FocusGroup>(f => f.first = keep ?? close).onBack.AddListener(self.Close);
        Time.timeScale = 0f;
        current = self;
        self.Refresh();
        return self;
    }

    public bool CanClose => kind == Kind.Rewarded || shownFor >= InterstitialCloseAfter;

    protected override void Update()
    {
        if (done) return;
        shownFor += Time.unscaledDeltaTime;
        if (kind == Kind.Rewarded && shownFor >= RewardedSeconds) { Finish(true); return; }
        Refresh();
    }

    void Refresh()
    {
        float length = kind == Kind.Rewarded ? RewardedSeconds : InterstitialCloseAfter;
        if (bar != null) bar.fillAmount = MathF.Min(1f, shownFor / length);
        int left = (int)MathF.Ceiling(MathF.Max(0f, length - shownFor));
        // The texts change once a second; written only then, so a card up for seconds makes no garbage per frame.
        if (left == shownLeft) return;
        shownLeft = left;
        if (countdown != null)
            countdown.text = kind == Kind.Rewarded ? $"Reward in {left} s" : left > 0 ? $"You can close this in {left} s" : "Thanks for watching";
        if (hint != null) hint.text = CanClose ? (kind == Kind.Rewarded ? "Esc closes now, for no reward" : "Esc closes") : "";
        if (closeLabel != null) closeLabel.text = kind == Kind.Rewarded ? "CLOSE (NO REWARD)" : "CLOSE";
        if (closeButton != null)
        {
            closeButton.interactable = CanClose;
            var bg = closeButton.GetComponent<Image>();
            if (bg != null) bg.color = CanClose ? CloseOn : CloseOff;
        }
    }

    /// <summary>The close button (or the back key, Esc or pad B): an interstitial only once its wait is over; a video at once, for no reward.</summary>
    public void Close()
    {
        if (done || !CanClose) return;
        Finish(false);
    }

    void Finish(bool completed)
    {
        done = true;
        if (current == this) current = null;
        // Give back the time scale found, unless someone else has set one while the card was up.
        if (Time.timeScale == 0f) Time.timeScale = timeScaleBefore;
        Destroy(gameObject);
        finished?.Invoke(kind == Kind.Rewarded && completed);
    }
}
