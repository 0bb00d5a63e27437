using Engine;

namespace Game;

/// <summary>
/// The shared yes/no dialog. Callers set <see cref="descriptionText"/>, <see cref="enableCloseButton"/>
/// (and <see cref="shouldShowCoinWidget"/>), add their confirm handler to
/// <see cref="AlertDialogConfirmButtonClicked"/>, then create it. The dialog takes the handlers waiting
/// when it is created as its own: OK runs them once, Close drops them, and either way they go with the
/// dialog, so no handler is ever left behind for the next dialog to run.
/// </summary>
public class AlertDialogManager : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.alertMenu);

    /// <summary>Confirm handlers waiting for the next dialog.</summary>
    public static readonly List<Action> AlertDialogConfirmButtonClicked = new();
    /// <summary>Handlers the next dialog runs when it is closed without OK (a paused match resumes, say).</summary>
    public static readonly List<Action> AlertDialogCloseButtonClicked = new();
    public static string descriptionText = "";
    public static string coinText = "";
    public static bool enableCloseButton = true;
    public static bool shouldShowCoinWidget;
    /// <summary>The dialog on screen, if any.</summary>
    public static AlertDialogManager current;

    public Text descriptionLabel;
    public GameObject closeButton, alertBoxBody;
    public Button okButton;

    readonly DialogHandlers handlers = new();

    static readonly RectF BodyRect = new(340, 210, 600, 300);
    static readonly RectF DescriptionRect = new(30, 30, 540, 150);
    static readonly RectF OkRect = new(60, 200, 220, 70), CloseRect = new(320, 200, 220, 70), OkAloneRect = new(190, 200, 220, 70);

    public static GameObject Build(Transform parent)
    {
        var (root, focus, body) = DialogFrame.Build("alertMenu", parent, BodyRect, "alertBoxBody");
        var d = root.AddComponent<AlertDialogManager>();
        d.alertBoxBody = body.gameObject;
        d.descriptionLabel = UI.Text(body.transform, "", DescriptionRect, 30, TextAnchor.MiddleCenter, Color.white, "Description");
        (d.okButton, d.closeButton) = DialogFrame.OkClose(body.transform, focus, d.OkButtonClicked, d.CloseButtonClicked, d.BackPressed, OkRect, CloseRect);
        return root;
    }

    /// <summary>
    /// Ask to pay <paramref name="price"/> coins for something: the question with its close button and the
    /// coin widget showing the price; <paramref name="onConfirm"/> runs once on OK.
    /// </summary>
    public static AlertDialogManager AskToPay(string question, int price, Action onConfirm)
    {
        descriptionText = question;
        enableCloseButton = true;
        shouldShowCoinWidget = true;
        coinText = price.ToString();
        AlertDialogConfirmButtonClicked.Add(onConfirm);
        return Create();
    }

    /// <summary>Open the dialog with the statics as the caller set them.</summary>
    public static AlertDialogManager Create()
    {
        var go = MenuLook.Open(r => r.alertMenu, TemplateName);
        return go != null ? go.GetComponent<AlertDialogManager>() : null;
    }

    protected override void Awake()
    {
        current = this;
        handlers.Take(AlertDialogConfirmButtonClicked, AlertDialogCloseButtonClicked);
        if (descriptionLabel != null) descriptionLabel.text = descriptionText ?? "";
        if (!enableCloseButton && closeButton != null)
            closeButton = DialogFrame.DropClose(closeButton, okButton, OkAloneRect);
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public void OkButtonClicked() => handlers.Ok(Dismiss);

    public void CloseButtonClicked() => handlers.Close(Dismiss);

    /// <summary>The back key closes the dialog when it has a close button; a dialog without one waits for OK.</summary>
    void BackPressed()
    {
        if (closeButton != null) CloseButtonClicked();
    }

    void Dismiss()
    {
        if (current == this) current = null;
        Destroy(gameObject);
    }
}
