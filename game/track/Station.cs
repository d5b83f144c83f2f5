using Soakline.Platform.Core;
using Soakline.Platform.Physics;

namespace Soakline.Game;

/// <summary>
/// What the side presser, the top presser and the wringer share: one bucket and one stream per colour, the
/// bucket they watch, and the handshake with the sponge. The station is open for the sponge when it records
/// it on arrival, drained when the watched bucket has filled (it then closes, once), and released when it lets
/// the sponge go, or fails the level instead if a colour was missing.
/// </summary>
public abstract partial class Station : Behaviour
{
    /// <summary>The liquid streams, purple, red and green; inactive at first.</summary>
    public GameObject?[] waters = [];
    /// <summary>The buckets, purple, red and green, each carrying a <see cref="Bucket"/>.</summary>
    public GameObject?[] buckets = [];
    /// <summary>The bucket the station watches: the last one it switched on.</summary>
    public Bucket? bucket;
    /// <summary>The tint the station's plate takes as it squeezes.</summary>
    public Color color;
    /// <summary>The sponge, recorded as it arrives.</summary>
    public Player? player;
    /// <summary>The sponge arrived without one of the three colours.</summary>
    public bool isFailed;
    /// <summary>The station has reported its failure.</summary>
    public bool failRepeat;

    /// <summary>The station has finished and lets the sponge go; the sponge watches this every frame.</summary>
    public abstract bool Released { get; }

    /// <summary>How far ahead the sponge is carried out of the station when it is let go.</summary>
    public virtual float ReleaseAhead => 3f;

    /// <summary>The sponge is turned upright as it is carried out.</summary>
    public virtual bool UprightsOnRelease => false;

    /// <summary>The sponge's release has started; what the station does to its own as the sponge goes.</summary>
    public virtual void SpongeLeaving() { }

    /// <summary>Drained and closed with every colour there: the station lets the sponge go, now or after its plates open.</summary>
    protected abstract void LetGo();

    /// <summary>The sponge is in the station; the station may start on it at once.</summary>
    protected virtual void SpongeArrived() { }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        player = other.GameObject.GetComponent<Player>();
        SpongeArrived();
    }

    protected override void Update()
    {
        if (Released || failRepeat || !Drained()) return;
        Close();
        if (isFailed)
        {
            LevelManager.instance?.Fail();
            failRepeat = true;
            return;
        }
        LetGo();
    }
}
