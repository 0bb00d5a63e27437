using Engine;

namespace Game.Tests;

/// <summary>The shoot-out is played in the stadium of the match, its end stands behind the boards, with its weather.</summary>
[Collection("game")]
public class PenaltyStadiumTests : PenaltySceneTest
{
    [Theory]
    [InlineData(3, true, true, 3)]       // bought, snowing
    [InlineData(3, false, true, 0)]      // not bought: the free one
    [InlineData(1, true, false, 1)]
    public void The_shoot_out_is_in_the_stadium_of_the_match(int selected, bool bought, bool snow, int played)
    {
        if (bought) Prefs.SetInt(PrefKeys.StadiumPrefix + selected, 1);
        StadiumManager.selectedStadium = selected;
        StadiumManager.isSnow = snow;
        LoadPenalty();

        for (int s = 0; s < StadiumCatalog.Count; s++) Assert.Equal(s == played, GameObject.Find("Stadium_" + s) != null);
        Assert.Equal(snow, World.FindObjectsOfType<WeatherEffect>().Any(w => w.snow));
        Assert.Equal(Color.Hex(StadiumCatalog.Look(played).sky), Camera.main.backgroundColor);

        // the longer pitch here: every stand row behind a goal starts beyond that end's boards
        float middle = (PenaltyLayout.OwnGoalLineZ + PenaltyLayout.OpponentGoalLineZ) / 2f;
        var boards = World.FindObjectsOfType<MeshRenderer>().Where(r => r.gameObject.name == "Board").Select(r => MathF.Abs(r.transform.position.Z - middle)).ToList();
        Assert.Equal(2, boards.Count);
        var ends = World.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.gameObject.name == "StandRow" && MathF.Abs(r.transform.position.Z - middle) > PenaltyLayout.OwnGoalLineZ).ToList();
        if (StadiumCatalog.Look(played).tiers > 0) Assert.NotEmpty(ends);
        Assert.All(ends, r => Assert.True(MathF.Abs(r.transform.position.Z - middle) - r.transform.lossyScale.Z / 2f > boards.Max(),
            $"a stand row at z {r.transform.position.Z} reaches the boards"));
    }
}
