using Engine;

namespace Game;

/// <summary>Opens the training overlay once the key list over the match has been read and dismissed.</summary>
public class TrainingStart : Component
{
    public GameObject training;
    public ControlsOverlay keyList;

    protected override void Update()
    {
        if (training == null) { enabled = false; return; }
        if (keyList != null && keyList.gameObject.activeInHierarchy) return;
        training.SetActive(true);
        enabled = false;
    }
}
