using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Until the pause menu exists, pausing stops game time under a "PAUSED" panel; the pause key
/// or a click on the panel resumes.
/// </summary>
public class PauseStandIn : Component
{
    public static PauseStandIn current;
    int openedFrame;

    public static PauseStandIn Open()
    {
        if (current != null) return current;
        Time.timeScale = 0f;
        var root = new GameObject("PausePanel");
        root.AddComponent<Canvas>(c => c.sortingOrder = 90);
        root.AddComponent<RectTransform>(r => r.Stretch());
        root.AddComponent<Image>(i => i.color = new Color(0, 0, 0, 0.5f));
        root.AddComponent<Button>();
        var label = new GameObject("Label", root.transform);
        label.AddComponent<RectTransform>(r => { r.anchoredPosition = new Vector2(0, -20); r.sizeDelta = new Vector2(600, 120); });
        label.AddComponent<Text>(t => { t.text = "PAUSED"; t.fontSize = 64; t.bold = true; });
        var hint = new GameObject("Hint", root.transform);
        hint.AddComponent<RectTransform>(r => { r.anchoredPosition = new Vector2(0, 60); r.sizeDelta = new Vector2(600, 50); });
        hint.AddComponent<Text>(t => { t.text = "Esc / P or click to resume"; t.fontSize = 26; });
        var replay = MatchRecording.SavedLine();
        if (replay != null)
        {
            var line = new GameObject("ReplayLine", root.transform);
            line.AddComponent<RectTransform>(r => { r.anchoredPosition = new Vector2(0, 110); r.sizeDelta = new Vector2(1200, 40); });
            line.AddComponent<Text>(t => { t.text = replay; t.fontSize = 20; });
        }
        current = root.AddComponent<PauseStandIn>();
        current.openedFrame = Time.frameCount;
        root.GetComponent<Button>().onClick.AddListener(current.Resume);
        return current;
    }

    protected override void Update()
    {
        if (Time.frameCount != openedFrame && Input.GetButtonDown(HudButtonListener.PauseButton)) Resume();
    }

    public void Resume()
    {
        Time.timeScale = 1f;
        if (current == this) current = null;
        Destroy(gameObject);
    }
}
