using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;

namespace Soakline.Game;

/// <summary>
/// A puddle the sponge soaks while it slides through: it credits all three colour totals once, offers its
/// splash and its colour, and is no puddle any more once the sponge has left it.
/// </summary>
public class Puddle : Behaviour, IContentNeeds
{
    public PuddleScriptable? puddle;
    public GameObject? player;
    public Player? playerScript;
    /// <summary>The puddle has credited the sponge.</summary>
    public bool repeat;
    /// <summary>An editor flag; no behaviour reads it.</summary>
    public bool size;

    public void CheckContent(ContentCheck check) => check.Need(puddle != null, "has no puddle kind", nameof(puddle));

    protected override void Start()
    {
        if (puddle == null) Console.Error.WriteLine($"soakline: puddle \"{Name}\" has no puddle kind; it gives no splash and no colour");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || repeat) return;
        player = other.GameObject;
        playerScript = player.GetComponent<Player>();
        if (playerScript != null)
            foreach (var colour in LiquidColours.All) playerScript.Credit(colour);
        repeat = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) Tag = "Untagged";
    }

    /// <summary>The splash effect at the puddle, gone 3 s later.</summary>
    public void PlayParticle()
    {
        if (puddle == null || puddle.particleName.Length == 0) return;
        Effects.Spawn(puddle.particleName, Transform.Position, Transform.Rotation, 3f);
    }

    /// <summary>The colour the puddle gives the sponge (white for a puddle without a kind).</summary>
    public Color getColor() => puddle?.puddleColor ?? Color.White;
}
