/*
 * Draws a stadium as a stack of flat panels, back to front, so the order of the calls decides what
 * covers what. Build makes the still picture and Weather a separate overlay, which StadiumManager
 * shows or hides. Both draw from fixed seeds, so a stadium looks the same each time it is built.
 */
using Engine;

namespace Game;

/// <summary>
/// The stadium screen's picture of a stadium, drawn in panels from the same look the match builds it
/// from: the sky, the buildings behind, the stands and their roof, the floodlights and the pitch.
/// </summary>
public static class StadiumPicture
{
    /// <summary>
    /// Fractions of the picture's size, measured from the top. The gap between 0.7 and 0.72 is the
    /// strip of boards.
    /// </summary>
    const float PitchTop = 0.72f, StandBottom = 0.7f, TierHeight = 0.16f, BuildingWidth = 0.1f;
    const int Flakes = 60;

    public static GameObject Build(Transform parent, RectF at, int stadium)
    {
        var look = StadiumCatalog.Look(stadium);
        var root = UI.Group(parent, at, "Stadium_" + stadium).transform;
        float w = at.width, h = at.height;
        Image P(string name, Color c, float x, float y, float pw, float ph)
        {
            var p = UI.Panel(root, c, new RectF(x * w, y * h, pw * w, ph * h), name);
            p.raycastTarget = false;
            return p;
        }
        P("Sky", Color.Hex(look.sky), 0, 0, 1, 1).cornerRadius = 10f;
        // Each building takes two draws, height then shade; adding or reordering draws changes the
        // skyline.
        var rng = new RandomStream(stadium + 7);
        for (int i = 0; i < look.buildings; i++)
        {
            // A draw of 0.5 gives a height of 0.425, with the top at 0.275.
            float bh = 0.25f + 0.35f * rng.value;
            float x = i / (float)look.buildings;
            var shade = Color.Lerp(Color.Hex(look.buildingColor), Color.black, 0.25f * rng.value);
            P("Building", shade, x, StandBottom - bh, BuildingWidth * 0.95f, bh);
        }
        for (int tier = 0; tier < look.tiers; tier++)
        {
            // Tier 0 starts at 0.54 and tier 1 at 0.38, each further tier set in by 0.04 a side.
            float y = StandBottom - (tier + 1) * TierHeight;
            P(tier == 0 ? "Stand" : "UpperStand", Color.Hex(tier == 0 ? look.standColor : look.upperColor), 0.03f + tier * 0.04f, y, 0.94f - tier * 0.08f, TierHeight);
        }
        if (look.roof) P("Roof", Color.Hex(0x55555E), 0.05f, StandBottom - look.tiers * TierHeight - 0.05f, 0.9f, 0.05f);
        if (look.floodlights)
            for (int s = 0; s < 2; s++)
            {
                float x = s == 0 ? 0.04f : 0.94f;
                P("Mast", Color.Hex(0xB0B0B8), x + 0.008f, 0.05f, 0.006f, StandBottom - 0.05f);
                P("Lamps", Color.Hex(0xFFF6C8), x - 0.01f, 0.03f, 0.04f, 0.05f);
            }
        // The pitch takes the chosen ground's colour at build time, so a later choice needs a new
        // picture.
        var ground = GroundCatalog.Look(StadiumSelectionMenuListener.ChosenGround());
        P("Boards", PitchLayout.BoardColor, 0, StandBottom, 1, PitchTop - StandBottom);
        P("Pitch", Color.Hex(ground.light), 0, PitchTop, 1, 1 - PitchTop);
        P("Halfway", PitchLayout.LineColor, 0.497f, PitchTop, 0.006f, 1 - PitchTop);
        return root.gameObject;
    }

    /// <summary>Snowflakes (white dots) or rain (thin streaks) over the picture; shown while that weather is on.</summary>
    public static GameObject Weather(Transform parent, RectF at, bool snow)
    {
        var root = UI.Group(parent, at, snow ? "SnowEffect" : "RainEffect").transform;
        var rng = new RandomStream(snow ? 3 : 5);
        var color = snow ? new Color(1f, 1f, 1f, 0.9f) : new Color(0.8f, 0.85f, 1f, 0.55f);
        for (int i = 0; i < Flakes; i++)
        {
            // The margins keep a 6 wide flake and a 20 high streak inside the picture.
            float x = rng.value * (at.width - 8), y = rng.value * (at.height - 24);
            var p = UI.Panel(root, color, snow ? new RectF(x, y, 6, 6) : new RectF(x, y, 2, 20), snow ? "Flake" : "Drop");
            p.raycastTarget = false;
            if (snow) p.cornerRadius = 3f;
        }
        return root.gameObject;
    }
}
