/*
 * Loads the entrance scene with the ad services running and checks, through active banner
 * components and captured log lines, that the match banner lasts until the match scene takes over,
 * or never shows when configured off.
 */
using Engine;

namespace Game.Tests;

[Collection("game")]
public class WalkOutBannerTests : ServicesTest
{
    static bool BannerUp => World.FindObjectsOfType<HouseBanner>().Any(b => b.gameObject.activeInHierarchy);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_walk_out_shows_the_match_banner_and_takes_it_down_when_it_hands_over(bool skipped)
    {
        StartServices();
        // No banner is up before the scene loads, so the one found later belongs to the walk-out.
        Assert.False(BannerUp);
        GameModeManager.mode = GameModeManager.GameMode.QUICK_MATCH;
        SceneManager.LoadScene(SceneNames.Entrance);
        host.RunFrames(2);
        Assert.True(BannerUp);
        Assert.Contains("showing banner ad now....", log);

        if (skipped)
        {
            host.RunRealSeconds(EntranceSceneManager.SkipAfter + 0.5f);
            World.FindObjectOfType<EntranceSceneManager>().continueToMatch();
        }
        else host.RunRealSeconds(EntranceSceneManager.HandOverAfter + 0.5f);
        // The limit is ten frames, because the waits above already used up the walk-out's time.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == MatchScene.Name, 10));
        host.Frame();
        Assert.False(BannerUp);
        // The log covers the whole test, so a second hide at any point fails here.
        Assert.Single(log, l => l == "....... hide banner ad ");
    }

    [Fact]
    public void With_banners_off_in_matches_the_walk_out_shows_none()
    {
        StartServices(Shipped(("shouldbanneradshowinmatch", "0")));
        SceneManager.LoadScene(SceneNames.Entrance);
        host.RunFrames(2);
        Assert.False(BannerUp);
        // The log also catches a banner shown and removed within those two frames.
        Assert.DoesNotContain("showing banner ad now....", log);
    }
}
