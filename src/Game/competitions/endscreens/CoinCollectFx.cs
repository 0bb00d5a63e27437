using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Coins fly one after another from where they are won to the balance: a small coin image per step,
/// each moved by a tween in real time (the effect also runs over a stopped game), gone a second after landing.
/// </summary>
public class CoinCollectFx : Component
{
    public RectTransform origin, destination;
    /// <summary>The coin's picture and size.</summary>
    public string coin = "Icons/coin";
    public Vector2 coinSize = new(44, 44);
    public Color coinColor = new(1f, 0.82f, 0.15f);
    /// <summary>Shown while the coins fly.</summary>
    public GameObject CoinFX;
    public Ease Easetype = Ease.InOutQuad;
    public Vector2 offsetOrigin, offsetDestination;
    /// <summary>One coin more than this flies.</summary>
    public int amount = 10;
    /// <summary>Seconds a coin flies, and between two coins.</summary>
    public float time = 0.5f, rate = 0.2f;

    /// <summary>Coins now in the air or just landed (for whoever wants to watch them).</summary>
    public readonly List<RectTransform> flying = new();
    public bool running { get; private set; }

    protected override void Awake()
    {
        if (CoinFX != null) CoinFX.SetActive(false);
    }

    public void ButtonPressed()
    {
        if (running || origin == null || destination == null) return;
        StartCoroutine(Fly());
    }

    IEnumerator Fly()
    {
        running = true;
        if (CoinFX != null) CoinFX.SetActive(true);
        var parent = transform;
        for (int i = 0; i <= amount; i++)
        {
            var img = UI.Image(parent, coin, null, coinColor, "Coin");
            var rt = img.rectTransform;
            rt.SetRect(new RectF(0, 0, coinSize.X, coinSize.Y));
            rt.anchoredPosition = TopLeftOf(origin) + offsetOrigin;
            flying.Add(rt);
            var coinObject = img.gameObject;
            Tween.Move(rt, TopLeftOf(destination) + offsetDestination, time, Easetype, ignoreTimeScale: true,
                onDone: () => StartCoroutine(RemoveLater(coinObject, rt)));
            yield return new WaitForSecondsRealtime(rate);
        }
        if (CoinFX != null) CoinFX.SetActive(false);
        running = false;
    }

    IEnumerator RemoveLater(GameObject coinObject, RectTransform rt)
    {
        yield return new WaitForSecondsRealtime(1f);
        flying.Remove(rt);
        if (coinObject != null && coinObject.alive) Destroy(coinObject);
    }

    /// <summary>Where a coin sits centred on the widget, in this effect's own coordinates.</summary>
    Vector2 TopLeftOf(RectTransform target)
    {
        var own = GetComponent<RectTransform>();
        var at = target.rect.center - coinSize / 2f;
        return own != null ? at - new Vector2(own.rect.x, own.rect.y) : at;
    }
}
