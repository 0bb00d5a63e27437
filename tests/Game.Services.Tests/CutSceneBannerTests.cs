using Engine;

namespace Game.Tests;

/// <summary>The banner at the start of a pre-match cut-scene (no mode of the game plays one yet: a small one stands in).</summary>
[Collection("game")]
public class CutSceneBannerTests : ServicesTest
{
    static bool BannerUp => World.FindObjectsOfType<HouseBanner>().Any(b => b.gameObject.activeInHierarchy);

    [Theory]
    // a cut-scene in the match scene, banners in matches on
    [InlineData(true, "1", true)]
    [InlineData(false, "1", false)]
    [InlineData(true, "0", false)]
    public void A_match_that_opens_on_a_cut_scene_shows_the_banner_under_the_goal_banner_s_conditions(bool cutScene, string bannersInMatch, bool shown)
    {
        StartServices(Shipped(("shouldbanneradshowinmatch", bannersInMatch), ("bannerPriority", "1")));
        GameHost.RegisterScenes();
        SceneManager.LoadScene(MatchScene.Name);
        if (cutScene) new GameObject("CutScene") { tag = Tags.CutScene };
        host.RunFrames(3);
        Assert.Equal(shown, BannerUp);
        // once per match: the banner taken down stays down while the same match plays on
        controller.HideBannerAd();
        host.RunFrames(3);
        Assert.False(BannerUp);
    }
}
