using System.Numerics;
using Engine;
using static Game.PitchLayout;

namespace Game;

/// <summary>
/// The stadium round the match pitch, built from the chosen stadium's look: terraced stands behind the
/// far touch line and both goal lines (none on the near side, where the cameras stand), a roof, the
/// buildings behind, floodlight masts, the sky, and the snow or rain the stadium screen left switched on.
/// </summary>
public static class StadiumBuilder
{
    public const string CrowdTexture = "Stands/Crowd";
    // Terraces: rows per tier, each row deeper and higher than the one in front.
    const int RowsPerTier = 4;
    const float RowDepth = 1.3f, RowRise = 0.75f, FirstRowHeight = 1.2f, StandGap = 2.5f;
    const float RoofThickness = 0.3f, RoofOverhang = 2f, RoofClearance = 2.5f;
    const float WallHeight = 2.2f, WallThickness = 0.4f;
    const float BuildingDepth = 8f, BuildingMin = 8f, BuildingMax = 26f, BuildingGap = 6f;
    const float OutskirtsSize = 400f;
    /// <summary>The stadium's ground lies below any ground the scene lays.</summary>
    public const float OutskirtsHeight = -0.05f;
    const float MastHeight = 26f, MastRadius = 0.35f, LampSize = 2.4f;
    static readonly Color RoofColor = Color.Hex(0x2A2A2E), MastColor = Color.Hex(0xB0B0B8), LampColor = Color.Hex(0xFFF6C8);

    /// <summary>The stadium a match is played in: the selected one when owned, else the free one.</summary>
    public static int PlayedStadium() =>
        StadiumCatalog.Exists(StadiumManager.selectedStadium) && StadiumCatalog.Owned(StadiumManager.selectedStadium)
            ? StadiumManager.selectedStadium : StadiumCatalog.Free;

    /// <summary>Snow falls when the stadium screen switched it on and the snow setting allows it.</summary>
    public static bool Snows => StadiumManager.isSnow && ControllerScript.isSnowOn();

    public static bool Rains => StadiumManager.isRaining;

    /// <summary>
    /// Build the stadium under one root named "Stadium_" + number; returns the root. <paramref name="ground"/> is
    /// half the size (x, z) of the ground the scene lays round the root's origin itself: the stadium's own ground
    /// leaves it open. Zero: the stadium's ground runs under the scene's.
    /// </summary>
    public static GameObject Build(int stadium, Vector2 ground = default)
    {
        var look = StadiumCatalog.Look(stadium);
        var root = new GameObject("Stadium_" + stadium);
        var t = root.transform;
        float farX = HalfWidth + BoardOffset + StandGap;          // the far stand starts beyond the boards, at -x
        float endZ = GoalLineZ + BoardOffset + StandGap;          // the end stands, at ±z
        float longLength = 2f * endZ, endWidth = 2f * farX;
        int rows = look.tiers * RowsPerTier;
        // the ground the stadium stands on, out to the horizon
        var outskirts = new Material(Color.Lerp(Color.Hex(look.standColor), Color.Hex(0x3A3A3A), 0.7f));
        if (ground.X > 0f && ground.Y > 0f) SceneParts.GroundFrame("Outskirts", t, OutskirtsHeight, ground, new Vector2(OutskirtsSize / 2f), outskirts);
        else SceneParts.Visual("Outskirts", t, new Vector3(0f, OutskirtsHeight, 0f), new Vector3(OutskirtsSize, 1f, OutskirtsSize), PrimitiveType.Plane, outskirts);

        if (rows == 0)
        {
            // no stands: a wall round three sides
            SceneParts.Visual("Wall", t, new Vector3(-farX, WallHeight / 2f, 0f), new Vector3(WallThickness, WallHeight, longLength), PrimitiveType.Box, new Material(Color.Hex(look.standColor)));
            for (int s = -1; s <= 1; s += 2)
                SceneParts.Visual("Wall", t, new Vector3(0f, WallHeight / 2f, s * endZ), new Vector3(endWidth, WallHeight, WallThickness), PrimitiveType.Box, new Material(Color.Hex(look.standColor)));
        }
        for (int r = 0; r < rows; r++)
        {
            var color = Color.Hex(r < RowsPerTier ? look.standColor : look.upperColor);
            if (r % 2 == 1) color = Color.Lerp(color, Color.black, 0.18f);
            float h = FirstRowHeight + r * RowRise, d = r * RowDepth + RowDepth / 2f;
            Row(t, new Vector3(-(farX + d), h / 2f, 0f), new Vector3(RowDepth, h, longLength), color, longLength);
            for (int s = -1; s <= 1; s += 2)
                Row(t, new Vector3(-RowDepth / 2f, h / 2f, s * (endZ + d)), new Vector3(endWidth + RowDepth, h, RowDepth), color, endWidth);
        }
        float depth = Math.Max(rows, 1) * RowDepth;
        float top = rows > 0 ? FirstRowHeight + (rows - 1) * RowRise : WallHeight;
        if (look.roof)
        {
            float y = top + RoofClearance;
            SceneParts.Visual("Roof", t, new Vector3(-(farX + depth / 2f - RoofOverhang / 2f), y, 0f),
                new Vector3(depth + RoofOverhang, RoofThickness, longLength), PrimitiveType.Box, new Material(RoofColor));
            for (int s = -1; s <= 1; s += 2)
                SceneParts.Visual("Roof", t, new Vector3(-RowDepth / 2f, y, s * (endZ + depth / 2f - RoofOverhang / 2f)),
                    new Vector3(endWidth + RowDepth, RoofThickness, depth + RoofOverhang), PrimitiveType.Box, new Material(RoofColor));
        }
        if (look.buildings > 0) Buildings(t, look, farX + depth + BuildingGap, endZ + depth + BuildingGap, stadium);
        if (look.floodlights)
            for (int sx = -1; sx <= 1; sx += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    var at = new Vector3(sx < 0 ? -(farX + depth + 2f) : HalfWidth + BoardOffset + 6f, 0f, sz * (endZ + depth + 2f));
                    SceneParts.Visual("FloodlightMast", t, at + new Vector3(0f, MastHeight / 2f, 0f), new Vector3(2f * MastRadius, MastHeight, 2f * MastRadius),
                        PrimitiveType.Cylinder, new Material(MastColor));
                    SceneParts.Visual("Floodlight", t, at + new Vector3(0f, MastHeight + LampSize / 2f, 0f), new Vector3(LampSize, LampSize, LampSize * 0.4f),
                        PrimitiveType.Box, new Material(LampColor) { unlit = true });
                }
        return root;
    }

    static void Row(Transform parent, Vector3 at, Vector3 size, Color color, float length) =>
        SceneParts.Visual("StandRow", parent, at, size, PrimitiveType.Box,
            new Material(color, CrowdTexture) { textureScale = new Vector2(length / 4f, 1f) });

    /// <summary>City blocks behind the far stand and the ends, their heights drawn from the stadium's own seed (the same every match).</summary>
    static void Buildings(Transform parent, StadiumLook look, float x, float z, int stadium)
    {
        var rng = new RandomStream(1000 + stadium);
        float span = 2f * z;
        float width = span / look.buildings;
        for (int i = 0; i < look.buildings; i++)
        {
            float h = rng.Range(BuildingMin, BuildingMax);
            var c = Color.Lerp(Color.Hex(look.buildingColor), Color.black, rng.Range(0f, 0.3f));
            SceneParts.Visual("Building", parent, new Vector3(-(x + BuildingDepth / 2f), h / 2f, -z + (i + 0.5f) * width),
                new Vector3(BuildingDepth, h, width * 0.92f), PrimitiveType.Box, new Material(c));
            for (int s = -1; s <= 1; s += 2)
            {
                float bx = -x + (i + 0.5f) * (2f * x / look.buildings);
                SceneParts.Visual("Building", parent, new Vector3(bx, h * 0.8f / 2f, s * (z + BuildingDepth / 2f)),
                    new Vector3(2f * x / look.buildings * 0.92f, h * 0.8f, BuildingDepth), PrimitiveType.Box, new Material(c));
            }
        }
    }
}
