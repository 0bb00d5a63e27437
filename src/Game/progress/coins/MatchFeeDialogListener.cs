/*
 * Shows what entering a match costs and pays, and holds the caller's confirm action until the
 * player answers. Show writes the texts and the handler into statics, then Create opens the
 * dialog, whose Awake copies the texts into the labels Build made and passes the handler list to
 * its own DialogHandlers. The statics must therefore be filled before Create. No coins are moved
 * here: OK only runs the handlers, and both answers end in Dismiss.
 */
#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The entry-fee dialog: the fee, the prize for winning and the reward per match. OK runs the confirm
/// handlers it was created with (the caller pays there, through <see cref="CoinPurse.Buy"/>), once; close
/// drops them. Callers use <see cref="Show"/>, or fill the statics and call <see cref="Create"/>.
/// </summary>
public class MatchFeeDialogListener : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.entryFee);
    public const string ResourceName = "SubMenus/EntryFeeDialog";
    public const string Title = "ENTRY FEE";

    public static readonly List<Action> AlertDialogConfirmButtonClicked = new();
    /// <summary>The fee, as shown.</summary>
    public static string descriptionText = "";
    /// <summary>
    /// Awake does not reset these texts or enableCloseButton, so a caller that uses Create directly
    /// sets each one or gets the values of the previous dialog.
    /// </summary>
    public static string winningPrizeValue = "", rewardValue = "";
    public static bool enableCloseButton = true;
    public static MatchFeeDialogListener? current;

    public Text? descriptionLabel, winningPrizeLabel, rewardLabel;
    public GameObject? closeButton, dialogBody;
    public Button? okButton;

    readonly DialogHandlers handlers = new();

    static readonly RectF BodyRect = new(340, 150, 600, 420);
    static readonly RectF TitleRect = new(20, 18, 560, 60), Divider = new(150, 82, 300, 3);
    const float RowTop = 108, RowStep = 64;
    /// <summary>
    /// Relative to the body; a lone OK is centred in its 600 width: (600 - 230) / 2 = 185.
    /// </summary>
    static readonly RectF OkRect = new(60, 320, 230, 66), CloseRect = new(310, 320, 230, 66), OkAloneRect = new(185, 320, 230, 66);

    public static GameObject Build(Transform parent)
    {
        var (root, focus, body) = DialogFrame.Build(TemplateName, parent, BodyRect, "dialogBody");
        var b = body.transform;
        var d = root.AddComponent<MatchFeeDialogListener>();
        d.dialogBody = body.gameObject;
        OverlayLook.Title(b, Title, TitleRect, 40, "Title", Divider);
        d.descriptionLabel = Row(b, 0, "Entry fee", "Description");
        d.winningPrizeLabel = Row(b, 1, "Winning prize", "WinningPrize");
        d.rewardLabel = Row(b, 2, "Reward", "Reward");
        (d.okButton, d.closeButton) = DialogFrame.OkClose(b, focus, d.OkButtonClicked, d.CloseButtonClicked, d.BackPressed, OkRect, CloseRect, "OK", "Close");
        return root;
    }

    static Text Row(Transform body, int row, string caption, string name)
    {
        // Row 2 starts at 108 + 2 * 64 = 236 and ends at 286, above the buttons at 320; a fourth
        // row would start at 300 and run into them.
        float y = RowTop + row * RowStep;
        UI.Text(body, caption, new RectF(60, y, 260, 50), 28, TextAnchor.MiddleLeft, Color.white, name + "Caption");
        UI.Image(body, "Icons/coin", new RectF(340, y + 5, 40, 40), new Color(1f, 0.82f, 0.15f), name + "Coin");
        var value = UI.Text(body, "", new RectF(390, y, 160, 50), 32, TextAnchor.MiddleLeft, OverlayLook.Gold, name);
        value.bold = true;
        return value;
    }

    /// <summary>Open the dialog for an entry of <paramref name="fee"/> coins; <paramref name="onConfirm"/> runs on OK.</summary>
    public static MatchFeeDialogListener? Show(int fee, int prize, string reward, Action onConfirm, bool closeButton = true)
    {
        // Dismiss clears current at once, before the statics are filled for the new dialog.
        if (current != null) current.Dismiss();
        descriptionText = fee.ToString();
        winningPrizeValue = prize.ToString();
        rewardValue = reward;
        enableCloseButton = closeButton;
        AlertDialogConfirmButtonClicked.Add(onConfirm);
        var dialog = Create();
        // With no dialog to take it, the handler would stay in the static list and run on the OK
        // of a later dialog.
        if (dialog == null) AlertDialogConfirmButtonClicked.Clear();
        return dialog;
    }

    public static MatchFeeDialogListener? Create()
    {
        var go = MenuLook.Open(r => r.entryFee, TemplateName);
        return go != null ? go.GetComponent<MatchFeeDialogListener>() : null;
    }

    protected override void Awake()
    {
        current = this;
        handlers.Take(AlertDialogConfirmButtonClicked);
        if (descriptionLabel != null) descriptionLabel.text = descriptionText ?? "";
        if (winningPrizeLabel != null) winningPrizeLabel.text = winningPrizeValue ?? "";
        if (rewardLabel != null) rewardLabel.text = rewardValue ?? "";
        // The result is stored because BackPressed reads closeButton to decide whether back may
        // close the dialog.
        if (!enableCloseButton && closeButton != null)
            closeButton = DialogFrame.DropClose(closeButton, okButton, OkAloneRect);
    }

    protected override void OnDestroy()
    {
        // A newer dialog may already be current when this one is destroyed, and its reference must
        // survive.
        if (current == this) current = null;
    }

    public void OkButtonClicked() => handlers.Ok(Dismiss);

    public void CloseButtonClicked() => handlers.Close(Dismiss);

    void BackPressed()
    {
        // Without a close button the back press is ignored, which leaves OK as the way out.
        if (closeButton != null) CloseButtonClicked();
    }

    void Dismiss()
    {
        if (current == this) current = null;
        if (gameObject.alive) Destroy(gameObject);
    }
}
