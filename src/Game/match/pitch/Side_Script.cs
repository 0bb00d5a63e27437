/*
 * Reacts to bodies crossing the touch line during play: a footballer without the ball is switched
 * to GO_ORIGIN, while the ball stops play by writing the throw-in state, countdown and position
 * into the shared CoreGame.
 */
using Engine;

namespace Game;

/// <summary>A touch-line trigger: a ball over it in play leads to a throw-in two seconds later.</summary>
public class Side_Script : Component
{
    const float ThrowInDelay = 2f;

    public GameObject sphere;

    protected override void OnTriggerEnter(Collider other)
    {
        var core = CoreGame.inGame;
        var ball = Ball.share;
        if (core == null || ball == null || GameModeManager.mode == GameModeManager.GameMode.TRAINING) return;
        // Setting THROW_IN below closes this gate, so a ball touching the line again before play
        // resumes neither whistles twice nor restarts the countdown.
        if (core.state != CoreGame.InGameState.PLAYING) return;
        var go = TriggerBody.Of(other);

        if (go.CompareTag(Tags.HumanTeam) || go.CompareTag(Tags.ComputerTeam))
        {
            // The ball's owner is exempt, so he can carry it over the line.
            if (go != ball.owner) go.GetComponent<Player>()?.SetState(Player.Player_State.GO_ORIGIN);
            return;
        }
        if (!go.CompareTag(Tags.Ball)) return;

        core.sideTrigger = true;
        SoundEffectManager.instance?.playWhislteSound();
        ball.owner = null;
        core.timeToChangeState = ThrowInDelay;
        core.state = CoreGame.InGameState.THROW_IN;
        // Unlike the branch above, this includes the player who had the ball.
        SendHome(core.players);
        SendHome(core.opponents);
        core.positionSide = ball.transform.position;
    }

    static void SendHome(List<GameObject> team)
    {
        foreach (var o in team)
        {
            var p = o != null ? o.GetComponent<Player>() : null;
            p?.SetState(Player.Player_State.GO_ORIGIN);
        }
    }
}
