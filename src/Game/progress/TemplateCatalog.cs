/*
 * Maps template names to the code that builds them and to the registry fields that hold them.
 * RegisterAll hands the builders to the shared Templates store, and Fill then looks the same names
 * up again and puts the results into an InstantiateMenuManager. CreateRegistry runs the two in
 * that order, which matters because Fill sees only what is registered at that moment. Rows without
 * a field are registered too, but are reached by name alone.
 */
using Engine;

namespace Game;

/// <summary>
/// Every template the game opens, under its resource-style name, and which registry field holds it.
/// A screen still being built is an empty placeholder: replace its builder here, in its own row.
/// Formation rows have no builder: the match scene registers those itself.
/// </summary>
public static class TemplateCatalog
{
    /// <summary>
    /// A null build means the row registers nothing and relies on a registration made elsewhere; a
    /// null assign means no registry field receives the template. The name serves both Register and
    /// Get, so it must be unique: with two rows of one name the later builder would replace the
    /// earlier.
    /// </summary>
    public readonly record struct Row(string name, Func<Transform, GameObject> build, Action<InstantiateMenuManager, Template> assign);

    /// <summary>
    /// Part of the registered name, not just a grouping: the main menu is found as
    /// "Screens/mainMenu", never as "mainMenu".
    /// </summary>
    public const string ScreenPrefix = "Screens/";
    public const string FormationPrefix = "Formations/";
    /// <summary>
    /// Kit numbers start at 0, so 13 kits end at number 12. Fill sizes the registry's kit list from
    /// this.
    /// </summary>
    public const int KitCount = 13;

    /// <summary>
    /// Screen and Formation rows name their field twice, once through nameof for the template name
    /// and once in the assignment; the compiler does not check that the two agree, and a mismatch
    /// would put a template in the wrong field. Renaming a field also renames its template. A few
    /// builders, such as wcGroupStage.Build, stand in two rows, under a screen name and a resource
    /// name, so changing one affects both ways of opening it.
    /// </summary>
    public static readonly Row[] Rows =
    {
        Screen(nameof(InstantiateMenuManager.loadingMenu), (m, t) => m.loadingMenu = t, LoadingScreen.Build),
        Screen(nameof(InstantiateMenuManager.welcomeMenu), (m, t) => m.welcomeMenu = t, WelcomeMenuListener.Build),
        Screen(nameof(InstantiateMenuManager.mainMenu), (m, t) => m.mainMenu = t, MainMenuListener.Build),
        Screen(nameof(InstantiateMenuManager.challengeMode), (m, t) => m.challengeMode = t),
        Screen(nameof(InstantiateMenuManager.suddenDeath), (m, t) => m.suddenDeath = t, UiSuddenDeathTournamentScript.Build),
        Screen(nameof(InstantiateMenuManager.worldMap), (m, t) => m.worldMap = t, UiWorldMapMenuListener.Build),
        Screen(nameof(InstantiateMenuManager.uniformSelection), (m, t) => m.uniformSelection = t, UniformSelectionMenu.Build),
        Screen(nameof(InstantiateMenuManager.teamSelection), (m, t) => m.teamSelection = t, UiRegionTeamSelectionMenuListener.Build),
        Screen(nameof(InstantiateMenuManager.settingMenu), (m, t) => m.settingMenu = t, SettingsMenuListener.Build),
        Screen(nameof(InstantiateMenuManager.rateMenu), (m, t) => m.rateMenu = t),
        Screen(nameof(InstantiateMenuManager.insufficientMenu), (m, t) => m.insufficientMenu = t, InsufficientAmountDialogListener.Build),
        Screen(nameof(InstantiateMenuManager.gymMenu), (m, t) => m.gymMenu = t, UiPlayerGymMenuScript.Build),
        Screen(nameof(InstantiateMenuManager.toast), (m, t) => m.toast = t),
        new(ScreenPrefix + SummaryScreen.TemplateName, SummaryScreen.Build, (m, t) => m.summaryMenu = t),
        new(ScreenPrefix + MatchEndScreen.TemplateName, MatchEndScreen.Build, (m, t) => m.matchendQuick = t),
        Screen(nameof(InstantiateMenuManager.matchendLeague), (m, t) => m.matchendLeague = t, TournamentPostMatchSummary.Build),
        new(ScreenPrefix + PauseMenuScreen.TemplateName, PauseMenuScreen.Build, (m, t) => m.pauseMenu = t),
        Screen(nameof(InstantiateMenuManager.alertMenu), (m, t) => m.alertMenu = t, AlertDialogManager.Build),
        Screen(nameof(InstantiateMenuManager.versusMenu), (m, t) => m.versusMenu = t, SelectEnemyPlayerScript.Build),
        Screen(nameof(InstantiateMenuManager.playerAchievement), (m, t) => m.playerAchievement = t, PlayerAchievementsMenu.Build),
        Screen(nameof(InstantiateMenuManager.entryFee), (m, t) => m.entryFee = t, MatchFeeDialogListener.Build),
        Screen(nameof(InstantiateMenuManager.noAdsMenu), (m, t) => m.noAdsMenu = t),
        Screen(nameof(InstantiateMenuManager.bomb), (m, t) => m.bomb = t),
        Screen(nameof(InstantiateMenuManager.BombPrintsSprite), (m, t) => m.BombPrintsSprite = t),
        Screen(nameof(InstantiateMenuManager.StadiumSelectionMenu), (m, t) => m.StadiumSelectionMenu = t, StadiumSelectionMenuListener.Build),
        Screen(nameof(InstantiateMenuManager.WorldcupMenu), (m, t) => m.WorldcupMenu = t, wcGroupStage.Build),
        Screen(nameof(InstantiateMenuManager.wcLossMenu), (m, t) => m.wcLossMenu = t, wcLossMenuListener.Build),
        Screen(nameof(InstantiateMenuManager.wcFinalDialog), (m, t) => m.wcFinalDialog = t, wcFinalDialogue.Build),
        Screen(nameof(InstantiateMenuManager.WCMatchEndMenuManager), (m, t) => m.WCMatchEndMenuManager = t, wcEndMatchSummary.Build),
        Screen(nameof(InstantiateMenuManager.wcknockOuts), (m, t) => m.wcknockOuts = t, wcKnockOutStage.Build),
        Screen(nameof(InstantiateMenuManager.PlayerLineUpMenu3d), (m, t) => m.PlayerLineUpMenu3d = t),
        Screen(nameof(InstantiateMenuManager.OpenChest), (m, t) => m.OpenChest = t),
        new(ScreenPrefix + CollectCoinsScreen.TemplateName, CollectCoinsScreen.Build, (m, t) => m.CollectCoins = t),
        new(ScreenPrefix + CollectCoinsScreen.WorldCupTemplateName, CollectCoinsScreen.BuildWorldCup, (m, t) => m.WCMatchCollectCoins = t),
        Screen(nameof(InstantiateMenuManager.WorldCupUnlockDialog), (m, t) => m.WorldCupUnlockDialog = t, WorldCupUnlockDailog.Build),
        Screen(nameof(InstantiateMenuManager.FreeKickDialog), (m, t) => m.FreeKickDialog = t),
        Screen(nameof(InstantiateMenuManager.UILeagueSummary), (m, t) => m.UILeagueSummary = t, UILeaguaeMatchEndMenuManager.Build),
        Screen(nameof(InstantiateMenuManager.UILeaguaeLevelsMenu), (m, t) => m.UILeaguaeLevelsMenu = t, UILeaguaeLevelsMenuManager.Build),

        Formation(nameof(InstantiateMenuManager.CornerKickPositionPlayers), (m, t) => m.CornerKickPositionPlayers = t),
        Formation(nameof(InstantiateMenuManager.CornerKickPositionOpponents), (m, t) => m.CornerKickPositionOpponents = t),
        Formation(nameof(InstantiateMenuManager.Set1OppnentTeamPositions), (m, t) => m.Set1OppnentTeamPositions = t),
        Formation(nameof(InstantiateMenuManager.Set1PlayerTeamPositions), (m, t) => m.Set1PlayerTeamPositions = t),
        Formation(nameof(InstantiateMenuManager.KickOffOppnentTeamPositions), (m, t) => m.KickOffOppnentTeamPositions = t),
        Formation(nameof(InstantiateMenuManager.KickOffPlayerTeamPositions), (m, t) => m.KickOffPlayerTeamPositions = t),

        // screens opened by resource name rather than through the registry
        new(wcGroupStage.ResourceName, wcGroupStage.Build, null),
        new(wcFinalDialogue.ResourceName, wcFinalDialogue.Build, null),
        Resource("Menus/CareerMenu"),
        new(ControlsMenuListener.TemplateName, ControlsMenuListener.Build, null),
        new(StadiumManager.TemplateName, StadiumManager.Build, null),
        new(EarnCoinsMenuListener.TemplateName, EarnCoinsMenuListener.Build, null),
        Resource("Menus/LanguageSettings"),
        Resource("Menus/PlayerCustomizationMenu"),
        Resource("Menus/PlayerProfileMenu"),
        Resource("Menus/PostCustomizationMenu"),
        Resource("Menus/TeamSelectMenu"),
        Resource("Menus/VersusMenu"),
        new(InsufficientAmountDialogListener.ResourceName, InsufficientAmountDialogListener.Build, null),
        new(MatchFeeDialogListener.ResourceName, MatchFeeDialogListener.Build, null),
        new(koFinalDialogueListener.TemplateName, koFinalDialogueListener.Build, null),
        new(leaguageFinalDialogueListener.TemplateName, leaguageFinalDialogueListener.Build, null),
        new(PlayerCelebrationMenuListener.TemplateName, PlayerCelebrationMenuListener.Build, null),
        new(TorunamentLevelsMenuManager.TemplateName, TorunamentLevelsMenuManager.Build, null),
        new(TournamentMatchEndMenuManager.TemplateName, TournamentMatchEndMenuManager.Build, null),
    };

    /// <summary>
    /// Leaving out build gives a placeholder builder, so a Screen row is registered either way and
    /// its field can be filled. For example, rateMenu becomes "Screens/rateMenu", and building it
    /// creates an empty object called "rateMenu".
    /// </summary>
    static Row Screen(string field, Action<InstantiateMenuManager, Template> assign, Func<Transform, GameObject> build = null) =>
        new(ScreenPrefix + field, build ?? (parent => Placeholder(field, parent)), assign);

    /// <summary>
    /// The scene that registers a formation must use exactly this prefix and field name, for
    /// instance "Formations/KickOffPlayerTeamPositions", or Fill will not find it.
    /// </summary>
    static Row Formation(string field, Action<InstantiateMenuManager, Template> assign) =>
        new(FormationPrefix + field, null, assign);

    /// <summary>
    /// The placeholder is named after the last part of the path: in "Menus/CareerMenu" the slash is
    /// at index 5, so the text from index 6, "CareerMenu", is used. A name without a slash is kept
    /// whole, since LastIndexOf then gives -1 and the start becomes 0.
    /// </summary>
    static Row Resource(string name) =>
        new(name, parent => Placeholder(name.Substring(name.LastIndexOf('/') + 1), parent), null);

    /// <summary>An empty root named after the template, marked so tests and tools can tell it apart.</summary>
    public static GameObject Placeholder(string name, Transform parent)
    {
        var root = new GameObject(name, parent);
        // The marker carries the short name passed in, such as "rateMenu", not the full registered
        // name with its prefix.
        root.AddComponent<TemplatePlaceholder>(p => p.templateName = name);
        return root;
    }

    /// <summary>Kit texture resource name of a kit number (0 to 12).</summary>
    public static string KitTextureName(int kit) => "Kits/" + kit;

    /// <summary>Register every row that has a builder (replacing any earlier registration of that name).</summary>
    public static void RegisterAll()
    {
        // Rows without a builder are passed over, so calling this again leaves formations
        // registered by the match scene untouched.
        foreach (var row in Rows)
            if (row.build != null) Templates.Register(row.name, row.build);
    }

    /// <summary>Point every registry field at its template as registered now (a formation not yet registered stays null).</summary>
    public static void Fill(InstantiateMenuManager m)
    {
        // When assign is null the whole call is skipped, including the Templates.Get lookup.
        // Fields are set once per call, so a template registered afterwards reaches its field only
        // if Fill runs again or other code sets it.
        foreach (var row in Rows)
            row.assign?.Invoke(m, Templates.Get(row.name));
        // Kits have no rows; the list holds resource names, not textures, from "Kits/0" to
        // "Kits/12", and is created anew on each call.
        m.kits = new string[KitCount];
        for (int i = 0; i < KitCount; i++) m.kits[i] = KitTextureName(i);
    }

    /// <summary>
    /// The registry object a scene carries: registers the templates and fills the fields before the
    /// registry wakes. Only the first one created survives; later ones remove themselves.
    /// </summary>
    public static GameObject CreateRegistry(Transform parent = null)
    {
        // Must come before the component is added, because Fill reads the registrations; the other
        // way round, a first call would find no screens to assign. It runs on every call, so
        // creating a further registry registers the builders again even if that object then
        // removes itself.
        RegisterAll();
        var go = new GameObject("InstantiateMenuManager", parent);
        // Fill is passed as the setup callback rather than called afterwards, so the fields are
        // already set when the registry wakes. The object returned below is the one just created,
        // which need not be the registry that survives.
        go.AddComponent<InstantiateMenuManager>(Fill);
        return go;
    }
}
