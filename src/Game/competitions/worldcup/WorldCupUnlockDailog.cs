using Engine;

namespace Game;

/// <summary>
/// The World Cup is still locked: win three matches or spend 300 coins. Spending stores the unlock, so the
/// World Cup stays open across restarts; the count of matches still to win never goes below zero.
/// </summary>
public class WorldCupUnlockDailog : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.WorldCupUnlockDialog);
    public const string NotEnoughText = "You Don't have enough Coins ";
    public const string UnlockedText = "Congratulations!!! You Unlock SoccerCup Mode.";
    public const int Price = 300;
    /// <summary>Matches won that open the World Cup without paying (it opens above two).</summary>
    public const int WinsNeeded = 3;

    public static WorldCupUnlockDailog current;
    public static string descriptionText = "";

    public int abc = WinsNeeded;
    public Text description;
    public Button spendButton, closeButton;
    bool done;

    public static GameObject Open() => MenuLook.Open(r => r.WorldCupUnlockDialog, TemplateName);

    /// <summary>The one rule for every World Cup button: the unlock is stored, or more than two matches are won.</summary>
    public static bool WorldCupOpen =>
        GameConstants.isItemUnlocked(PrefKeys.WorldCup) || GameConstants.totalNumberOfMatchesWon() >= WinsNeeded;

    public static GameObject Build(Transform parent)
    {
        WorldCupUnlockDailog d = null;
        var parts = WorldCupDialog.Build("WorldCupUnlockDialog", parent, "SPEND " + Price, () => d.CoinSpent(), "CLOSE", () => d.Close(), coins: false);
        d = parts.root.AddComponent<WorldCupUnlockDailog>(x =>
        {
            x.description = parts.text;
            x.spendButton = parts.ok;
            x.closeButton = parts.close;
        });
        return parts.root;
    }

    protected override void Awake()
    {
        current = this;
        if (description != null) description.text = descriptionText;
    }

    protected override void Start()
    {
        abc = Math.Max(0, abc - GameConstants.totalNumberOfMatchesWon());
        if (description != null) description.text = "Won " + abc + " Matches from Quick Match to Unlock me OR Spent " + Price + " coins ";
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public void CoinSpent()
    {
        if (done) return;
        if (!CoinPurse.Buy(Price, () => Prefs.SetInt(PrefKeys.WorldCup, 1), NotEnoughText))
        {
            if (description != null) description.text = NotEnoughText;
            return;
        }
        if (description != null) description.text = UnlockedText;
        GameConstants.unlockWorldCupCheck = false;
        if (MainMenuListener.Share != null) MainMenuListener.Share.ShowWorldCupLock();
        Debug.Log("world cup unlocked for " + Price + " coins");
        Close();
    }

    public void Close()
    {
        if (done) return;
        done = true;
        Destroy(gameObject);
    }
}
