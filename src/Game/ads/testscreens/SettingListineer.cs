#nullable enable
using Engine;

namespace Game;

/// <summary>The template menu's settings panel: a sound switch of its own (the game's sound is not touched) and close.</summary>
public sealed class SettingListineer : Component
{
    public MenuListineer? owner;
    public Text? soundLabel;
    public bool soundOn = true;

    public void soundButtonClicked()
    {
        soundOn = !soundOn;
        ShowSound();
    }

    public void ShowSound()
    {
        if (soundLabel != null) soundLabel.text = soundOn ? "sound: on" : "sound: off";
    }

    public void closeButtonClicked() => owner?.CloseButtonClicked();
}
