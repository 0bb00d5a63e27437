using System.Numerics;
using Engine;
using static Game.PitchLayout;

namespace Game;

/// <summary>
/// The six formations: the scene's own tagged objects (read once, for the first placement of each kind)
/// and the templates every later placement instantiates. Points come from <see cref="PitchLayout"/>.
/// </summary>
public static class FormationTemplates
{
    public readonly record struct Row(string templateField, string sceneTag, Vector3[] points);

    public static readonly Row[] Rows =
    {
        new(nameof(InstantiateMenuManager.Set1PlayerTeamPositions), Tags.InitialHumanFormation, InitialHuman),
        new(nameof(InstantiateMenuManager.Set1OppnentTeamPositions), Tags.InitialComputerFormation, MirrorZ(InitialHuman)),
        new(nameof(InstantiateMenuManager.KickOffPlayerTeamPositions), Tags.KickOffHumanFormation, KickOffHuman),
        new(nameof(InstantiateMenuManager.KickOffOppnentTeamPositions), Tags.KickOffComputerFormation, MirrorZ(KickOffHuman)),
        new(nameof(InstantiateMenuManager.CornerKickPositionPlayers), Tags.CornerHumanFormation, CornerHuman),
        new(nameof(InstantiateMenuManager.CornerKickPositionOpponents), Tags.CornerComputerFormation, CornerComputer),
    };

    /// <summary>Register the templates (before the template registry is created, so it picks them up).</summary>
    public static void Register()
    {
        foreach (var row in Rows)
        {
            var r = row;
            Templates.Register(TemplateCatalog.FormationPrefix + r.templateField, parent => Build(r.templateField, r.points, parent));
        }
    }

    /// <summary>The scene's own tagged formation objects.</summary>
    public static void BuildSceneFormations()
    {
        foreach (var row in Rows)
        {
            var go = Build(row.sceneTag, row.points, null);
            go.tag = row.sceneTag;
        }
    }

    /// <summary>A formation object: one child per roster index, carrying its point and role.</summary>
    public static GameObject Build(string name, Vector3[] points, Transform parent)
    {
        var root = new GameObject(name, parent);
        for (int i = 0; i < points.Length; i++)
        {
            var slot = new GameObject("Slot" + i, root.transform);
            slot.transform.position = points[i];
            var role = i < Roles.Length ? Roles[i] : Player.TypePlayer.MIDDLER;
            slot.AddComponent<FormationSlot>(s => s.type = role);
        }
        return root;
    }
}
