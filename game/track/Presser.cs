using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>The side presser: two plates close on the sponge from both sides and squeeze it into buckets.</summary>
public class Presser : Behaviour
{
    public GameObject? left;
    public GameObject? right;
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
