/*
 * Holds a light's colour, intensity and ambient colour as plain settings.
 */
using System.Numerics;

namespace Engine;

public class Light : Component
{
    public Color color = Color.white;
    public float intensity = 1f;
    public Color ambient = new(0.35f, 0.35f, 0.4f);
}
