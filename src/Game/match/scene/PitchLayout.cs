using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Every number of the match scene's layout, in metres, in one place. The pitch runs along z, centred on
/// the origin; the human team defends +z in the first half and -z in the second.
/// </summary>
public static class PitchLayout
{
    // pitch
    public const float HalfWidth = 16f;
    public const float GoalLineZ = 25.6f;
    public const float KeeperZ = 25f;
    public const float LineWidth = 0.12f;
    public const float CentreCircleRadius = 4.5f;
    public const int CentreCircleSegments = 28;
    public const float AreaHalfWidth = 9f, AreaDepth = 7.5f, AreaHeight = 4f;
    public const float SixYardHalfWidth = 5f, SixYardDepth = 2.5f;
    public const float SurroundMargin = 9f;

    // goals
    public const float GoalHalfWidth = 3.66f, GoalHeight = 2.44f, GoalDepth = 1.8f;
    public const float PostRadius = 0.06f;
    public const float NetThickness = 0.1f;
    public const float SpringThickness = 0.1f;

    // out-of-play and other volumes
    public const float LineTriggerDepth = 3f, LineTriggerHeight = 8f;
    public const float ShootingTriggerHalfWidth = 4f, ShootingTriggerNear = 1.5f, ShootingTriggerFar = 5f;
    public const float BoardOffset = 3.5f, BoardHeight = 0.9f, BoardThickness = 0.2f;

    // ball: a size-5 ball, heavy enough that a header's or a tackle's impulse sends it a sensible way
    public const float BallRadius = 0.11f;
    public const float BallMass = 6f;
    public const float BallDrag = 0.5f, BallAngularDrag = 1f;
    public const float BallBounciness = 0.55f, BallFriction = 0.4f;
    public const float ShadowRadius = 0.13f;

    // restart spots
    public const float CornerInset = 0.2f;
    public const float GoalKickDistance = 2.5f;
    public const float FreeKickDistance = 12f, FreeKickX = 3f;
    public const float AimPointHeight = 1f;

    // people
    public static readonly Vector3 RefereeStart = new(-6f, 0f, 2f);
    public const float RefereeTargetRadius = 1.2f;
    public static readonly Vector3 TunnelPoint = new(HalfWidth + 6f, 0f, 0f);

    // camera and light
    public static readonly Vector3 CameraStart = new(28f, 13f, 0f);
    public static readonly Vector3 LightDirection = new(-0.4f, -1f, 0.3f);

    /// <summary>Roles by roster index, the same in every formation: index 0 receives the kick-off, index 1 takes it.</summary>
    public static readonly Player.TypePlayer[] Roles =
    {
        Player.TypePlayer.MIDDLER, Player.TypePlayer.ATTACKER, Player.TypePlayer.ATTACKER,
        Player.TypePlayer.MIDDLER, Player.TypePlayer.DEFENDER,
    };

    // Formations of the human team in the first half (own half is +z, attacking -z). The computer team's
    // formations are these mirrored in z; in the second half the two are simply used the other way round.
    public static readonly Vector3[] InitialHuman =
    {
        new(0f, 0f, 3f), new(-5f, 0f, 5.5f), new(5f, 0f, 5.5f), new(0f, 0f, 10f), new(0f, 0f, 17f),
    };

    public static readonly Vector3[] KickOffHuman =
    {
        new(-1.5f, 0f, 0.8f), new(3f, 0f, 2.5f), new(-6f, 0f, 3f), new(5f, 0f, 7f), new(0f, 0f, 13f),
    };

    // Corner formations are laid out for a set piece at the -z end; the controller mirrors them to the other end.
    public static readonly Vector3[] CornerHuman =
    {
        new(-2f, 0f, -20.5f), new(2f, 0f, -19.5f), new(0f, 0f, -17f), new(-6f, 0f, -15f), new(0f, 0f, -6f),
    };

    public static readonly Vector3[] CornerComputer =
    {
        new(-1.5f, 0f, -22.5f), new(1.5f, 0f, -22.5f), new(0f, 0f, -19.5f), new(4.5f, 0f, -18f), new(-4f, 0f, -12f),
    };

    public static Vector3[] MirrorZ(Vector3[] points)
    {
        var r = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++) r[i] = new Vector3(points[i].X, points[i].Y, -points[i].Z);
        return r;
    }

    // colours
    public static readonly Color Grass = Color.Hex(0x3E8E3A), Surround = Color.Hex(0x2F6E2C);
    public static readonly Color LineColor = new(0.95f, 0.95f, 0.95f);
    public static readonly Color PostColor = new(0.97f, 0.97f, 0.97f), NetColor = new(1f, 1f, 1f, 0.55f);
    public static readonly Color BoardColor = Color.Hex(0x1F3C88);
    public static readonly Color BallColor = Color.white, ShadowColor = new(0f, 0f, 0f, 0.45f);
    public static readonly Color MarkerColor = new(1f, 0.85f, 0.1f, 0.9f);

    public static readonly HumanoidLook RefereeLook = new(
        Color.Hex(0x111111), Color.Hex(0x111111), Color.Hex(0x111111), Color.Hex(0xC99A77), Color.Hex(0x222222), Color.Hex(0x101010));
    public static readonly HumanoidLook HumanKit = new(
        Color.Hex(0xF2D21B), Color.Hex(0x1F4FB5), Color.Hex(0xF2D21B), Color.Hex(0xB98563), Color.Hex(0x1E140E), Color.Hex(0x202020));
    public static readonly HumanoidLook ComputerKit = new(
        Color.Hex(0xD22B2B), Color.white, Color.Hex(0xD22B2B), Color.Hex(0xE0AC86), Color.Hex(0x3B2A1E), Color.Hex(0x202020));
    public static readonly HumanoidLook HumanKeeperKit = new(
        Color.Hex(0x2BB34A), Color.Hex(0x111111), Color.Hex(0x2BB34A), Color.Hex(0xB98563), Color.Hex(0x1E140E), Color.Hex(0x202020));
    public static readonly HumanoidLook ComputerKeeperKit = new(
        Color.Hex(0x8A2BE2), Color.Hex(0x111111), Color.Hex(0x8A2BE2), Color.Hex(0xE0AC86), Color.Hex(0x3B2A1E), Color.Hex(0x202020));
}
