/*
 * Plays levels on a started game and checks the money that CoinReward pays out, both in
 * GameManager and in the store. A win is driven through LevelManager's StartGame and then Success,
 * after which the end panel needs simulated time to count up, so the tests run the host before
 * reading its texts. The managers are reached through their static instances, which belong to the
 * GameRun that is open at that moment. The level's number, blobs and plates feed the pay, and
 * GameManager.AddMoney is also tried alone at the limits of int.
 */
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Tests.Game.Flow;

/// <summary>The coins a level pays, saved and shown.</summary>
public class CoinRewardTests
{
    /// <summary>
    /// Reads the counter as drawn, which lags behind GameManager.money while the panel counts up.
    /// </summary>
    private static string Counter(GameRun run) => run.Find<Text>("Canvas/EndPanel/Success/Coins/Counter/Total").text;

    /// <summary>
    /// The pay without extras is 20 plus 5 for the level number: level 8 gives 20 + 40 = 60, and
    /// level 20 gives 120 on top of the 7 saved, so 127. In the last row 35 coins are due but only
    /// 10 fit below int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 125)]
    [InlineData(8, 0, 60)]
    [InlineData(20, 7, 127)]
    [InlineData(3, int.MaxValue - 10, int.MaxValue)] // saturates rather than wrapping round
    public void AWinPaysByTheLevelAndTheEndPanelCountsUpToTheNewTotal(int level, int money, int total)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = level, ["money"] = money, ["tutorial"] = 1 });
        Assert.Equal(money.ToString(), run.Find<Text>("Canvas/MainPanel/Money/Amount").text);
        LevelManager.instance!.StartGame();
        run.Run(0.5f);
        LevelManager.instance.Success();
        // The money is paid and stored within the call to Success itself, before a frame of the
        // panel has run.
        Assert.Equal(total, GameManager.instance!.money);
        Assert.Equal(total, run.Stored("money"));

        // At 0.6 seconds the counter must still show the old total; 2 seconds later the count has
        // to be over.
        run.Run(0.6f);
        Assert.Equal(money + " COINS", Counter(run));
        run.Run(2f);
        Assert.Equal(total + " COINS", Counter(run));
        // The label shows the pay in full, even in the saturated row, where it reads +35 although
        // the total rose by 10.
        Assert.Equal("+" + CoinReward.Amount(level, 0, 0), run.Find<Text>("Canvas/EndPanel/Success/Coins/Earned/Amount").text);
        Assert.False(run.Object("Canvas/EndPanel/Success/Coins/Flyer1").ActiveSelf); // every coin has landed
        Assert.Equal(0f, run.Object("Canvas/EndPanel/Success/Coins/Earned").Transform.LocalScale.X, 3); // and the coins earned have gone
    }

    [Fact]
    public void ALossPaysNothingAndStoresNothing()
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = 4, ["money"] = 300, ["tutorial"] = 1 });
        LevelManager.instance!.StartGame();
        run.Run(0.5f);
        LevelManager.instance.Fail();
        // Three seconds is longer than the 2.6 a win is given above, so a late payment would be
        // caught too.
        run.Run(3f);
        Assert.Equal(300, GameManager.instance!.money);
        Assert.Equal(300, run.Stored("money"));
        Assert.False(CoinReward.instance!.paid);
    }

    [Theory]
    [InlineData(3, 2, 0)]
    [InlineData(5, 0, 2)]
    public void EveryBlobAndPlateTakenAddsItsBonus(int levelNumber, int blobsTaken, int platesTaken)
    {
        // No money is saved here, so it starts at 0 and the final amount is the pay alone.
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = levelNumber, ["tutorial"] = 1 });
        LevelManager.instance!.StartGame();
        run.Run(0.1f);
        var level = LevelManager.instance.level!;
        var blobs = level.GetComponentsInChildren<Puddle2>();
        var plates = level.GetComponentsInChildren<Plate>();
        // Makes sure the level holds enough of both, since the loops below index the arrays up to
        // the counts taken.
        Assert.True(blobs.Length >= blobsTaken && plates.Length >= platesTaken);
        // One blob touched (it is flying into the sponge), the others gone; each plate's food eaten.
        for (int i = 0; i < blobsTaken; i++)
        {
            // A blob counts as taken either once its player is set or once its object is gone, so
            // with two taken both ways are covered.
            if (i == 0) blobs[i].player = run.Object(level.Name + "/Sponge");
            else GameObject.Destroy(blobs[i].GameObject);
        }
        // Goes from the last child down, so the indexes still to visit stay valid as children are
        // removed.
        for (int p = 0; p < platesTaken; p++)
            for (int i = plates[p].Transform.ChildCount - 1; i >= 0; i--) GameObject.Destroy(plates[p].Transform.GetChild(i).GameObject);
        run.Run(0.1f);
        LevelManager.instance.Success();
        int expected = CoinReward.BaseCoins + levelNumber * CoinReward.PerLevel + blobsTaken * CoinReward.PerBlob + platesTaken * CoinReward.PerPlate;
        Assert.Equal(expected, GameManager.instance!.money);
    }

    /// <summary>
    /// In the third row plain int addition would wrap to -3. The last row shows that a negative
    /// amount simply subtracts: 40 - 15 = 25.
    /// </summary>
    [Theory]
    [InlineData(0, 25, 25)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(40, -15, 25)]
    public void AddMoneySaturatesAtTheEndsOfTheRange(int money, int amount, int expected)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["money"] = money });
        GameManager.instance!.AddMoney(amount);
        Assert.Equal(expected, GameManager.instance.money);
        Assert.Equal(expected, run.Stored("money"));
    }
}
