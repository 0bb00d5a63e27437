using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Every number of the penalty scene's layout in one place (metres, and reference pixels for the HUD).
/// Two goals face each other along z: the human team's at +z (the computer shoots there), the computer's
/// at -z (the human shoots there). The camera stands between them and looks at one or the other.
/// </summary>
public static class PenaltyLayout
{
    // goals: both mouths centred on the same x, a little off the pitch's middle line
    public const float GoalX = 0.8f;
    public const float OwnGoalLineZ = 28.6f, OpponentGoalLineZ = -28.4f;
    public const float GoalHalfWidth = 3.66f, GoalHeight = 2.44f, GoalDepth = 1.8f, PostRadius = 0.06f, NetThickness = 0.1f;

    // spots: a kick is struck from the painted spot, 6.84 m out on this scaled-down pitch, so a shot of the
    // lowest power is in the net well before it is counted; the human's taker stands off the ball on the
    // left, turned to it, so the camera behind sees the ball
    public static readonly Vector3 KickSpot = new(0.83f, -0.09f, -20.28f);
    public static readonly Vector3 KickSpotOpponent = new(0.7f, 0.01f, 20.36f);

    // keepers as built (the turn switch then puts each on its fixed point)
    public static readonly Vector3 OwnKeeperStart = new(0.8f, 0f, 28.05f);
    public static readonly Vector3 OpponentKeeperStart = new(0.87f, 0f, -27.84f);

    // the computer's taker aims here
    public static readonly Vector3 OwnGoalAim = new(GoalX, 1f, OwnGoalLineZ);

    // ball
    public const float BallRadius = 0.11f, BallMass = 6f, BallDrag = 0.2f, BallAngularDrag = 1f;
    public const float BallBounciness = 0.5f, BallFriction = 0.4f;

    // pitch and stands
    public const float FloorHalfWidth = 30f, FloorHalfLength = 40f;
    public const float FieldOfView = 30f;
    public static readonly Vector3 LightDirection = new(-0.3f, -1f, 0.4f);
    public static readonly Color Grass = Color.Hex(0x3E8E3A), Surround = Color.Hex(0x2F6E2C);
    public static readonly Color PostColor = new(0.97f, 0.97f, 0.97f);
    public static readonly Color BoardColor = Color.Hex(0x1F3C88);
    public const float BoardDistance = 4.5f, BoardHeight = 0.9f, BoardHalfWidth = 14f;
    /// <summary>The match's stadium stretched from its pitch's length to this one's.</summary>
    public const float StadiumStretch = (OwnGoalLineZ - OpponentGoalLineZ) / (2f * PitchLayout.GoalLineZ);

    // HUD, in reference pixels (1280 × 720)
    public static readonly RectF ScoreBoard = new(390, 12, 500, 96);
    public static readonly RectF MyFlag = new(14, 10, 66, 44), AiFlag = new(420, 10, 66, 44);
    public static readonly RectF Team1ScoreText = new(186, 6, 60, 52), Team2ScoreText = new(254, 6, 60, 52);
    public static readonly RectF Team1Name = new(86, 6, 100, 52), Team2Name = new(314, 6, 100, 52);
    public const float MarkerTop = 64, MarkerSize = 20, MarkerGap = 6, MarkersLeft = 30, MarkersRight = 470;
    public static readonly RectF TurnBanner = new(390, 515, 500, 80);
    public static readonly RectF ShootPanel = new(0, 120, 1280, 600), KeeperPanel = new(0, 120, 1280, 600);
    public static readonly RectF EffectText = new(340, 112, 600, 96);
    public static readonly RectF ControlsHint = new(240, 660, 800, 44);
    public static readonly RectF AimTrack = new(490, 610, 300, 10), AimKnob = new(0, -7, 24, 24);
    public static readonly RectF PauseButton = new(1180, 14, 86, 50);
    public static readonly RectF HintPanel = new(900, 300, 360, 190), HintText = new(0, 104, 360, 44), HintPicture = new(120, 10, 120, 90);
    public const int BannerSize = 46, ScoreSize = 44, NameSize = 26, EffectSize = 72, HintSize = 26, ControlsSize = 22;
}
