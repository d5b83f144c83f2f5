using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>The top presser: one plate comes down on the sponge and squeezes it into buckets.</summary>
public class Presser2 : Behaviour
{
    public GameObject? upPress;
    public GameObject?[] waters = [];
    public GameObject?[] buckets = [];
    public GameObject? plane;
    public Bucket? bucket;
    public Color color;
    /// <summary>The station has finished and lets the sponge go.</summary>
    public bool repeat;
    public Player? player;
    public bool isFailed;
    public bool failRepeat;

    public void Press()
    {
    }
}
