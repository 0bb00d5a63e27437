using Engine;

namespace Game;

/// <summary>
/// The registry of screen and object templates and kit textures. The first one created lives for
/// the whole run; a registry that arrives with a later scene removes itself.
/// </summary>
public class InstantiateMenuManager : Component
{
    public static InstantiateMenuManager mInstance;
    public static InstantiateMenuManager instance => mInstance;

    /// <summary>Kit texture resource names, indexed by kit number (the stored "Kit" choice).</summary>
    public string[] kits;

    public Template loadingMenu, welcomeMenu, mainMenu, challengeMode, suddenDeath, worldMap, uniformSelection, teamSelection;
    public Template settingMenu, rateMenu, insufficientMenu, gymMenu, toast, summaryMenu, matchendQuick, matchendLeague;
    public Template pauseMenu, alertMenu, versusMenu, playerAchievement, entryFee, noAdsMenu, bomb, BombPrintsSprite;
    public Template StadiumSelectionMenu, WorldcupMenu, wcLossMenu, wcFinalDialog, WCMatchEndMenuManager, wcknockOuts;
    public Template PlayerLineUpMenu3d, OpenChest, CollectCoins, WCMatchCollectCoins;
    public Template CornerKickPositionPlayers, CornerKickPositionOpponents, Set1OppnentTeamPositions, Set1PlayerTeamPositions;
    public Template KickOffOppnentTeamPositions, KickOffPlayerTeamPositions;
    public Template WorldCupUnlockDialog, FreeKickDialog, UILeagueSummary, UILeaguaeLevelsMenu;

    protected override void Awake()
    {
        if (mInstance != null && mInstance != this)
        {
            Destroy(gameObject);
            return;
        }
        mInstance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (mInstance == this) DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mInstance, this)) mInstance = null;
    }

    /// <summary>The kit texture of a kit number, or null when the number is outside the list.</summary>
    public string KitTexture(int kit) => kits != null && kit >= 0 && kit < kits.Length ? kits[kit] : null;
}
