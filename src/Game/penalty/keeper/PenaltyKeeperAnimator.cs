using Engine;

namespace Game;

/// <summary>The penalty keeper's animator: it only stands ready; its dive is its whole body tilting.</summary>
public static class PenaltyKeeperAnimator
{
    static AnimatorController shared;
    public static AnimatorController Shared => shared ??= Create();

    public static AnimatorController Create()
    {
        var c = new AnimatorController { name = "PenaltyKeeper" };
        c.AddState("Rest", KeeperAnimatorController.Rest());
        return c;
    }
}
