/*
 * Counts currentDelay down each frame and shows one star whenever it runs out, until starsToSpawn
 * have been counted; _reset hides the stars and starts over.
 */
using Engine;

namespace Game;

/// <summary>Reveals result stars one by one, a fixed delay apart.</summary>
public class StarWonController : Component
{
    public GameObject[] starFX = System.Array.Empty<GameObject>();
    public int starsToSpawn;
    public int currentStar;
    public float delay = 0.3f;
    public float currentDelay;
    public bool isEnd;

    protected override void Start() => _reset();

    public void _reset()
    {
        foreach (var s in starFX) if (s != null) s.SetActive(false);
        currentStar = 0;
        isEnd = false;
        currentDelay = delay;
    }

    protected override void Update()
    {
        if (isEnd) return;
        currentDelay -= Time.deltaTime;
        if (currentDelay > 0f) return;
        // The end takes one more delay after the last star: 3 stars at 0.3 s show at about 0.3,
        // 0.6 and 0.9 s, and isEnd follows near 1.2 s.
        if (currentStar == starsToSpawn)
        {
            isEnd = true;
            currentStar = 0;
            currentDelay = delay;
            return;
        }
        if (currentStar < starFX.Length && starFX[currentStar] != null) starFX[currentStar].SetActive(true);
        currentStar++;
        currentDelay = delay;
    }
}
