/*
 * Checks how the match scene is put together at the start: tagged objects, formations, kick-off
 * positions, and the first moves of ball and referee. Formations are templates whose children
 * stand in roster order, so a child's index is also the index into Roles and into the team lists,
 * and several tests rest on that. The first tests look at the scene or at fresh formation copies,
 * while the last ones run frames and read where things come to rest.
 */
using System.Numerics;
using Engine;
using static Game.PitchLayout;

namespace Game.Tests;

[Collection("game")]
public class MatchSceneTests : MatchTest
{
    [Fact]
    public void The_scene_holds_every_tagged_object_the_match_looks_for()
    {
        Boot(0);
        string[] single = { "Ball", "ShadowBall", "PlayerSelected", "Referee", "HUD", "HudButtonListener", "MainCamera",
            "GoalKeeper", "GoalKeeper_Opponent", "GoalKeeper_UnActive", "GoalKeeper_Opponent_UnActive",
            "Goal_Trigger_Own", "Goal_Trigger_Opponent", "Corner_own", "Corner_opponent", "ShootingTrigger",
            Tags.InitialHumanFormation, Tags.InitialComputerFormation, Tags.KickOffHumanFormation, Tags.KickOffComputerFormation,
            Tags.CornerHumanFormation, Tags.CornerComputerFormation };
        // Inactive objects (the marker) are not found by a tag search: look at every object instead.
        foreach (var tag in single)
            Assert.True(World.AllObjects.Count(o => o.tag == tag) == 1, $"exactly one object tagged {tag}");
        Assert.Equal(5, GameObject.FindGameObjectsWithTag(Tags.HumanTeam).Length);
        Assert.Equal(5, GameObject.FindGameObjectsWithTag(Tags.ComputerTeam).Length);
        Assert.Equal(4, World.AllObjects.Count(o => o.tag == "Scenary"));
        Assert.NotNull(GameObject.Find("center"));
        for (int i = 1; i <= 4; i++) Assert.NotNull(GameObject.Find("Corner_" + i));

        // The registry holds template names, and each must be set and must give a formation when
        // instantiated.
        var reg = InstantiateMenuManager.mInstance;
        foreach (var t in new[] { reg.Set1PlayerTeamPositions, reg.Set1OppnentTeamPositions, reg.KickOffPlayerTeamPositions,
                     reg.KickOffOppnentTeamPositions, reg.CornerKickPositionPlayers, reg.CornerKickPositionOpponents })
        {
            Assert.NotNull(t);
            var made = Templates.Instantiate(t);
            // Five slots in roster order, each with the role of that roster index.
            var roles = Enumerable.Range(0, made.transform.childCount)
                .Select(i => made.transform.GetChild(i).GetComponent<FormationSlot>()?.type).ToArray();
            Assert.Equal(5, Roles.Length);
            // Roles are compared as nullable values, so a slot without a FormationSlot gives null
            // and fails the comparison instead of throwing.
            Assert.Equal(Roles.Select(r => (Player.TypePlayer?)r), roles);
        }
    }

    /// <summary>
    /// Positions in child order, which keeps the roster index usable by the callers.
    /// </summary>
    static Vector3[] Points(GameObject formation) =>
        Enumerable.Range(0, formation.transform.childCount).Select(i => formation.transform.GetChild(i).position).ToArray();

    [Theory]
    [InlineData("Set1PlayerTeamPositions", "Set1OppnentTeamPositions")]
    [InlineData("KickOffPlayerTeamPositions", "KickOffOppnentTeamPositions")]
    public void Formations_are_mirrored_in_z_and_every_attacker_has_a_team_mate_ahead(string human, string computer)
    {
        Boot(0);
        var h = Points(Templates.Instantiate(TemplateCatalog.FormationPrefix + human));
        var c = Points(Templates.Instantiate(TemplateCatalog.FormationPrefix + computer));
        Assert.Equal(h.Length, c.Length);
        for (int i = 0; i < h.Length; i++)
        {
            // The mirror is exact: a human slot at (3, 0, 5) needs a computer slot at (3, 0, -5)
            // under the same index.
            Assert.Equal(new Vector3(h[i].X, h[i].Y, -h[i].Z), c[i]);
            Assert.True(h[i].Z > 0f, "the human team starts in its own half (+z)");
        }
        // The human team attacks -z in the first half: "ahead" is lower z.
        for (int i = 0; i < h.Length; i++)
        {
            if (Roles[i] != Player.TypePlayer.ATTACKER) continue;
            int me = i;
            // Ahead means more than 1.5 m further on, so a team mate level with the attacker does
            // not count.
            Assert.True(Enumerable.Range(0, h.Length).Any(j => j != me && h[me].Z - h[j].Z > 1.5f), $"attacker {i} has someone ahead");
        }
    }

    [Fact]
    public void The_kick_off_receiver_stands_in_front_of_the_taker_and_the_roles_come_from_the_formation()
    {
        Boot(5);
        var taker = core.passer;
        var receiver = core.passed;
        Assert.Same(core.players[1], taker);
        Assert.Same(core.players[0], receiver);
        Vector3 toReceiver = receiver.transform.position - taker.transform.position;
        // A positive product means the receiver is less than 90 degrees off the taker's facing, so
        // the first pass goes forward.
        Assert.True(Vector3.Dot(taker.transform.forward, toReceiver) > 0f);
        for (int i = 0; i < 5; i++)
        {
            var p = core.players[i].GetComponent<Player>();
            Assert.Equal(Roles[i], p.type);
            Assert.Equal(InitialHuman[i], p.initialPosition);
            Assert.Equal(Roles[i] switch { Player.TypePlayer.ATTACKER => 3f, Player.TypePlayer.MIDDLER => 2.5f, _ => 2f }, p.accelerationValue);
            var q = core.opponents[i].GetComponent<Player>();
            // The computer's middlers get 2, not the 2.5 of the human team's; only attackers are
            // equal on both sides.
            Assert.Equal(Roles[i] == Player.TypePlayer.ATTACKER ? 3f : 2f, q.accelerationValue);
            // The computer's home positions lie in its own half, which is -z at the start.
            Assert.True(q.initialPosition.Z < 0f);
        }
        // The scene's own initial and kick-off formations served once and are gone.
        Assert.Null(GameObject.FindWithTag(Tags.InitialHumanFormation));
        Assert.Null(GameObject.FindWithTag(Tags.KickOffComputerFormation));
    }

    [Fact]
    public void The_ball_rests_on_the_pitch_and_the_floor_ends_a_pending_header()
    {
        Boot();
        Freeze();
        Play();
        // The flag is set by hand as if a header were due; the ball dropped from 2 m has to clear
        // it when it lands.
        GameConstants.headerPlayerCheck = true;
        PlaceBall(new Vector3(4f, 2f, 4f));
        host.RunGameSeconds(3f);
        Assert.False(GameConstants.headerPlayerCheck);
        float y = ball.transform.position.Y;
        // The ball may settle up to 2 cm above its radius but not below its rest height, so
        // sinking into the pitch fails too.
        Assert.InRange(y, Ball.RestHeight, BallRadius + 0.02f);
        Assert.True(ballBody.velocity.Length() < 0.2f);
        var shadow = GameObject.FindWithTag("ShadowBall").transform.position;
        Assert.Equal(Ball.ShadowHeight, shadow.Y, 3);
        // The shadow keeps its own fixed height and follows the ball only across the ground.
        Assert.Equal(ball.transform.position.X, shadow.X, 3);
    }

    [Fact]
    public void The_referee_runs_to_its_target_and_stands_facing_the_ball()
    {
        Boot();
        var referee = core.referee.GetComponent<RefereeManagement>();
        Assert.True(host.RunUntil(() => !referee.shouldRun, 600), "the referee never reached its target");
        // Heights are taken out first, so that the product below compares headings only.
        Vector3 toBall = Mathx.Flat(ball.transform.position - referee.transform.position);
        // Above 0.95 means within about 18 degrees of the ball.
        Assert.True(Vector3.Dot(Vector3.Normalize(toBall), referee.transform.forward) > 0.95f);
        // No sideways lean: turning towards the ball must not tilt the body.
        Assert.Equal(0f, referee.transform.up.X, 3);
        Assert.False(referee.GetComponent<Animator>().GetBool("moving"));
    }
}
