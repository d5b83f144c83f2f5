using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>
/// Pays for a won level through the game manager: <see cref="BaseCoins"/>, <see cref="PerLevel"/> more for every
/// level number (later levels are longer and harder), and a bonus for every blob and every plate the sponge took
/// on the way. A lost level pays nothing. The end panel's counter shows what was paid.
/// </summary>
public class CoinReward : Behaviour
{
    public const int BaseCoins = 20;
    public const int PerLevel = 5;
    public const int PerBlob = 2;
    public const int PerPlate = 5;

    public static CoinReward? instance { get => PerWorld<CoinReward>.Value; set => PerWorld<CoinReward>.Value = value; }

    /// <summary>The money before the payment, and the coins paid; set once, at a win.</summary>
    public int before;
    public int earned;
    public bool paid;

    private Puddle2[] blobs = [];
    private Plate[] plates = [];

    protected override void Awake() => Singletons.ClaimScene(this);

    protected override void OnDestroy() => Singletons.Release(this);

    protected override void Start()
    {
        var levelManager = LevelManager.instance;
        if (levelManager == null) return;
        levelManager.startEvent.AddListener(CountPickups);
        levelManager.endGameEvent.AddListener(Pay);
    }

    /// <summary>The blobs and the plates with food on them, as the level starts.</summary>
    private void CountPickups()
    {
        var level = LevelManager.instance?.level;
        if (level == null) return;
        blobs = level.GetComponentsInChildren<Puddle2>(includeInactive: true);
        plates = Array.FindAll(level.GetComponentsInChildren<Plate>(includeInactive: true), plate => plate.Transform.ChildCount > 0);
    }

    private void Pay(bool success)
    {
        var game = GameManager.instance;
        if (!success || paid || game == null) return;
        before = game.money;
        earned = Amount(game.level, BlobsTaken(), PlatesTaken());
        game.AddMoney(earned);
        paid = true;
    }

    /// <summary>The coins for winning a level with so many blobs and plates taken; never below the base, never past the largest 32-bit value.</summary>
    public static int Amount(int level, int blobsTaken, int platesTaken)
    {
        long coins = BaseCoins + (long)PerLevel * Math.Max(level, 1) + (long)PerBlob * Math.Max(blobsTaken, 0) + (long)PerPlate * Math.Max(platesTaken, 0);
        return (int)Math.Min(coins, int.MaxValue);
    }

    /// <summary>A blob is taken once the sponge has touched it (it then flies into the sponge and is gone).</summary>
    private int BlobsTaken()
    {
        int taken = 0;
        foreach (var blob in blobs)
            if (blob.player != null || !blob.GameObject.IsAlive) taken++;
        return taken;
    }

    /// <summary>A plate is taken once its food has gone.</summary>
    private int PlatesTaken()
    {
        int taken = 0;
        foreach (var plate in plates)
            if (!plate.GameObject.IsAlive || plate.Transform.ChildCount == 0) taken++;
        return taken;
    }
}
