using Engine;

namespace Game;

/// <summary>On the locomotion state: the asset hooks it, play does not depend on it.</summary>
public class MoveSMB : StateMachineBehaviour
{
}
