/*
 * Builds the world map screen in code and holds the measurements it is laid out by. Build creates
 * the component on the root, then the tabs, the scrolling chain, the side panel and the buttons,
 * storing in the component's fields the widgets that change later. It ends with BuildPopup, which
 * adds the level popup and leaves it hidden. LevelRect is the single source of the chain's
 * geometry: the level buttons, the dots between them and the marker's ring all derive from it.
 */
using Engine;

namespace Game;

// The map's widgets: the continent tabs, the winding chain of level buttons in its scroll view, the
// side panel, and the level popup over them.
public partial class UiWorldMapMenuListener
{
    /// <summary>The most levels any continent has: the chain holds this many buttons.</summary>
    public const int MaxLevels = 12;

    static readonly RectF TitleRect = new(40, 92, 300, 56);
    /// <summary>
    /// Tab i starts at y = 160 + 84 * i. Five tabs end at 568; a sixth would end at 652 and run
    /// into BACK, which starts at 620.
    /// </summary>
    const float TabLeft = 40, TabTop = 160, TabWidth = 280, TabHeight = 72, TabGap = 12;
    static readonly RectF ChainRect = new(360, 100, 560, 500);
    /// <summary>
    /// RowHeight less LevelSize leaves a gap of 15 between rows. The swing keeps a button's left
    /// edge between 30 and 330, well inside the 560 wide chain view.
    /// </summary>
    const float ChainTop = 40, ChainBottom = 60, RowHeight = 115, LevelSize = 100, ChainMid = 230, ChainSwing = 150;
    // radians of the swing per level: small enough that each level overlaps the next across, so Down walks the chain in order
    const float ChainStep = 0.5f;
    /// <summary>
    /// The title, count and line rectangles are relative to the side panel, not to the screen.
    /// </summary>
    static readonly RectF SideRect = new(950, 150, 300, 300), SideTitleRect = new(10, 10, 280, 50), SideCountRect = new(10, 60, 280, 50);
    static readonly RectF SideLineRect = new(14, 120, 272, 170);
    static readonly RectF BackRect = new(40, 620, 200, 70), PromoRect = new(1040, 620, 200, 70);
    /// <summary>
    /// PopupRect is placed on the popup's canvas; the title, text and button rectangles are
    /// relative to its body. PlayRect at (40, 330) thus lands at (380, 480), and its lower edge at
    /// 400 stays within the body's height of 420.
    /// </summary>
    static readonly RectF PopupRect = new(340, 150, 600, 420), PopupTitleRect = new(20, 16, 560, 60), PopupTextRect = new(30, 86, 540, 150);
    static readonly RectF PlayRect = new(40, 330, 240, 70), CloseRect = new(320, 330, 240, 70);
    static readonly RectF VideoRect = new(40, 246, 240, 64), CoinsRect = new(320, 246, 240, 64);
    static readonly Color OpenLevel = new(0.13f, 0.55f, 0.24f), LockColor = new(0.07f, 0.1f, 0.16f), PathColor = new(1f, 1f, 1f, 0.22f);
    static readonly Color PopupColor = new(0.04f, 0.1f, 0.17f);
    static readonly Color TabColor = new(0.16f, 0.3f, 0.6f), ChainBack = new(0f, 0f, 0f, 0.28f), Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>Where level n's button sits in the chain (n from 1): rows down the view, swinging left and right.</summary>
    public static RectF LevelRect(int level)
    {
        // The sine gives the button's centre, and half its size is taken off to get the left edge.
        // Level 1 has sine 0, so x = 230 - 50 = 180 and y = 40; level 4 has sin(1.5), about 0.997,
        // so x is about 330 and y = 385. Between neighbours x changes by at most about 74, less
        // than the button's 100, which keeps the overlap ChainStep relies on.
        float x = ChainMid + ChainSwing * MathF.Sin((level - 1) * ChainStep) - LevelSize / 2f;
        return new RectF(x, ChainTop + (level - 1) * RowHeight, LevelSize, LevelSize);
    }

    const float MarkerRing = 8f;

    /// <summary>The marker's ring around level n's button.</summary>
    public static RectF MarkerRect(int level)
    {
        var r = LevelRect(level);
        // Grows the button's rectangle by 8 on each side: level 1 gives (172, 32) with a size of
        // 116.
        return new RectF(r.x - MarkerRing, r.y - MarkerRing, r.width + 2 * MarkerRing, r.height + 2 * MarkerRing);
    }

    /// <summary>The chain's height for a continent of this many levels.</summary>
    public static float ChainHeight(int levels) => ChainTop + (Math.Max(1, levels) - 1) * RowHeight + LevelSize + ChainBottom;

    public static GameObject Build(Transform parent)
    {
        var (root, focus) = MenuLook.Root("worldMap", parent);
        var m = root.AddComponent<UiWorldMapMenuListener>();
        var t = root.transform;
        m.header = HeaderMenuListener.Build(t);
        MenuLook.Title(t, "WORLD MAP", TitleRect, 44);

        int continents = WorldMapCareer.Continents.Length;
        m.continentButtons = new Button[continents];
        m.continentLocks = new GameObject[continents];
        for (int i = 0; i < continents; i++)
        {
            string name = WorldMapCareer.Continents[i];
            var at = new RectF(TabLeft, TabTop + i * (TabHeight + TabGap), TabWidth, TabHeight);
            // Declared inside the loop so that each click handler captures its own tab; the
            // handler reads it when clicked, after the assignment below.
            Button tab = null;
            // The caption is upper case, but the object keeps the continent's name as it is
            // spelled in WorldMapCareer.Continents.
            tab = MenuLook.Button(t, name.ToUpperInvariant(), () => m.SelectContinent(tab.gameObject), at, TabColor, 30, name);
            m.continentButtons[i] = tab;
            var lockBadge = UI.Panel(tab.transform, LockColor, null, "Lock");
            lockBadge.rectTransform.Stretch(0, 0, 0, 0);
            lockBadge.cornerRadius = 12f;
            // The badge covers the tab without taking the pointer, so a click still reaches the
            // button under it and runs SelectContinent, locked or not.
            lockBadge.raycastTarget = false;
            UI.Text(lockBadge.transform, name.ToUpperInvariant() + "  - LOCKED", null, 22, TextAnchor.MiddleCenter, MenuLook.Muted, "LockText");
            m.continentLocks[i] = lockBadge.gameObject;
        }
        m.continentMarker = UI.Panel(t, MenuLook.Highlight, new RectF(TabLeft + TabWidth + 4, TabTop, 8, TabHeight), "ContinentMarker");
        m.continentMarker.raycastTarget = false;

        // the chain: a scroll view whose content is as tall as the continent's levels need
        var view = UI.Panel(t, ChainBack, ChainRect, "ScrollView");
        view.cornerRadius = 16f;
        var content = new GameObject("Content", view.transform).AddComponent<RectTransform>();
        var chain = content.transform;
        content.anchorMin = System.Numerics.Vector2.Zero;
        content.anchorMax = new(1f, 0f);
        content.pivot = System.Numerics.Vector2.Zero;
        // The anchors span the view's width, so the width needs no addition; the height is 40 + 11
        // * 115 + 100 + 60 = 1465 for twelve levels.
        content.sizeDelta = new(0f, ChainHeight(MaxLevels));
        m.scrolRect = view.gameObject.AddComponent<ScrollRect>();
        m.scrolRect.content = content;
        m.chainContent = content;

        // the ring behind the newest open level
        var marker = UI.Panel(chain, MenuLook.Highlight, MarkerRect(1), "selectedChallenge");
        // Half of the marker's 116, which makes it a circle. It is created before the buttons so
        // that it lies behind them and only the ring shows.
        marker.cornerRadius = LevelSize / 2f + MarkerRing;
        marker.raycastTarget = false;
        m.selectedChallenge = marker.gameObject;

        m.regionTeams = new Button[MaxLevels];
        m.teamLocks = new GameObject[MaxLevels];
        m.pathDots = new GameObject[MaxLevels];
        // Levels count from 1 but the arrays from 0, so level n is stored at n - 1.
        for (int n = 1; n <= MaxLevels; n++)
        {
            var at = LevelRect(n);
            // The last level has no next one, so the last entry of pathDots stays null and code
            // walking the array must allow for it.
            if (n < MaxLevels)
            {
                // a dot halfway to the next level
                var next = LevelRect(n + 1);
                // Averages the two centres and takes off 9, half the dot's size. From level 1 at
                // (230, 90) to level 2 at about (302, 205), the dot's corner is at about (257,
                // 138.5).
                var dot = UI.Panel(chain, PathColor, new RectF((at.center.X + next.center.X) / 2f - 9, (at.center.Y + next.center.Y) / 2f - 9, 18, 18), "Path" + n);
                dot.cornerRadius = 9f;
                dot.raycastTarget = false;
                m.pathDots[n - 1] = dot.gameObject;
            }
            Button level = null;
            level = MenuLook.Button(chain, n.ToString(), () => m.SelectCountry(level.gameObject), at, OpenLevel, 44, n.ToString());
            level.GetComponent<Image>().cornerRadius = LevelSize / 2f;
            var lockCover = UI.Panel(level.transform, LockColor, null, "Lock");
            lockCover.rectTransform.Stretch(0, 0, 0, 0);
            lockCover.cornerRadius = LevelSize / 2f;
            lockCover.raycastTarget = false;
            UI.Text(lockCover.transform, n.ToString(), new RectF(0, 12, LevelSize, 50), 36, TextAnchor.MiddleCenter, MenuLook.Muted, "Number").bold = true;
            UI.Text(lockCover.transform, "LOCKED", new RectF(0, 58, LevelSize, 26), 16, TextAnchor.MiddleCenter, MenuLook.Muted, "LockText").bold = true;
            m.regionTeams[n - 1] = level;
            m.teamLocks[n - 1] = lockCover.gameObject;
        }

        var side = MenuLook.Panel(t, SideRect, "Side").transform;
        m.continentLabel = UI.Text(side, "", SideTitleRect, 34, TextAnchor.MiddleCenter, MenuLook.Highlight, "Continent");
        m.continentLabel.bold = true;
        m.countLabel = UI.Text(side, "", SideCountRect, 26, TextAnchor.MiddleCenter, Color.white, "LevelsOpen");
        m.levelLabel = UI.Text(side, "", SideLineRect, 24, TextAnchor.MiddleCenter, Color.white, "CurrentLevel");

        m.backButton = MenuLook.Button(t, "BACK", m.backButtonClicked, BackRect, MenuLook.Danger);
        MenuLook.Button(t, "MORE GAMES", MenuLook.WithServices(m.openPromoGame), PromoRect, MenuLook.Secondary, 26);
        focus.onBack.AddListener(m.backButtonClicked);
        m.focus = focus;

        BuildPopup(m, t);
        return root;
    }

    /// <summary>The level popup: a canvas of its own over the map, so it takes the keys while it shows.</summary>
    static void BuildPopup(UiWorldMapMenuListener m, Transform t)
    {
        var canvas = UI.Canvas("DialogPopup", MenuLook.OverlayOrder, t);
        var popupFocus = canvas.gameObject.AddComponent<FocusGroup>();
        // Unlike the badges and markers, this panel keeps its raycast target, so clicks beside the
        // body stop here and don't reach the map.
        UI.Panel(canvas.transform, Dim, null, "Dim");
        var body = UI.Panel(canvas.transform, PopupColor, PopupRect, "Body");
        body.cornerRadius = 18f;
        var b = body.transform;
        m.popupTitle = MenuLook.Title(b, "", PopupTitleRect, 44);
        m.instructionLabel = UI.Text(b, "", PopupTextRect, 30, TextAnchor.MiddleCenter, Color.white, "instructionLabel");
        m.watchVideoButtonWidget = MenuLook.Button(b, "WATCH VIDEO", MenuLook.WithServices(m.watchVideoButton), VideoRect, MenuLook.Secondary, 26, "WatchVideo");
        m.coinUnlockButton = MenuLook.Button(b, "UNLOCK  " + WorldMapCareer.LevelPrice, m.coinUnlockButtonClicked, CoinsRect, MenuLook.Secondary, 26, "UnlockWithCoins");
        m.playButton = MenuLook.Button(b, "PLAY", m.matchStart, PlayRect, MenuLook.Primary, 36, "Play");
        MenuLook.Button(b, "CLOSE", m.closePopup, CloseRect, MenuLook.Danger, 30, "Close");
        popupFocus.first = m.playButton;
        // Back closes only the popup while its own focus group has the keys; the map's group ties
        // Back to leaving the screen.
        popupFocus.onBack.AddListener(m.closePopup);
        m.DialogPopup = canvas.gameObject;
        canvas.gameObject.SetActive(false);
    }
}
