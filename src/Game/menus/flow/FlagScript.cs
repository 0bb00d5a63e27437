using Engine;

namespace Game;

/// <summary>Paints both teams' flags on the flag materials of a scene, whenever it is enabled or asked to.</summary>
public class FlagScript : Component
{
    public static FlagScript share;

    public Material ownFlag, OppFlag;

    protected override void Awake()
    {
        share = this;
        updateFlags();
    }

    protected override void OnEnable()
    {
        share = this;
        updateFlags();
    }

    /// <summary>Repaint both flags from the pairing (a flag that has no picture is left blank).</summary>
    public void updateFlags()
    {
        Paint(ownFlag, ControllerScript.team1Name);
        Paint(OppFlag, ControllerScript.team2Name);
    }

    static void Paint(Material flag, string team)
    {
        if (flag == null) return;
        string name = "Flags/" + team;
        flag.texture = team != null && Resources.Exists(name) ? name : null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(share, this)) share = null;
    }
}
