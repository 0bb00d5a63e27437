/*
 * Groups a figure's colours in an init-only record, so variants come from with-expressions.
 */
using System.Numerics;

namespace Engine;

/// <summary>The colours of a humanoid figure.</summary>
public sealed record HumanoidLook(Color shirt, Color shorts, Color socks, Color skin, Color hair, Color boots)
{
    /// <summary>
    /// Shared instance; arguments are positional, so shirt and socks both get 0xD22B2B.
    /// </summary>
    public static readonly HumanoidLook Default = new(
        Color.Hex(0xD22B2B), Color.white, Color.Hex(0xD22B2B), Color.Hex(0xE0AC86), Color.Hex(0x3B2A1E), Color.Hex(0x202020));
}
