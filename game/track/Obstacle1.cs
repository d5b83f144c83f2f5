/*
 * Snaps the bin to one side at start, then waits for the player's trigger; the hit tips and lifts
 * it, and the end of the lift starts the spill, which reads its direction from that side.
 */
using System.Numerics;
using Soakline.Platform.Animation;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;

namespace Soakline.Game;

/// <summary>A bin on one side of the track: hit by the sponge, it tips over once and spills towards the middle.</summary>
public class Obstacle1 : Behaviour, IContentNeeds
{
    private static readonly Vector3 SpillScale = new(4.19f, 0.01f, 2.77f);

    public void CheckContent(ContentCheck check) => check.Need(Transform.ChildCount > 0, "has no first child (the spill)");

    protected override void Start()
    {
        var position = Transform.Position;
        // Only the sign of X survives: 0.2 becomes 1.5, while exactly 0 goes to -1.5.
        Transform.Position = position with { X = position.X > 0f ? 1.5f : -1.5f };
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        var box = GetComponent<BoxCollider>();
        // With its box gone, a later contact can't start the tip again.
        if (box != null) GameObject.Destroy(box);
        Transform.TweenRotation(new Vector3(90f, 0f, 0f), 0.2f);
        // The lift lasts as long as the tip, so the spill starts once the bin is over.
        Transform.TweenPositionY(Transform.Position.Y + 0.5f, 0.2f).OnComplete(Spill);
    }

    private void Spill()
    {
        if (Transform.ChildCount == 0) return;
        float x = Transform.Position.X;
        var spill = Transform.GetChild(0);
        spill.GameObject.SetActive(true);
        // The X sign is opposite to the bin's: at 1.5 the spill heads for -1.37, in the bin's
        // local space.
        spill.TweenLocalPosition(new Vector3(x < 0f ? 1.37f : -1.37f, 2.09f, 0.39f), 0.5f);
        spill.TweenScale(SpillScale, 0.5f);
    }
}
