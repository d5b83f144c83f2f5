using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>
/// The wet stripe the sponge leaves: while active it follows the sponge at track level; once the sponge has
/// made a newer trail it stops and goes 2 s later.
/// </summary>
public class Trail : Behaviour
{
    public bool isActive;
    public GameObject? sponge;

    /// <summary>The trail's fixed height, on the track surface whatever the sponge's own height.</summary>
    public const float Height = -0.15f;

    private Player? player;

    protected override void Start()
    {
        sponge = GameObject.Find("Sponge");
        player = sponge?.GetComponent<Player>();
    }

    protected override void Update()
    {
        if (!isActive || sponge == null || !sponge.IsAlive) return;
        var at = sponge.Transform.Position;
        Transform.Position = new Vector3(at.X, Height, at.Z);
        if (player != null && player.newTrail != GameObject)
        {
            GameObject.Destroy(GameObject, 2f);
            isActive = false;
        }
    }
}
