/*
 * Boots the match with chosen kits, ground, stadium and weather and checks the scene against the
 * catalogs. Choices are written to prefs and static settings first and Boot comes after them,
 * since the scene is built from what is stored at that moment. The checks then find objects by
 * name, tag or component and compare colours, textures and positions. Two tests call KitChoice
 * directly, without a scene, to cover many kit pairs, and Difference gives them and the keeper
 * test one measure of how far apart two shirts are.
 */
using Engine;

namespace Game.Tests;

/// <summary>The match scene built in what the player bought: kit, ground, stadium and its weather.</summary>
[Collection("game")]
public class MatchLooksTests : MatchTest
{
    /// <summary>
    /// Marks an item as bought by storing 1 under its key. A test that leaves this out gets the
    /// fallback kit, ground or stadium instead of the one it selected.
    /// </summary>
    static void Own(string key) => Prefs.SetInt(key, 1);

    /// <summary>
    /// Filters on alive, so that renderers of destroyed objects are not counted. The result is
    /// lazy: each enumeration searches the world again, which is why callers that need it twice
    /// take a list.
    /// </summary>
    static IEnumerable<MeshRenderer> Renderers(string name) =>
        World.AllComponents.OfType<MeshRenderer>().Where(r => r.gameObject.alive && r.gameObject.name == name);

    /// <summary>
    /// True when shirt, shorts and socks colours all occur somewhere on the body. It does not check
    /// which limb has which colour, and further colours such as skin do not matter.
    /// </summary>
    static bool Wears(GameObject footballer, KitColors kit)
    {
        var colors = footballer.GetComponent<LimbRenderer>().segments.Select(s => s.color).ToHashSet();
        return colors.Contains(Color.Hex(kit.shirt)) && colors.Contains(Color.Hex(kit.shorts)) && colors.Contains(Color.Hex(kit.socks));
    }

    /// <summary>
    /// The three cases cover snow alone, rain alone and dry weather, each with another kit, ground
    /// and stadium, so a value stuck at one choice fails at least two of them.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3, true, false)]
    [InlineData(9, 2, 2, false, true)]
    [InlineData(12, 4, 1, false, false)]
    public void The_match_is_played_in_the_bought_kit_on_the_bought_ground_in_the_bought_stadium(int kit, int ground, int stadium, bool snow, bool rain)
    {
        // An item must be both owned and selected to be used, so each choice is stored twice, and
        // all of it before Boot.
        Own(PrefKeys.KitPrefix + kit);
        Own(PrefKeys.GroundPrefix + ground);
        Own(PrefKeys.StadiumPrefix + stadium);
        GameConstants.setUniform(kit);
        Prefs.SetInt(PrefKeys.Ground, ground);
        StadiumManager.selectedStadium = stadium;
        StadiumManager.isSnow = snow;
        StadiumManager.isRaining = rain;
        Boot();

        // both teams: the player's kit, and a computer kit that stands apart from it
        var own = KitCatalog.Colors(kit);
        Assert.All(core.players, p => Assert.True(Wears(p, own), $"{p.name} is not in kit {kit}"));
        // Read after Boot, so it is the kit this match was really built with.
        int other = GameConstants.getUniformOpponent();
        Assert.True(KitCatalog.Distinct(kit, other), $"the computer wears kit {other} against kit {kit}");
        Assert.All(core.opponents, p => Assert.True(Wears(p, KitCatalog.Colors(other)), $"{p.name} is not in kit {other}"));
        // Fails only if a computer footballer shows all three of the player's colours; sharing one
        // or two of them is allowed.
        Assert.All(core.opponents, p => Assert.False(Wears(p, own)));

        // the ground's pitch texture, and its grass round the pitch
        Assert.Equal(GroundCatalog.TextureName(ground), Renderers("PitchSurface").Single().material.texture);
        var surround = Renderers("Surround").ToList();
        Assert.NotEmpty(surround);
        Assert.All(surround, r => Assert.Equal(GroundCatalog.SurroundColor(ground), r.material.color));

        // the stadium's stands (in its colours) and sky, and no other stadium
        var look = StadiumCatalog.Look(stadium);
        Assert.NotNull(GameObject.Find("Stadium_" + stadium));
        // Checks every other stadium number, so a scene that builds two stadiums at once is caught
        // even though the right one is there.
        for (int s = 0; s < StadiumCatalog.Count; s++) if (s != stadium) Assert.Null(GameObject.Find("Stadium_" + s));
        var rows = Renderers("StandRow").ToList();
        // A stadium with zero tiers must have no rows at all, and one with any tiers must have
        // some.
        Assert.Equal(look.tiers > 0, rows.Count > 0);
        // One row in the stand colour is enough, as the other rows may be coloured differently.
        if (rows.Count > 0) Assert.Contains(rows, r => r.material.color == Color.Hex(look.standColor));
        Assert.Equal(look.roof, Renderers("Roof").Any());
        Assert.Equal(look.floodlights, Renderers("Floodlight").Any());
        Assert.Equal(Color.Hex(look.sky), Camera.main.backgroundColor);

        // the weather switched on falls; the other is not there
        var weather = World.FindObjectsOfType<WeatherEffect>();
        Assert.Equal(snow, weather.Any(w => w.snow));
        Assert.Equal(rain, weather.Any(w => !w.snow));
        foreach (var w in weather)
        {
            // Heights are copied for each effect just before its own ten frames, because the
            // frames run for an earlier effect have already moved this one's particles.
            var before = w.particles.Select(p => p.position.Y).ToArray();
            host.RunFrames(10);
            // More than half must be lower than before. A strict demand on all of them would also
            // fail on a particle that was put back at the top within those frames.
            Assert.True(w.particles.Where((p, i) => p.position.Y < before[i]).Count() > w.particles.Length / 2, "the weather does not fall");
        }
    }

    /// <summary>A flat piece of ground as laid: its name, height and extent in x and z.</summary>
    readonly record struct GroundPiece(string name, float y, float x0, float x1, float z0, float z1)
    {
        /// <summary>
        /// The comparison is strict, so a point exactly on an edge belongs to neither of two pieces
        /// that meet there. Sample points must therefore avoid the edges themselves.
        /// </summary>
        public bool Covers(float x, float z) => x > x0 && x < x1 && z > z0 && z < z1;
        /// <summary>
        /// Distance to the nearest edge, negative outside. For a piece from 0 to 10 in x and 0 to 4
        /// in z, the point (3, 1) gives min(min(3, 7), min(1, 3)) = 1.
        /// </summary>
        public float EdgeDistance(float x, float z) => MathF.Min(MathF.Min(x - x0, x1 - x), MathF.Min(z - z0, z1 - z));
    }

    static List<GroundPiece> Ground() => World.AllComponents.OfType<MeshRenderer>()
        .Where(r => r.gameObject.alive && r.gameObject.name is "PitchSurface" or "Surround" or "Outskirts")
        .Select(r =>
        {
            // The corner points below are right only for a flat mesh reaching from -0.5 to 0.5, so
            // anything but a plane fails here rather than giving a wrong extent.
            Assert.Equal(PrimitiveType.Plane, r.mesh.primitive);
            // Two opposite corners are enough for a piece whose sides run along x and z. A turn or
            // a negative scale can swap them, so the record takes the smaller and larger value of
            // each axis.
            var a = r.transform.TransformPoint(new System.Numerics.Vector3(-0.5f, 0f, -0.5f));
            var b = r.transform.TransformPoint(new System.Numerics.Vector3(0.5f, 0f, 0.5f));
            return new GroundPiece(r.gameObject.name, a.Y, MathF.Min(a.X, b.X), MathF.Max(a.X, b.X), MathF.Min(a.Z, b.Z), MathF.Max(a.Z, b.Z));
        }).ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_ground_round_the_pitch_leaves_no_hole_and_is_not_laid_under_the_pitch(int stadium)
    {
        Own(PrefKeys.StadiumPrefix + stadium);
        StadiumManager.selectedStadium = stadium;
        Boot();
        var pieces = Ground();
        // Without this, a scene that lost its outermost ground would show up only as a hole at
        // some coordinate.
        Assert.Contains(pieces, p => p.name == "Outskirts");

        // Sample the ground on a coarse grid and densely either side of every edge, out to the horizon.
        var cuts = new SortedSet<float>();
        // The odd start and the 1.9 m step give about 210 grid values over 400 m, few enough to
        // pair each x with each z.
        for (float v = -199.87f; v < 200f; v += 1.9f) cuts.Add(v);
        // Each edge gets 12 samples on both sides at 0.004 * k * k: 4 mm for k = 1, 16 mm for k =
        // 2, 0.576 m for k = 12. Narrow gaps are thus found close to the edge without a fine grid
        // everywhere. X and z edges share one set because it serves both axes.
        foreach (var p in pieces)
            foreach (float e in new[] { p.x0, p.x1, p.z0, p.z1 })
                for (int k = 1; k <= 12; k++) { cuts.Add(e - 0.004f * k * k); cuts.Add(e + 0.004f * k * k); }
        // Samples past 199.9 m are dropped, as the edge samples of the outermost piece would
        // otherwise ask for ground beyond its rim.
        var at = cuts.Where(v => MathF.Abs(v) < 199.9f).ToArray();
        // The extra millimetre takes up float rounding, so an overlap of exactly the tuck still
        // passes.
        float tuck = SceneParts.FrameTuck + 1e-3f;
        var over = new List<GroundPiece>();
        foreach (float x in at)
            foreach (float z in at)
            {
                // One list is reused for all the sample points and has to be emptied, or pieces
                // from the previous point would count here.
                over.Clear();
                foreach (var p in pieces) if (p.Covers(x, z)) over.Add(p);
                Assert.True(over.Count > 0, $"a hole in the ground at ({x}, {z})");
                // More than one only where a frame reaches in under the ground it goes round, or its ends overlap its
                // sides, by the tuck: at most one of them is further in from its edge than that.
                if (over.Count > 1)
                    Assert.True(over.Count(p => p.EdgeDistance(x, z) >= tuck) <= 1,
                        $"at ({x}, {z}) {string.Join(" and ", over.Select(p => $"{p.name} ({p.EdgeDistance(x, z):0.##} m in)"))} lie on one another");
            }
        // The pitch is on top wherever it is.
        var pitch = pieces.Single(p => p.name == "PitchSurface");
        // The pitch must be strictly higher; at equal height the two surfaces would fight for the
        // same pixels where they overlap.
        Assert.All(pieces, p => Assert.True(p.name == "PitchSurface" || p.y < pitch.y));
    }

    [Fact]
    public void What_was_not_paid_for_is_not_played_in()
    {
        // a store that names items never bought: kit 7, ground 4, stadium 3
        GameConstants.setUniform(7);
        Prefs.SetInt(PrefKeys.Ground, 4);
        StadiumManager.selectedStadium = 3;
        Boot();
        // Nothing was marked as owned, so each selection falls back on its own: the first kit, the
        // free ground and the free stadium.
        Assert.All(core.players, p => Assert.True(Wears(p, KitCatalog.Colors(KitCatalog.First))));
        Assert.Equal(GroundCatalog.TextureName(GroundCatalog.Free), Renderers("PitchSurface").Single().material.texture);
        Assert.NotNull(GameObject.Find("Stadium_" + StadiumCatalog.Free));
        Assert.Null(GameObject.Find("Stadium_3"));
    }

    [Fact]
    public void Snow_stays_off_when_the_snow_setting_is_off()
    {
        // The weather itself asks for snow, so only the setting switched off on the next line can
        // keep it away.
        StadiumManager.isSnow = true;
        ControllerScript.toggleSnowOnOff(false);
        Boot();
        Assert.DoesNotContain(World.FindObjectsOfType<WeatherEffect>(), w => w.snow);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(12)]
    public void The_computer_s_kit_is_never_one_that_looks_like_the_player_s(int kit)
    {
        Own(PrefKeys.KitPrefix + kit);
        GameConstants.setUniform(kit);
        // a stored computer kit that is too alike is drawn again
        int alike = Enumerable.Range(KitChoice.FirstDrawn, KitChoice.DrawnBelow - KitChoice.FirstDrawn).FirstOrDefault(k => !KitCatalog.Distinct(kit, k), kit);
        GameConstants.setUniformOpponent(alike);
        for (int seed = 0; seed < 30; seed++)
        {
            // A fixed seed for each round makes a failing draw repeatable.
            Rng.InitState(seed);
            int drawn = KitChoice.OpponentKit();
            Assert.True(KitCatalog.Distinct(kit, drawn), $"kit {drawn} against kit {kit}");
            Assert.True(KitCatalog.ShirtDifference(kit, drawn) >= KitCatalog.MinShirtDifference);
            // Stores the alike kit again, so every seed starts from a stored kit that has to be
            // rejected.
            GameConstants.setUniformOpponent(alike);
        }
    }

    [Fact]
    public void Every_pair_of_kits_gets_two_keepers_that_stand_apart_from_both_teams_and_each_other()
    {
        for (int own = KitCatalog.First; own <= KitCatalog.Last; own++)
            for (int other = KitChoice.FirstDrawn; other < KitChoice.DrawnBelow; other++)
            {
                // Pairs that are too alike are skipped, since the draw tested above does not let
                // them meet.
                if (!KitCatalog.Distinct(own, other)) continue;
                var (a, b) = KitChoice.KeeperLooks(own, other, PitchLayout.HumanKeeperKit, PitchLayout.ComputerKeeperKit);
                foreach (var keeper in new[] { a.shirt, b.shirt })
                    foreach (int kit in new[] { own, other })
                        Assert.True(Difference(keeper, Color.Hex(KitCatalog.Colors(kit).shirt)) >= KitCatalog.MinShirtDifference,
                            $"a keeper in {keeper} against kit {kit} (kits {own} and {other})");
                Assert.True(Difference(a.shirt, b.shirt) >= KitCatalog.MinShirtDifference, $"two keepers alike for kits {own} and {other}");
            }
    }

    [Fact]
    public void The_keepers_on_the_pitch_wear_shirts_apart_from_both_kits()
    {
        // kit 4 is green, the first keeper shirt's colour: the player's keeper must wear another
        Own(PrefKeys.KitPrefix + 4);
        GameConstants.setUniform(4);
        Boot();
        var kits = new[] { KitCatalog.Worn(), GameConstants.getUniformOpponent() };
        foreach (var tag in new[] { Tags.HumanKeeper, Tags.ComputerKeeper })
        {
            // The first segment's colour is taken as the keeper's shirt.
            var shirt = GameObject.FindWithTag(tag).GetComponentInChildren<LimbRenderer>().segments[0].color;
            foreach (int kit in kits)
                Assert.True(Difference(shirt, Color.Hex(KitCatalog.Colors(kit).shirt)) >= KitCatalog.MinShirtDifference, $"{tag} in {shirt} against kit {kit}");
        }
    }

    [Fact]
    public void Falling_weather_allocates_nothing_and_stays_in_front_of_the_camera()
    {
        StadiumManager.isSnow = true;
        StadiumManager.isRaining = true;
        Boot();
        foreach (var w in World.FindObjectsOfType<WeatherEffect>())
        {
            float t = 0f;
            // Fall is called directly for 200 steps of 1/60 s, about 3.3 s of falling, so nothing
            // else in a frame can add to the measured bytes. The time is captured outside the
            // lambda and keeps growing if the probe runs it again.
            Assert.Equal(0, AllocationProbe.SteadyBytes(() => { for (int i = 0; i < 200; i++) w.Fall(1f / 60f, t += 1f / 60f); }));
            var cam = Camera.main.transform.position;
            Assert.All(w.particles, p =>
            {
                Assert.InRange(p.position.Y, 0f, 16f);
                // Distance from the camera over the ground, with height left out: at least 7 m, so
                // no particle hangs right at the lens, and at most 47 m.
                Assert.InRange(new System.Numerics.Vector2(p.position.X - cam.X, p.position.Z - cam.Z).Length(), 7f, 24f + 23f);
            });
        }
    }

    /// <summary>
    /// Sum of the red, green and blue differences on a 0 to 255 scale, so 0 to 765, with alpha
    /// ignored. Pure red against pure blue gives 255 + 0 + 255 = 510. Rounding keeps float error
    /// from pushing a value just under the limit.
    /// </summary>
    static int Difference(Color x, Color y) =>
        (int)MathF.Round((MathF.Abs(x.r - y.r) + MathF.Abs(x.g - y.g) + MathF.Abs(x.b - y.b)) * 255f);
}
