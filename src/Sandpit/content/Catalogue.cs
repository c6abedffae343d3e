namespace Sandpit;

/// <summary>The progress store's tuning data: skins, colours, chest prizes and collector cars.</summary>
internal static class Catalogue
{
    public static void Fill(GameSettings settings, GameAssets assets)
    {
        settings.MaxKeys = 3;
        settings.DiamondsRandom = 200;
        settings.DiamondsFree = 100;
    }
}
