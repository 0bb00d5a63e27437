using Engine;

namespace Game;

/// <summary>
/// What the kit, ground and stadium screens share: the kit figure drawn in panels, the price tag of a
/// locked item, the frame round the chosen one, and where the three screens return to.
/// </summary>
public static class ShopLook
{
    // white, so the chosen item is not mistaken for the yellow focus frame
    public static readonly Color Chosen = Color.white;
    public static readonly Color Locked = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Skin = Color.Hex(0xB98563), Hair = Color.Hex(0x1E140E);
    public const string PriceIcon = "Icons/coin";
    public const string OwnedText = "OWNED", WornText = "WORN", ChosenText = "CHOSEN";

    /// <summary>The panels of a kit figure, to be coloured by <see cref="Dress"/>.</summary>
    public sealed class Figure
    {
        public Image shirt, sleeveLeft, sleeveRight, collar, shorts, sockLeft, sockRight, head;
    }

    /// <summary>A kit figure filling <paramref name="at"/> (face on: head, shirt with sleeves, shorts, socks).</summary>
    public static Figure BuildFigure(Transform parent, RectF at, string name = "Figure")
    {
        var root = UI.Group(parent, at, name).transform;
        float w = at.width, h = at.height;
        Image P(string n, float x, float y, float pw, float ph, float radius = 4f)
        {
            var p = UI.Panel(root, Color.white, new RectF(x * w, y * h, pw * w, ph * h), n);
            p.raycastTarget = false;
            p.cornerRadius = radius;
            return p;
        }
        var f = new Figure
        {
            head = P("Head", 0.38f, 0f, 0.24f, 0.17f, 40f),
            sleeveLeft = P("SleeveLeft", 0.08f, 0.2f, 0.18f, 0.2f),
            sleeveRight = P("SleeveRight", 0.74f, 0.2f, 0.18f, 0.2f),
            shirt = P("Shirt", 0.22f, 0.18f, 0.56f, 0.4f),
            collar = P("Collar", 0.4f, 0.18f, 0.2f, 0.035f, 2f),
            shorts = P("Shorts", 0.25f, 0.58f, 0.5f, 0.2f),
            sockLeft = P("SockLeft", 0.3f, 0.8f, 0.14f, 0.2f),
            sockRight = P("SockRight", 0.56f, 0.8f, 0.14f, 0.2f),
        };
        f.head.color = Skin;
        return f;
    }

    public static void Dress(Figure f, int kit)
    {
        if (f == null) return;
        var k = KitCatalog.Colors(kit);
        f.shirt.color = Color.Hex(k.shirt);
        f.sleeveLeft.color = f.sleeveRight.color = Color.Hex(k.shirt);
        f.collar.color = Color.Hex(k.trim);
        f.shorts.color = Color.Hex(k.shorts);
        f.sockLeft.color = f.sockRight.color = Color.Hex(k.socks);
    }

    /// <summary>A price tag (coin and amount) on a locked item's button, lower right.</summary>
    public static GameObject PriceTag(Transform parent, int price, RectF at)
    {
        var tag = UI.Panel(parent, Locked, at, "Lock");
        tag.raycastTarget = false;
        tag.cornerRadius = 8f;
        UI.Image(tag.transform, PriceIcon, new RectF(6, (at.height - 26) / 2, 26, 26), MenuLook.Highlight, "Coin");
        var t = UI.Text(tag.transform, price.ToString(), new RectF(34, 0, at.width - 38, at.height), 22, TextAnchor.MiddleLeft, MenuLook.Highlight, "Price");
        t.bold = true;
        t.raycastTarget = false;
        return tag.gameObject;
    }

    /// <summary>A frame drawn round the chosen item: four thin bars, shown or hidden together.</summary>
    public static GameObject Frame(Transform parent, RectF at, float width = 5f)
    {
        var g = UI.Group(parent, at, "Chosen").transform;
        void Bar(float x, float y, float bw, float bh) => UI.Panel(g, Chosen, new RectF(x, y, bw, bh), "Bar").raycastTarget = false;
        Bar(0, 0, at.width, width);
        Bar(0, at.height - width, at.width, width);
        Bar(0, 0, width, at.height);
        Bar(at.width - width, 0, width, at.height);
        return g.gameObject;
    }

    /// <summary>A match is being prepared (a mode was picked): the screens lead to the walk-out; else they were opened from the welcome menu.</summary>
    public static bool PreparingMatch => GameModeManager.mode != GameModeManager.GameMode.NONE;

    /// <summary>Back to the screen the kit screen came from: the versus screen of the match being prepared, or the welcome menu's extra page.</summary>
    public static void ReturnFromShop()
    {
        if (PreparingMatch && SelectEnemyPlayerScript.ShowsMode(GameModeManager.mode))
        {
            SelectEnemyPlayerScript.Open();
            return;
        }
        GameConstants.SettingButton = false;
        WelcomeMenuListener.OpenExtraPage();
    }
}
