using Engine;

namespace Game;

/// <summary>
/// The penalty ball: who is about to kick it, who kicked it last, and whether the kick in flight may
/// still count. It moves only by physics once a kick is ordered.
/// </summary>
public class BallInPaneltyScene : Component
{
    public static BallInPaneltyScene share;

    /// <summary>The taker about to kick, or none.</summary>
    public GameObject owner;
    public GameObject lastInputPlayer;
    /// <summary>The taker of the current or last kick.</summary>
    public GameObject lastBallOwner;
    public GameObject blobPlayerSelected;
    public bool bShootButton;
    public bool pressiPhoneShootButton;
    public bool pressiPhoneShootButtonEnded;
    public Rigidbody BallRigidbody;

    /// <summary>
    /// Open from the strike until the kick is tallied: a ball that rolls into a net after its kick has
    /// been counted (a rebound, a slow roller) must not score for the next kick of that side.
    /// </summary>
    public bool kickOpen;

    // Published on creation, so that the goals, the keepers and the judge, which look the ball up when
    // they start, find this scene's ball and never the last shoot-out's.
    protected override void Awake()
    {
        share = this;
        BallRigidbody = GetComponent<Rigidbody>();
    }

    protected override void Start() => BallRigidbody ??= GetComponent<Rigidbody>();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(share, this)) share = null;
    }

    /// <summary>Put the ball down still and held in place for the next kick.</summary>
    public void PlaceAt(System.Numerics.Vector3 position)
    {
        kickOpen = false;
        if (BallRigidbody != null)
        {
            BallRigidbody.isKinematic = true;
            BallRigidbody.velocity = System.Numerics.Vector3.Zero;
            BallRigidbody.angularVelocity = System.Numerics.Vector3.Zero;
            BallRigidbody.position = position;
        }
        transform.position = position;
    }
}
