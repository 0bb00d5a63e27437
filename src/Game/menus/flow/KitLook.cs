using Engine;

namespace Game;

/// <summary>A figure's colours read from a kit texture (shirt over the top half, shorts, then socks in bands).</summary>
public static class KitLook
{
    const float ShirtRow = 0.25f, ShortsRow = 0.625f, SocksRow = 0.875f;

    /// <summary>The look of the kit texture of that name over the base look's skin, hair and boots; the base look when there is no such texture.</summary>
    public static HumanoidLook FromTexture(string resource, HumanoidLook baseLook)
    {
        var tex = resource != null && Resources.Exists(resource) ? Resources.Load<Texture2D>(resource) : null;
        if (tex == null) return baseLook;
        int x = tex.width / 2;
        Color Row(float at) => tex.GetPixel(x, (int)(at * tex.height));
        return baseLook with { shirt = Row(ShirtRow), shorts = Row(ShortsRow), socks = Row(SocksRow) };
    }
}
