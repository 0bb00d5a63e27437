using Engine;

namespace Game;

/// <summary>One point of a formation: where the footballer of the same roster index stands, and its role.</summary>
public class FormationSlot : Component
{
    public Player.TypePlayer type = Player.TypePlayer.MIDDLER;
}
