using Engine;

namespace Game;

/// <summary>The colours the start-up and loading screens share, so the hand-overs between them do not flash.</summary>
public static class FlowLook
{
    public static readonly Color Night = new(0.04f, 0.07f, 0.13f);
    public static readonly Color Grass = new(0.09f, 0.36f, 0.17f);
    public static readonly Color Gold = new(1f, 0.84f, 0.2f);
    public static readonly Color Soft = new(0.75f, 0.8f, 0.88f);
    public static readonly Color Button = new(0.12f, 0.62f, 0.3f);
    public const string Title = "FOOTBALL";
}
