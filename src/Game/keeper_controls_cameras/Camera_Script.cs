using System.Numerics;
using Engine;

namespace Game;

/// <summary>The shared camera record on the main camera: the follow offsets other components write.</summary>
public class Camera_Script : Component
{
    public enum Camera_State { NORMAL = 0, BACK_VIEW = 1, FAR = 2, NEAR = 3, VERTICAL = 4, TOP = 5 }
    public static Camera_State state, prev_state;

    public bool isCamCanMove = true;
    public Vector3 targetOffsetPos = new(28f, 13f, 0f);
    public Vector3 normalOffset = new(28f, 13f, 0f);
    public Vector3 breakTimeOffset = new(35f, 14f, 0f);

    public static void ResetStatics() { state = Camera_State.NORMAL; prev_state = Camera_State.NORMAL; }
}
