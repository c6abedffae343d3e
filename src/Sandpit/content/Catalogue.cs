using Sandpit.Game;

namespace Sandpit.Content;

/// <summary>The progress store's tuning data: skins, colours, chest prizes and collector cars.</summary>
internal static class Catalogue
{
    /// <summary>The diamonds a chest can hold; each chest draws one.</summary>
    public static readonly int[] ChestPrizes = { 10, 15, 20, 25, 30, 40, 50, 75 };

    /// <summary>Keys that open the chests; the key rows of the screens are laid out for this many.</summary>
    public const int MaxKeys = 3;

    public static void Fill(GameSettings settings, GameAssets assets)
    {
        settings.MaxKeys = MaxKeys;
        settings.DiamondsRandom = 200;
        settings.DiamondsFree = 100;

        var skins = SkinCatalogue.Shared;
        settings.mSleepBall = skins.Sleep;
        settings.mColorsBall = skins.Colors.ToList();
        settings.Balls = skins.Regular.Select(s => new GameSettings.SpObBall { img = s.Picture, mesh = s.Mesh }).ToList();
        settings.BallsChest = skins.Chest.Select(s => new GameSettings.SpObBallChest { img = s.Picture, mesh = s.Mesh, material = s.Material }).ToList();
        settings.ChestDiamonds = ChestPrizes.ToList();

        var cars = CarCatalogue.Shared;
        settings.Cars = cars.Cars.Select(c => new GameSettings.Car
        {
            nameCar = c.Name,
            img = c.Picture,
            img_mask = c.Mask,
            color = c.Paint,
            mesh = c.UiModel,
            maxDiamonds = c.MaxDiamonds,
        }).ToList();
        settings.CarsMesh = cars.Cars.Select(c => c.WorldModel).Append(cars.Extra).ToList();
    }
}
