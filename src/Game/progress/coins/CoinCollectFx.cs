using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The flying coins: <see cref="amount"/> + 1 coins leave the origin one after another and fly to the
/// destination (the balance), each over <see cref="time"/> seconds, one every <see cref="rate"/> seconds,
/// in real time so they also fly over a stopped game. The flight itself is the engine's
/// <see cref="ImageFlight"/>; this adds the coin, the sound and the object shown while coins fly.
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

    ImageFlight flight;

    /// <summary>Coins now in the air or just landed (for whoever wants to watch them).</summary>
    public IReadOnlyList<RectTransform> flying => flight != null ? flight.flying : Array.Empty<RectTransform>();
    public bool running => flight != null && flight.launching;

    protected override void Awake()
    {
        if (CoinFX != null) CoinFX.SetActive(false);
        flight = gameObject.AddComponent<ImageFlight>();
        flight.launched += _ => PlaySound();
        flight.allLaunched += () => { if (CoinFX != null) CoinFX.SetActive(false); };
    }

    public void ButtonPressed()
    {
        if (flight == null || running || origin == null || destination == null) return;
        if (!origin.gameObject.alive || !destination.gameObject.alive) return;
        flight.sprite = coin;
        flight.size = coinSize;
        flight.color = coinColor;
        flight.count = amount + 1;
        flight.duration = time;
        flight.interval = rate;
        flight.ease = Easetype;
        if (CoinFX != null) CoinFX.SetActive(true);
        flight.Launch(TopLeftOf(origin) + offsetOrigin, TopLeftOf(destination) + offsetDestination);
    }

    static void PlaySound()
    {
        // the sound manager plays it only when sound is on and the effect is not already playing
        var sound = SoundEffectManager.instance;
        if (sound != null) sound.playEventSound();
    }

    /// <summary>Where a coin sits centred on the widget, in this effect's own coordinates.</summary>
    Vector2 TopLeftOf(RectTransform target)
    {
        var own = GetComponent<RectTransform>();
        var at = target.rect.center - coinSize / 2f;
        return own != null ? at - new Vector2(own.rect.x, own.rect.y) : at;
    }
}
