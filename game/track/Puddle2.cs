using System.Numerics;
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>
/// A blob of liquid the sponge picks up in one go: it credits the colour its material names, then flies into
/// the sponge, shrinks to nothing and is gone.
/// </summary>
public class Puddle2 : Behaviour
{
    public PuddleScriptable? puddle;
    public GameObject? player;
    public Player? playerScript;

    protected override void Start()
    {
        Transform.Rotation = Rotations.Euler(0f, Random.Range(0, 360), 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        player = other.GameObject;
        playerScript = player.GetComponent<Player>();
        Credit(GetComponent<MeshRenderer>()?.Material?.Name);

        Transform.SetParent(player.Transform, true);
        // Inside the sponge its box would count as the sponge's own and meet every trigger a second time.
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        Transform.TweenLocalPosition(Vector3.Zero, 0.4f);
        Transform.TweenScale(Vector3.Zero, 0.5f).OnComplete(() => GameObject.Destroy(GameObject));
    }

    /// <summary>The blob's own instance of a colour's material ("Red (Instance)") tells its colour; a material of
    /// any other name gives nothing.</summary>
    private void Credit(string? material)
    {
        if (playerScript != null && LiquidColours.TryInstanceOf(material, out var colour)) playerScript.Credit(colour);
    }

    /// <summary>The splash effect at the blob, gone 3 s later.</summary>
    public void PlayParticle()
    {
        if (puddle == null || puddle.particleName.Length == 0) return;
        Effects.Spawn(puddle.particleName, Transform.Position, Transform.Rotation, 3f);
    }

    public Color getColor() => puddle?.puddleColor ?? Color.White;
}
