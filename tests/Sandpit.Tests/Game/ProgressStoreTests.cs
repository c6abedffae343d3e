/*
 * Checks the saved progress kept by GameSettings: level number, keys, ball skins and car diamonds.
 * The static GameSettings methods work on the running game, so each test starts a TestGame before
 * calling them. Tests write raw values into game.Prefs, even ones outside the allowed range, and
 * read them back through the getters, or do the reverse to see what was stored.
 */
using Sandpit.Game;

namespace Sandpit.Tests.Game;

public class ProgressStoreTests
{
    /// <summary>
    /// Levels are numbered from 1. A count of 0 leaves the dictionary empty, which gives a game
    /// without any level.
    /// </summary>
    private static TestGame WithLevels(int count)
    {
        var levels = new Dictionary<int, string>();
        for (int i = 1; i <= count; i++) levels[i] = TestGame.Level(6, 10);
        return new TestGame(levels);
    }

    [Fact]
    public void FreshInstall_ReadsTheDefaults()
    {
        using var game = WithLevels(3);
        game.Start();
        Assert.Equal(1, GameSettings.getNowLevel());
        Assert.Equal(0, GameSettings.getDiamonds());
        Assert.True(GameSettings.getSound());
        Assert.True(GameSettings.getVibration());
        Assert.Equal(0, GameSettings.countOpenKeys());
        Assert.Equal((0, false), (GameSettings.idSelectBall(), GameSettings.isChestSelectBall()));
        // Ball 0 is looked up in two separate sets, told apart by the flag; a fresh install owns
        // only the one outside the chest set.
        Assert.True(GameSettings.isBall(0, false));
        Assert.False(GameSettings.isBall(0, true));
        Assert.Equal(0, GameSettings.getIdCar());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 3)]
    public void SetNowLevel_ClampsToTheLevelsThatExist(int asked, int stored)
    {
        using var game = WithLevels(3);
        game.Start();
        GameSettings.setNowLevel(asked);
        // The stored value is checked beside the getter, which shows that the limit is applied on
        // writing: with three levels, 9 is saved as 3 and -3 as 1.
        Assert.Equal(stored, game.Prefs.GetInt("NowLevel"));
        Assert.Equal(stored, GameSettings.getNowLevel());
    }

    [Fact]
    public void NoLevelsAtAll_NeverGivesOrStoresZero()
    {
        using var game = WithLevels(0);
        game.Start();
        Assert.NotNull(game.Manager.LevelError);
        Assert.Equal(1, GameSettings.getNowLevel());
        // With no levels the upper limit would be 0, but the lower limit of 1 wins.
        GameSettings.setNowLevel(0);
        Assert.Equal(1, game.Prefs.GetInt("NowLevel"));
    }

    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 3, 2)]
    [InlineData(2, 4, 3)]
    public void AddOneKey_NeverPassesMaxKeys(int stored, int maxKeys, int after)
    {
        using var game = WithLevels(1);
        game.Start();
        GameSettings.instance!.MaxKeys = maxKeys;
        game.Prefs.SetInt("Keys", stored);
        // Below the limit one key is added, so 1 of 3 becomes 2. A store already over it, such as
        // 5 of 3, reads as 3 afterwards.
        GameSettings.addOneKey();
        Assert.Equal(after, GameSettings.countOpenKeys());
    }

    [Fact]
    public void MinusOneKey_StopsAtZero()
    {
        using var game = WithLevels(1);
        game.Start();
        GameSettings.minusOneKey();
        Assert.Equal(0, GameSettings.countOpenKeys());
    }

    [Fact]
    public void RandomChestSkin_IsALockedOne_OrMinusOneWhenAllAreOwned()
    {
        using var game = WithLevels(1);
        game.Start();
        for (int i = 0; i < 9; i++) if (i != 4) GameSettings.activeBall(i, true);
        // The pick is random, so it is repeated; with 4 the only locked skin, all 20 draws must
        // return it.
        for (int k = 0; k < 20; k++) Assert.Equal(4, GameSettings.RandomIdBallChest());
        GameSettings.activeBall(4, true);
        Assert.Equal(-1, GameSettings.RandomIdBallChest());
    }

    [Fact]
    public void CarProgress_MovesOnToTheNextCar_AndTheLastCarStaysFull()
    {
        using var game = WithLevels(1);
        game.Start();
        var cars = GameSettings.instance!.Cars;
        // The list is refilled in place with known prices, so the sums below do not depend on the
        // game's real cars.
        cars.Clear();
        cars.Add(new GameSettings.Car { nameCar = "A", maxDiamonds = 100 });
        cars.Add(new GameSettings.Car { nameCar = "B", maxDiamonds = 50 });
        var prefs = game.Prefs;

        prefs.SetInt("DiamondsCar_0", 40);
        GameSettings.addDiamondsCar(12);
        // 40 + 12 = 52 diamonds out of 100 make 52 percent.
        Assert.Equal(52, GameSettings.getPrcCar());

        // 130 is over car 0's price of 100, so car 1 becomes current. It reads 0: the surplus 30
        // is not carried over.
        prefs.SetInt("DiamondsCar_0", 130);
        Assert.Equal(0, GameSettings.getDiamondsCar());
        Assert.Equal(1, GameSettings.getIdCar());
        // 80 is over the last car's price of 50, but no car follows, so the count is held at 50,
        // the share at 100 percent and the id at 1.
        prefs.SetInt("DiamondsCar_1", 80);
        Assert.Equal(50, GameSettings.getDiamondsCar());
        Assert.Equal(100, GameSettings.getPrcCar());
        Assert.Equal(1, GameSettings.getIdCar());
    }

    [Fact]
    public void ASecondStore_DestroysItself()
    {
        using var game = WithLevels(1);
        var scene = game.Start();
        var first = GameSettings.instance;
        var extra = scene.Instantiate("Scene/GameSettings");
        // A tick of zero length lets the scene deal with the new object without moving game time
        // on.
        scene.Tick(0);
        Assert.Same(first, GameSettings.instance);
        Assert.True(extra.IsDestroyed);
    }
}
