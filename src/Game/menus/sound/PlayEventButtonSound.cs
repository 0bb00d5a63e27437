using Engine;

namespace Game;

/// <summary>On a pop-up or button: the menu pop sound each time it shows.</summary>
public class PlayEventButtonSound : Component
{
    protected override void OnEnable() => SoundEffectManager.instance?.playEventSound();
}
