using Engine;

namespace Game;

/// <summary>
/// The team selection by region: a tab per continent of the world map (and the league's teams), the
/// chosen tab's teams as flag buttons, a marker on the player's own team. Picking a team stores its name
/// from the team list as the player's team and goes to the main menu.
/// </summary>
public class UiRegionTeamSelectionMenuListener : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.teamSelection);
    public const string League = "League";
    /// <summary>The tabs, in order: the world map's continents, then the league.</summary>
    public static readonly string[] Regions = { "America", "Africa", "Oceania", "Asia", "Europe", League };
    const int MaxTeams = 12;
    const float IndicatorDelay = 0.01f;

    static readonly RectF TitleRect = new(40, 92, 1200, 56);
    const float TabLeft = 40, TabTop = 160, TabWidth = 240, TabHeight = 62, TabGap = 10;
    const float GridLeft = 320, GridTop = 160, CellWidth = 225, CellHeight = 140, CellGap = 14;
    const int Columns = 4;
    static readonly RectF FlagRect = new(12, 10, 201, 88), NameRect = new(0, 100, 225, 36);
    static readonly RectF BackRect = new(40, 620, 200, 70);

    public GameObject continentParent, current, currentContinentIndicator, countryList;
    public GameObject[] continents;
    public Button[] regions;
    public int index_, limit;
    /// <summary>The object tagged "MyPlayer" (a showcase footballer), hidden while this screen is open.</summary>
    public GameObject pp;
    public Button backButton;
    public HeaderMenuListener header;
    FocusGroup focus;

    public static GameObject Open() => MenuLook.Open(r => r.teamSelection, TemplateName);

    public static GameObject Build(Transform parent)
    {
        var (root, focus) = MenuLook.Root("teamSelection", parent);
        var s = root.AddComponent<UiRegionTeamSelectionMenuListener>();
        var t = root.transform;
        s.focus = focus;
        s.header = HeaderMenuListener.Build(t);
        MenuLook.Title(t, "CHOOSE YOUR TEAM", TitleRect, 44);

        var tabs = UI.Group(t, null, "continentParent").transform;
        s.continentParent = tabs.gameObject;
        s.continents = new GameObject[Regions.Length];
        for (int i = 0; i < Regions.Length; i++)
        {
            var at = new RectF(TabLeft, TabTop + i * (TabHeight + TabGap), TabWidth, TabHeight);
            Button tab = null;
            tab = MenuLook.Button(tabs, Regions[i].ToUpperInvariant(), () => s.SelectContinent(tab.gameObject), at, MenuLook.Secondary, 28, Regions[i]);
            s.continents[i] = tab.gameObject;
        }
        var indicator = UI.Panel(t, MenuLook.Highlight, new RectF(0, 0, 8, TabHeight), "currentContinentIndicator");
        indicator.raycastTarget = false;
        s.currentContinentIndicator = indicator.gameObject;

        var list = UI.Group(t, null, "countryList").transform;
        s.countryList = list.gameObject;
        s.regions = new Button[MaxTeams];
        for (int i = 0; i < MaxTeams; i++)
        {
            var at = CellRect(i);
            Button team = null;
            // named by its place in the list: the list gives the team's name
            team = MenuLook.Button(list, "", () => s.SelectCountry(team.gameObject), at, MenuLook.PanelColor, 24, i.ToString());
            var flag = UI.Image(team.transform, null, FlagRect, null, "Flag");
            flag.preserveAspect = true;
            var label = team.GetComponentInChildren<Text>();
            label.rectTransform.SetRect(NameRect);
            s.regions[i] = team;
        }
        var marker = UI.Panel(list, Color.clear, null, "current");
        marker.raycastTarget = false;
        UI.Panel(marker.transform, MenuLook.Highlight, new RectF(0, 0, CellWidth, 6), "Top").raycastTarget = false;
        UI.Panel(marker.transform, MenuLook.Highlight, new RectF(0, CellHeight - 6, CellWidth, 6), "Bottom").raycastTarget = false;
        s.current = marker.gameObject;

        s.backButton = MenuLook.Button(t, "BACK", s.backButtonClicked, BackRect, MenuLook.Danger);
        focus.onBack.AddListener(s.backButtonClicked);
        return root;
    }

    // ---------------------------------------------------------------- creation

    protected override void Awake()
    {
        pp = GameObject.FindWithTag(Tags.MyPlayer);
        if (pp != null) pp.SetActive(false);
        GameConstants.loadMySelectedTeam();
        current.SetActive(false);
        currentContinentIndicator.SetActive(false);
        continentParent.SetActive(true);
        countryList.SetActive(false);
        // the region the player came from, else the one the player's team plays in
        string region = ControllerScript.myRegion;
        if (Array.IndexOf(Regions, region) < 0) region = RegionOf(ControllerScript.team1Name);
        GameConstants.selectedContinent = region;
        Debug.Log("region team selection: " + region);
        SelectContinent(continents[Array.IndexOf(Regions, region)]);
        Invoke(nameof(setCurrentTeamIndicator), IndicatorDelay);
    }

    protected override void OnDestroy()
    {
        if (pp != null && pp.alive) pp.SetActive(true);
    }

    /// <summary>The first region whose list holds the team, else America.</summary>
    public static string RegionOf(string team)
    {
        foreach (var r in Regions)
            if (TeamsOf(r)?.Contains(team) == true) return r;
        return Regions[0];
    }

    public static List<string> TeamsOf(string region) => region switch
    {
        "America" => ControllerScript.AmericanTeams,
        "Africa" => ControllerScript.AfricanTeams,
        "Asia" => ControllerScript.AsianTeams,
        "Oceania" => ControllerScript.OceanicTeams,
        "Europe" => ControllerScript.EuropianTeams,
        League => ControllerScript.LeagueTeams,
        _ => null,
    };

    // ---------------------------------------------------------------- the tabs and the teams

    /// <summary>A region's tab: its teams with their flags, the indicator by the tab.</summary>
    public void SelectContinent(GameObject continent)
    {
        if (continent == null) return;
        var teams = TeamsOf(continent.name);
        if (teams == null) return;
        foreach (var b in regions) b.gameObject.SetActive(false);
        current.SetActive(false);
        var tab = continent.GetComponent<RectTransform>();
        var ind = currentContinentIndicator.GetComponent<RectTransform>();
        ind.SetRect(new RectF(TabLeft + TabWidth + 4, tab.anchoredPosition.Y, 8, TabHeight));
        currentContinentIndicator.SetActive(true);
        GameConstants.selectedContinent = continent.name;
        countryList.SetActive(true);
        limit = Math.Min(teams.Count, regions.Length);
        for (int i = 0; i < limit; i++)
        {
            var b = regions[i];
            b.gameObject.SetActive(true);
            b.transform.Find("Flag").GetComponent<Image>().sprite = "Flags/" + teams[i];
            b.GetComponentInChildren<Text>().text = teams[i];
        }
        setCurrentTeamIndicator();
        // the keys start on the player's own team where the tab lists it
        int own = teams.IndexOf(ControllerScript.team1Name);
        if (focus != null) focus.Focus(own >= 0 && own < limit ? regions[own] : limit > 0 ? regions[0] : backButton);
    }

    /// <summary>A team: it becomes the player's (stored by its name in the list), and the main menu opens.</summary>
    public void SelectCountry(GameObject country)
    {
        if (country == null || !int.TryParse(country.name, out int n)) return;
        var teams = TeamsOf(GameConstants.selectedContinent);
        if (teams == null || n < 0 || n >= teams.Count) return;
        string name = teams[n];
        ControllerScript.team2 = n;
        GameConstants.selectedCountry = n;
        ControllerScript.myRegion = GameConstants.selectedContinent;
        GameConstants.saveMySelectedTeam(name);
        Prefs.Save();
        GameConstants.loadMySelectedTeam();
        setCurrentTeamIndicator();
        ControllerScript.playedFirstTime();
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        MainMenuListener.Open();
        MenuLook.Close(this);
        Debug.Log("country name is " + name + " and number is " + n + " and country is " + GameConstants.selectedCountry);
    }

    /// <summary>The marker on the player's own team, when the tab shown lists it; the header follows.</summary>
    public void setCurrentTeamIndicator()
    {
        GameConstants.loadMySelectedTeam();
        var teams = TeamsOf(GameConstants.selectedContinent);
        int at = teams != null ? teams.IndexOf(ControllerScript.team1Name) : -1;
        bool shown = at >= 0 && at < limit;
        current.SetActive(shown);
        if (shown) current.GetComponent<RectTransform>().SetRect(CellRect(at));
        HeaderMenuListener.RefreshShown();
    }

    /// <summary>Where team button i sits.</summary>
    static RectF CellRect(int i) =>
        new(GridLeft + i % Columns * (CellWidth + CellGap), GridTop + i / Columns * (CellHeight + CellGap), CellWidth, CellHeight);

    public void setCurrentContinentIndicator(GameObject continent)
    {
        if (continent == null) return;
        var tab = continent.GetComponent<RectTransform>();
        currentContinentIndicator.GetComponent<RectTransform>().SetRect(new RectF(TabLeft + TabWidth + 4, tab.anchoredPosition.Y, 8, TabHeight));
        currentContinentIndicator.SetActive(true);
    }

    public void backButtonClicked()
    {
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        MainMenuListener.Open();
        if (!ControllerScript.isPlayingFirstTime()) ControllerScript.playedFirstTime();
        MenuLook.Close(this);
    }
}
