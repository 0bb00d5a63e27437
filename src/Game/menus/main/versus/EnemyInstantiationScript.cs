using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The opponent's footballer on the versus screen: a figure in the computer's kit for the coming match,
/// standing at rest in a small lit stage that the screen shows through its window. The kit is drawn here
/// and kept for the walk-out, so the team that walks out wears what the player saw. The stage lives as
/// long as the screen.
/// </summary>
public class EnemyInstantiationScript : Component
{
    public const string ModelName = "Hips", IdleMessage = nameof(playIdleAnimation);

    // the stage, away from anything else the menus might hold
    static readonly Vector3 StageAt = new(0f, -200f, 0f);
    // the figure as the versus screen holds it: a little turned towards the player's side
    static readonly Vector3 ModelPosition = new(1f, 0f, 1f), ModelAngles = new(1f, 14.8f, -1.52f);
    // the camera in front of the figure, framing it in the screen's window (see SelectEnemyPlayerScript.FigureWindow)
    static readonly Vector3 CameraOffset = new(0f, 0.49f, 10.8f);
    const float CameraFov = 30f;
    static readonly Color StageBack = new(0.03f, 0.08f, 0.14f);
    static readonly Vector3 LightDirection = new(-0.3f, -0.8f, -0.5f);

    /// <summary>The stage root (camera, light and figure); removed with the screen.</summary>
    public GameObject stage;
    public GameObject model;
    public Camera stageCamera;
    public int kit;

    protected override void Awake()
    {
        kit = KitChoice.ChooseForNextMatch();
        stage = new GameObject("OpponentStage", StageAt);
        var sun = new GameObject("Light", stage.transform);
        sun.transform.rotation = Mathx.LookRotation(LightDirection);
        sun.AddComponent<Light>(l => { l.intensity = 0.95f; l.ambient = new Color(0.5f, 0.5f, 0.55f); });

        model = new GameObject(ModelName, stage.transform);
        model.transform.localScale = Vector3.One;
        model.transform.localPosition = ModelPosition;
        model.transform.localRotation = Mathx.Euler(ModelAngles);
        HumanoidRig.Build(model.transform, KitChoice.Look(kit, PitchLayout.ComputerKit));
        model.AddComponent<Animator>(a => a.controller = EntranceAnimator.Shared);

        // the menus have no camera of their own: this one is the screen's, while it shows
        var cam = new GameObject("StageCamera", stage.transform) { tag = Tags.MainCamera };
        cam.transform.localPosition = ModelPosition + CameraOffset;
        cam.transform.LookAt(stage.transform.TransformPoint(ModelPosition + new Vector3(0f, CameraOffset.Y, 0f)));
        stageCamera = cam.AddComponent<Camera>(c => { c.fieldOfView = CameraFov; c.backgroundColor = StageBack; });

        gameObject.SendMessage(IdleMessage);
    }

    /// <summary>The figure stands at rest.</summary>
    public void playIdleAnimation()
    {
        var animator = model != null ? model.GetComponent<Animator>() : null;
        if (animator != null) animator.Play(EntranceAnimator.IdleState);
    }

    protected override void OnDestroy()
    {
        if (stage != null && stage.alive) Destroy(stage);
    }
}
