/*
 * Checks the game's team lists and kit numbers against the registered art. The constructor empties
 * the shared resource store and registers the art anew, so what the tests load comes from
 * ArtLibrary alone; Dispose empties the store again for the next test of the collection.
 */
using Desktop.Art;
using Engine;
using Game;

namespace Desktop.Tests;

/// <summary>Every team the game can field has its own flag and kit, and every selectable kit number has a texture.</summary>
[Collection("desktop")]
public class TeamArtTests : IDisposable
{
    public TeamArtTests()
    {
        Resources.Clear();
        GameHost.ResetStatics();
        ArtLibrary.RegisterAll();
    }

    public void Dispose() => Resources.Clear();

    static IEnumerable<string> EveryTeam()
    {
        foreach (var list in new[] { ControllerScript.AmericanTeams, ControllerScript.AfricanTeams, ControllerScript.OceanicTeams,
                     ControllerScript.AsianTeams, ControllerScript.EuropianTeams, ControllerScript.LeagueTeams,
                     ControllerScript.getArrayOfTopInternationalTeams })
            foreach (var name in list) yield return name;
    }

    [Fact]
    public void Every_catalogued_team_has_a_flag_and_a_kit_of_its_own()
    {
        // The set compares names exactly, so a kit row that differs from the team's name only in
        // letter case counts as missing.
        var kitRows = new HashSet<string>();
        foreach (var k in KitTable.All) kitRows.Add(k.name);
        // A team that stands in two of the lists is checked once. The floor of 41 teams stops the
        // loop from passing because the lists came back nearly empty.
        var teams = EveryTeam().Distinct().ToList();
        Assert.True(teams.Count > 40, $"only {teams.Count} teams catalogued");
        foreach (var team in teams)
        {
            Assert.True(FlagTable.Find(team) != null, $"no flag row for '{team}'");
            Assert.True(kitRows.Contains(team), $"no kit row for '{team}'");
            var kit = Resources.Load<Texture2D>("Uniforms/" + team);
            Assert.NotNull(Resources.Load<Texture2D>("Flags/" + team));
            Assert.NotNull(kit);
            // the shirt band shows the row's shirt colour
            var shirt = kit.GetPixel(kit.width / 2, KitTable.SampleRows[0]);
            // The colour must match exactly at the middle column of the first sample row, which
            // ties the drawn texture to the team's own table row and not just to some kit.
            Assert.Equal(Painter.Rgb(KitTable.Find(team).shirt), shirt);
        }
    }

    [Fact]
    public void Every_kit_number_of_the_registry_has_a_texture()
    {
        for (int i = 0; i < TemplateCatalog.KitCount; i++)
            Assert.True(Resources.Load<Texture2D>(TemplateCatalog.KitTextureName(i)) != null, $"kit {i} has no texture");
    }
}
