/*
 * Shows the World Cup loss dialog and leads back to the career menu. Either button settles the cup
 * first, OK through WorldCupRun.Reset and CLOSE through GameConstants, and then Leave sets the
 * menu state, destroys the dialog and reloads the menu scene.
 */
using Engine;

namespace Game;

/// <summary>
/// Out of the World Cup: OK starts afresh (a new draw and the entry fee next time), CLOSE keeps the
/// World Cup as it stands, so opening it again shows where it ended.
/// </summary>
public class wcLossMenuListener : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.wcLossMenu);
    public const string LossText = "badluck, you couldn't make it to the next round. reset Soccer cup ?";

    public static wcLossMenuListener current;
    public static string descriptionText = "";

    public Text text;
    public Button okButton, closeButton;
    bool done;

    public static GameObject Open() => MenuLook.Open(r => r.wcLossMenu, TemplateName);

    public static GameObject Build(Transform parent)
    {
        // The click handlers capture the variable, not its value, so they reach the component
        // assigned to it below.
        wcLossMenuListener d = null;
        var parts = WorldCupDialog.Build("wcLossMenu", parent, "RESET CUP", () => d.okButtonClicked(), "CLOSE", () => d.closeButtonClicked(), coins: false);
        d = parts.root.AddComponent<wcLossMenuListener>(x =>
        {
            x.text = parts.text;
            x.okButton = parts.ok;
            x.closeButton = parts.close;
        });
        return parts.root;
    }

    protected override void Awake()
    {
        current = this;
        if (text != null) text.text = descriptionText;
    }

    protected override void Start()
    {
        if (text != null) text.text = LossText;
    }

    protected override void OnDestroy()
    {
        // Cleared only while it still points here, so a dialog opened later keeps its own
        // reference.
        if (current == this) current = null;
    }

    public void okButtonClicked()
    {
        // Once destory has set done, a further click on either button does nothing.
        if (done) return;
        WorldCupRun.Reset();
        Leave();
    }

    public void closeButtonClicked()
    {
        if (done) return;
        GameConstants.wcSavetournamentStaticVariablesValue();
        Leave();
    }

    void Leave()
    {
        // Set before the reload, which therefore starts with CAREER_MENU already in place.
        MenuManager.state = MenuManager.MenuState.CAREER_MENU;
        destory();
        MenuManager.ReloadMenuScene();
    }

    public void destory()
    {
        done = true;
        Destroy(gameObject);
    }
}
