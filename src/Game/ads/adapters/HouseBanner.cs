#nullable enable
using Engine;

namespace Game;

/// <summary>The house banner: a strip at the bottom centre of the screen; a click opens the developer's page of games.</summary>
public sealed class HouseBanner : Component
{
    public const int SortingOrder = 150;
    // Narrow enough to leave the match's bottom buttons (switch, pass) clear.
    static readonly RectF Strip = new(420, 656, 440, 58);
    static readonly Color StripColor = new(0.98f, 0.8f, 0.15f, 0.95f), Ink = new(0.1f, 0.1f, 0.15f);

    public static HouseBanner Create(Transform parent, AdNetwork network)
    {
        var canvas = UI.Canvas("HouseBanner", SortingOrder, parent);
        var strip = UI.Button(canvas.transform, null, null, Strip, "Banner", StripColor);
        strip.GetComponent<Image>().cornerRadius = 10;
        var promo = AdConstants.crossPromotions.Count > 0 ? AdConstants.crossPromotions[(int)network % AdConstants.crossPromotions.Count] : null;
        UI.Text(strip.transform, promo != null ? $"{promo.gameName}: {promo.pitchLine}" : "More games from the makers of Football", null, 20, TextAnchor.MiddleCenter, Ink, "Line");
        var banner = canvas.gameObject.AddComponent<HouseBanner>();
        strip.onClick.AddListener(banner.Clicked);
        canvas.gameObject.SetActive(false);
        return banner;
    }

    public void Show() => gameObject.SetActive(true);
    public void Hide() => gameObject.SetActive(false);

    public void Clicked() => AdConstants.OpenLink(AdConstants.developerAccountLink, "the developer's games");
}
