/*
 * Holds the camera view mode and the offset that a touch-line camera adds to its focus point.
 * changeCamera steps the static state through a four-mode cycle and copies that mode's offset into
 * targetOffsetPos, which SideLineCamera reads in its LateUpdate, so a change shows up as an eased
 * move. The mode is static and the offsets belong to the instance, so a new component starts with
 * default offsets whatever mode is current.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The shared camera record on the main camera: the view mode and the offsets others write.</summary>
public class Camera_Script : Component
{
    public enum Camera_State { NORMAL = 0, BACK_VIEW = 1, FAR = 2, NEAR = 3, VERTICAL = 4, TOP = 5 }

    public static Camera_State state = Camera_State.NORMAL;
    public static Camera_State prev_state = Camera_State.NORMAL;

    public VirtualCamera myCam;
    public bool isCamCanMove = true;
    public Vector3 targetOffsetPos = new(28f, 13f, 0f);
    public Vector3 normalOffset = new(28f, 13f, 0f);
    public Vector3 breakTimeOffset = new(35f, 14f, 0f);
    public GameObject sphere;
    public Ball ball;
    public Transform target, prevTarget;
    public CoreGame coregame;
    public GameObject PlayerScored, goalkeeperLook, effects;
    public Vector3 oldPos;
    public float threshTime;
    public float distance = 10f, height = 5f, heightDamping = 2f, rotationDamping = 30f, smoothTime = 0.3f;
    public bool shouldChangeRotationtoZero = true, shouldChangeRotationto180 = true;

    protected override void Start()
    {
        // Values given to these two offsets before Start are overwritten here; targetOffsetPos is
        // left as it was set.
        normalOffset = new Vector3(28f, 13f, 0f);
        breakTimeOffset = new Vector3(35f, 14f, 0f);
        prevTarget = target;
        coregame ??= GetComponent<CoreGame>();
        ball ??= Ball.share;
    }

    /// <summary>The view-mode cycle: normal → far → back view → near → normal.</summary>
    public void changeCamera()
    {
        // Stays null for VERTICAL and TOP, which have no case, so both the mode and the offsets
        // are kept.
        Vector3? offset = null;
        switch (state)
        {
            case Camera_State.NORMAL: state = Camera_State.FAR; offset = new Vector3(19.4f, 0.7f, 0f); break;
            case Camera_State.BACK_VIEW: state = Camera_State.NEAR; offset = new Vector3(15f, 4f, 0f); break;
            case Camera_State.FAR: state = Camera_State.BACK_VIEW; offset = new Vector3(13f, 2f, 0f); break;
            case Camera_State.NEAR: state = Camera_State.NORMAL; offset = new Vector3(28f, 13f, 0f); break;
        }
        if (offset is Vector3 o) { normalOffset = o; targetOffsetPos = o; }
        prev_state = state;
    }

    public void PrepareToKickOffCameraPosition()
    {
        // Only the rotation changes, and nothing happens when no object has the tag.
        var first = GameObject.FindWithTag(Tags.HumanTeam);
        if (first != null) transform.LookAt(first.transform.position);
    }
}
