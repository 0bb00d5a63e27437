using Engine;

namespace Game;

/// <summary>
/// The walk-out before a match: both teams in their kits, the skip button after a few seconds, and the
/// match (or the mode's or the level's own scene) after the skip or at the latest after half a minute, loaded once.
/// </summary>
public class EntranceSceneManager : Component
{
    public const float SkipAfter = 5f, HandOverAfter = 30f;
    public const string GroundPrefix = GroundCatalog.TexturePrefix, GroundFallback = "Pitch";

    public static int RandomOpponentShirt;

    public Image ownFlag, opponentFlag;
    public Text ownName, opponentName;
    /// <summary>The looks the two teams wear, as applied at start.</summary>
    public HumanoidLook playerMat, opponentMat;
    public LimbRenderer[] playerFigures, opponentFigures;
    public LimbRenderer playerKeeper, opponentKeeper;
    public Material randomFields;
    public GameObject skipMenu;
    public Button skipButton;
    bool handedOver;

    protected override void Start()
    {
        if (randomFields != null)
        {
            string ground = GroundCatalog.TextureName(StadiumSelectionMenuListener.ChosenGround());
            randomFields.texture = Resources.Exists(ground) ? ground : GroundFallback;
        }
        if (skipMenu != null) skipMenu.SetActive(false);
        Invoke(nameof(SkipMenuEnable), SkipAfter);

        if (ControllerScript.team1Name == null) GameConstants.loadMySelectedTeam();
        string own = ControllerScript.team1Name ?? "", other = ControllerScript.team2Name ?? "";
        if (ownFlag != null) ownFlag.sprite = "Flags/" + own;
        if (opponentFlag != null) opponentFlag.sprite = "Flags/" + other;
        if (ownName != null) ownName.text = own.ToUpperInvariant();
        if (opponentName != null) opponentName.text = other.ToUpperInvariant();

        playerMat = KitChoice.Look(KitCatalog.Worn(), PitchLayout.HumanKit);
        RandomOpponentShirt = KitChoice.TakeChosenOrDraw();
        opponentMat = KitChoice.Look(RandomOpponentShirt, PitchLayout.ComputerKit);
        Dress(playerFigures, playerMat);
        Dress(opponentFigures, opponentMat);
        var (ownKeeper, otherKeeper) = KitChoice.KeeperLooks(KitCatalog.Worn(), RandomOpponentShirt, PitchLayout.HumanKeeperKit, PitchLayout.ComputerKeeperKit);
        if (playerKeeper != null) HumanoidRig.Dress(playerKeeper, ownKeeper);
        if (opponentKeeper != null) HumanoidRig.Dress(opponentKeeper, otherKeeper);

        if (MatchBanner.BannersInMatch)
        {
            Debug.Log("showing banner ad now....");
            if (GameObject.FindWithTag(Tags.Ui) != null) AdController.instance?.ShowBannerAd();
        }
        Invoke(nameof(VersusMenu), HandOverAfter);
    }

    static void HideMatchBanner()
    {
        if (!MatchBanner.BannersInMatch) return;
        Debug.Log("....... hide banner ad ");
        if (GameObject.FindWithTag(Tags.Ui) != null) AdController.instance?.HideBannerAd();
    }

    protected override void OnDisable() => AdController.instance?.hideNativeBannerAd();

    static void Dress(LimbRenderer[] figures, HumanoidLook look)
    {
        if (figures == null) return;
        foreach (var f in figures) if (f != null) HumanoidRig.Dress(f, look);
    }

    public void SkipMenuEnable()
    {
        if (skipMenu != null) skipMenu.SetActive(true);
    }

    /// <summary>The skip button: the next scene now, and no hand-over later.</summary>
    public void continueToMatch()
    {
        if (handedOver) return;
        AdController.instance?.hideNativeBannerAd();
        CancelInvoke(nameof(VersusMenu));
        HandOver();
        HideMatchBanner();
    }

    /// <summary>The walk-out has run its time.</summary>
    public void VersusMenu()
    {
        if (handedOver) return;
        HideMatchBanner();
        HandOver();
    }

    void HandOver()
    {
        if (handedOver) return;
        handedOver = true;
        CancelInvoke();
        switch (GameModeManager.mode)
        {
            case GameModeManager.GameMode.PENALTY:
                ControllerScript.LoadPenaltyScene();
                break;
            case GameModeManager.GameMode.WORLDMAP when CoreLevels.CurrentIsPenaltyChallenge:
                ControllerScript.LoadPenaltyScene();
                break;
            default:
                // A world-map level against the clock is played as a match, like every other mode's.
                ControllerScript.LoadGamePlayScene();
                break;
        }
        if (skipMenu != null) skipMenu.SetActive(false);
    }
}
