#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The insufficient-coins dialog: what is missing (the shortfall, never the full price), a rewarded video
/// to earn coins, and, when the caller offers one, an Unlock that buys the item outright. Callers use
/// <see cref="Show"/>; the statics are there for callers that fill them themselves before
/// <see cref="Create"/>. The dialog owns the handlers it was created with: OK runs them once, every other
/// way out drops them, so a refused payment never leaves a handler behind to charge on a later press.
/// </summary>
public class InsufficientAmountDialogListener : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.insufficientMenu);
    public const string ResourceName = "SubMenus/InsufficientAmoutDialog";
    public const string NeededCaption = "more coins needed", PriceCaption = "coins to unlock";
    public const string NotEnoughText = "not enough coins";

    /// <summary>Confirm handlers waiting for the next dialog.</summary>
    public static readonly List<Action> AlertDialogConfirmButtonClicked = new();
    public static string descriptionText = CoinPurse.InsufficientText;
    public static bool enableCloseButton = true;
    /// <summary>What the next dialog's Unlock buys; null hides the button. Taken by the dialog like the handlers.</summary>
    public static UnlockOffer? unlockOffer;
    /// <summary>The words under the number (a caller showing a price rather than a shortfall says so).</summary>
    public static string captionText = NeededCaption;
    /// <summary>The dialog on screen, if any.</summary>
    public static InsufficientAmountDialogListener? current;

    public Text? descriptionLabel, neededCoinsLabel, captionLabel;
    public GameObject? closeButton, dialogBody;
    public Button? okButton, watchVideoButton, unlockButton;
    /// <summary>The coins this dialog says are missing.</summary>
    public int neededCoins { get; private set; }
    public UnlockOffer? offer { get; private set; }

    readonly DialogHandlers handlers = new();

    // layout, relative to the body
    static readonly RectF BodyRect = new(340, 160, 600, 400);
    static readonly RectF DescriptionRect = new(20, 18, 560, 60), Divider = new(150, 82, 300, 3);
    static readonly RectF CoinRect = new(0, 104, 60, 60), NeededRect = new(0, 96, 300, 76), CaptionRect = new(0, 172, 600, 32);
    static readonly RectF VideoRect = new(60, 220, 230, 66), UnlockRect = new(310, 220, 230, 66), VideoAloneRect = new(185, 220, 230, 66);
    static readonly RectF OkRect = new(60, 306, 230, 66), CloseRect = new(310, 306, 230, 66), OkAloneRect = new(185, 306, 230, 66);
    const float NeededCenter = 300;

    public static GameObject Build(Transform parent)
    {
        var (root, focus, body) = DialogFrame.Build(TemplateName, parent, BodyRect, "dialogBody");
        var b = body.transform;
        var d = root.AddComponent<InsufficientAmountDialogListener>();
        d.dialogBody = body.gameObject;
        d.descriptionLabel = OverlayLook.Title(b, "", DescriptionRect, 32, "Description", Divider);
        UI.Image(b, "Icons/coin", CoinRect, new Color(1f, 0.82f, 0.15f), "CoinIcon");
        d.neededCoinsLabel = UI.Text(b, "", NeededRect, 64, TextAnchor.MiddleLeft, OverlayLook.Gold, "NeededCoins");
        d.neededCoinsLabel.bold = true;
        d.captionLabel = UI.Text(b, NeededCaption, CaptionRect, 24, TextAnchor.MiddleCenter, MenuLook.Muted, "Caption");
        d.watchVideoButton = MenuLook.Button(b, "WATCH VIDEO", MenuLook.WithServices(d.WatchVideoButtonClicked), VideoRect, MenuLook.Secondary, 26, "WatchVideo");
        d.unlockButton = MenuLook.Button(b, "UNLOCK", d.UnlockButtonClicked, UnlockRect, MenuLook.Primary, 26, "Unlock");
        (d.okButton, d.closeButton) = DialogFrame.OkClose(b, focus, d.OkButtonClicked, d.CloseButtonClicked, d.BackPressed, OkRect, CloseRect, "OK", "Close");
        return root;
    }

    /// <summary>
    /// Open the dialog saying <paramref name="neededCoins"/> more coins are needed. <paramref name="onConfirm"/>
    /// runs on OK; <paramref name="unlock"/>, when given, shows the Unlock button that buys it. A dialog
    /// already up gives way to this one (its handlers dropped).
    /// </summary>
    public static InsufficientAmountDialogListener? Show(int neededCoins, string description = CoinPurse.InsufficientText,
        Action? onConfirm = null, UnlockOffer? unlock = null, bool closeButton = true, string? caption = null)
    {
        if (neededCoins < 0) throw new ArgumentOutOfRangeException(nameof(neededCoins), neededCoins, "coins needed are never negative");
        if (current != null) current.Dismiss();
        GameConstants.neededCoins = neededCoins;
        descriptionText = description;
        enableCloseButton = closeButton;
        unlockOffer = unlock;
        // a number that is the offer's price is no shortfall, and the words under it say so
        captionText = caption ?? (unlock != null && unlock.price == neededCoins ? PriceCaption : NeededCaption);
        if (onConfirm != null) AlertDialogConfirmButtonClicked.Add(onConfirm);
        var dialog = Create();
        if (dialog == null)
        {
            // no dialog to own them: nothing may wait for the next one
            AlertDialogConfirmButtonClicked.Clear();
            unlockOffer = null;
        }
        return dialog;
    }

    /// <summary>Open the dialog with the statics as the caller set them.</summary>
    public static InsufficientAmountDialogListener? Create()
    {
        var go = MenuLook.Open(r => r.insufficientMenu, TemplateName);
        return go != null ? go.GetComponent<InsufficientAmountDialogListener>() : null;
    }

    protected override void Awake()
    {
        current = this;
        handlers.Take(AlertDialogConfirmButtonClicked);
        offer = unlockOffer;
        unlockOffer = null;
        neededCoins = GameConstants.neededCoins;
        if (descriptionLabel != null) descriptionLabel.text = descriptionText ?? "";
        if (captionLabel != null) captionLabel.text = captionText ?? "";
        captionText = NeededCaption;
        ShowNeeded();
        if (offer == null && unlockButton != null)
        {
            Destroy(unlockButton.gameObject);
            unlockButton = null;
            if (watchVideoButton != null) watchVideoButton.rectTransform.SetRect(VideoAloneRect);
        }
        else if (unlockButton != null)
        {
            if (unlockButton.GetComponentInChildren<Text>() is { } label) label.text = "UNLOCK " + offer!.price;
            // a purse that covers the price came here to buy: Enter buys, as OK (which only closes) would not
            if (GameConstants.getCoins() >= offer!.price && GetComponent<FocusGroup>() is { } focus) focus.first = unlockButton;
        }
        if (!enableCloseButton && closeButton != null)
            closeButton = DialogFrame.DropClose(closeButton, okButton, OkAloneRect);
        MenuLook.HideMenuBanner();
    }

    // the coin and the number sit together in the middle of the body, however wide the number is
    void ShowNeeded()
    {
        if (neededCoinsLabel == null) return;
        neededCoinsLabel.text = neededCoins.ToString();
        float digits = neededCoins.ToString().Length * 36f;
        float coinAt = NeededCenter - (60 + 12 + digits) / 2;
        var coin = dialogBody != null ? dialogBody.transform.Find("CoinIcon") : null;
        if (coin != null && coin.GetComponent<RectTransform>() is { } rt) rt.SetRect(new RectF(coinAt, CoinRect.y, CoinRect.width, CoinRect.height));
        neededCoinsLabel.rectTransform.SetRect(new RectF(coinAt + 72, NeededRect.y, NeededRect.width, NeededRect.height));
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public void OkButtonClicked() => handlers.Ok(Dismiss);

    public void CloseButtonClicked() => handlers.Close(Dismiss);

    /// <summary>A rewarded video to earn coins; its coins come when it has run to its end.</summary>
    public void WatchVideoButtonClicked()
    {
        if (handlers.answered) return;
        Debug.Log("Watch Video Ad");
        handlers.Close(Dismiss);
        RewardedVideo.Request(GameConstants.AdRewardStates.Insufficient);
    }

    /// <summary>Buy the offered item outright, if the coins cover it; else say so.</summary>
    public void UnlockButtonClicked()
    {
        if (handlers.answered || offer == null) return;
        var bought = offer;
        handlers.Close(Dismiss);
        if (!CoinPurse.TryCharge(bought.price, bought.storeItem))
        {
            AlertDialogManager.descriptionText = NotEnoughText;
            AlertDialogManager.enableCloseButton = true;
            AlertDialogManager.shouldShowCoinWidget = false;
            AlertDialogManager.Create();
            return;
        }
        bought.afterUnlock?.Invoke();
    }

    void BackPressed()
    {
        if (closeButton != null) CloseButtonClicked();
    }

    void Dismiss()
    {
        if (current == this) current = null;
        if (gameObject.alive) Destroy(gameObject);
    }
}
