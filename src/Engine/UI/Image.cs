using System.Numerics;

namespace Engine;

public class Image : Graphic
{
    /// <summary>Sprite resource name ("Flags/Brazil"), or null for a plain fill.</summary>
    public string sprite;
    /// <summary>Drawn portion in [0, 1] when <see cref="filled"/>.</summary>
    public float fillAmount = 1f;
    public bool filled;
    public ImageFillMethod fillMethod = ImageFillMethod.Horizontal;
    /// <summary>Corner rounding in reference pixels.</summary>
    public float cornerRadius;
    /// <summary>Draw the sprite at its own aspect ratio, centred in the rect.</summary>
    public bool preserveAspect;
}
