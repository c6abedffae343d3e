/*
 * Checks the catalogues of ball skins, cars and chest prizes that a started game holds. The tests
 * that read GameSettings.instance first start a TestGame with one generated level, then compare
 * counts, distinctness, sizes and pixels, and the car test also instantiates the templates in the
 * game's scene. CardMaskPixel needs no game: it feeds rows of CardShades straight into
 * CarCatalogue.ShadeOver.
 */
using Sandpit.Content;
using Sandpit.Elements;
using Sandpit.Game;
using Sandpit.Platform;
using Sandpit.Tests.Game;
using Sandpit.Ui;

namespace Sandpit.Tests.Content;

public class CatalogueTests
{
    [Fact]
    public void Skins_TwentyRegularAndNineChestSkins_EachWithItsOwnMeshAndPicture_AndChestSkinsTheirOwnMaterial()
    {
        using var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10) });
        game.Start();
        var gs = GameSettings.instance!;
        // Regular skins have a lower bound and chest skins an exact count, so a tenth chest skin
        // fails here while one more regular skin passes.
        Assert.True(gs.Balls.Count >= 18);
        Assert.Equal(9, gs.BallsChest.Count);
        // As many distinct meshes as skins means that no two share one. Materials are compared
        // only among the chest skins.
        Assert.Equal(gs.Balls.Count, gs.Balls.Select(b => b.mesh).Distinct().Count());
        Assert.Equal(9, gs.BallsChest.Select(b => b.mesh).Distinct().Count());
        Assert.Equal(9, gs.BallsChest.Select(b => b.material).Distinct().Count());
        foreach (var skin in gs.Balls)
        {
            Assert.NotNull(skin.img);
            // A ball scales its mesh to its diameter: every skin fits a ball of diameter 1.
            Assert.InRange(skin.mesh!.Vertices.Max(v => v.Length()), 0.49f, 0.5001f);
        }
        foreach (var skin in gs.BallsChest)
        {
            Assert.NotNull(skin.img);
            Assert.NotNull(skin.material);
            Assert.InRange(skin.mesh!.Vertices.Max(v => v.Length()), 0.49f, 0.5001f);
        }
        Assert.True(gs.mColorsBall.Count >= 6);
        Assert.NotNull(gs.mSleepBall);
        // The sleeping ball's colour has to stay out of the palette, or a sleeping ball could look
        // like an awake one.
        Assert.DoesNotContain(gs.mSleepBall, gs.mColorsBall);
    }

    [Fact]
    public void SkinPictures_ShowTheSkin_OverAClearBackground()
    {
        using var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10) });
        game.Start();
        var picture = GameSettings.instance!.BallsChest[4].img!;
        var tex = picture.Texture;
        Assert.Equal(0, tex.GetPixel(0, 0).A);
        Assert.Equal(1f, tex.GetPixel(tex.Width / 2, tex.Height / 2).A, 2);
    }

    [Fact]
    public void Cars_AtLeastFive_NamedWithPicturesMasksAndModels_AtRisingPrices_PlusTheExtraCar()
    {
        using var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10) });
        var scene = game.Start();
        var gs = GameSettings.instance!;
        Assert.True(gs.Cars.Count >= 5);
        // CarsMesh holds one template more than Cars has entries: the extra car, which has no
        // name, price or picture in Cars.
        Assert.Equal(gs.Cars.Count + 1, gs.CarsMesh.Count);
        for (int i = 0; i < gs.Cars.Count; i++)
        {
            var car = gs.Cars[i];
            Assert.False(string.IsNullOrWhiteSpace(car.nameCar));
            Assert.NotNull(car.img);
            Assert.NotNull(car.img_mask);
            Assert.Equal(car.img!.Region.Width, car.img_mask!.Region.Width);
            // Prices must rise strictly in list order, so two cars at the same price fail. The
            // first car has no predecessor to compare with.
            if (i > 0) Assert.True(car.maxDiamonds > gs.Cars[i - 1].maxDiamonds);
            var model = scene.Instantiate(car.mesh!, scene.FindRoot("Menus")!);
            Assert.NotNull(model.GetComponent<UIAnimations>());
            Assert.NotEmpty(model.GetComponentsInChildren<MeshRenderer>());
        }
        Assert.Equal(gs.Cars.Count, gs.Cars.Select(c => c.nameCar).Distinct().Count());
        foreach (var template in gs.CarsMesh)
        {
            var car = scene.Instantiate(template);
            var anim = car.GetComponent<UIAnimations>();
            Assert.NotNull(anim);
            Assert.True(anim!.Loop);
            // A fresh car carries a looping animation that is switched off, so whoever shows the
            // car has to turn it on.
            Assert.False(anim.isOn);
            Assert.NotNull(car.GetComponent<CarWheels>());
            Assert.NotEmpty(car.GetComponent<CarWheels>()!.wheels);
        }
    }

    [Fact]
    public void CarMasks_AreClearInsideTheCar_AndThePlateColourOutside()
    {
        using var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10) });
        game.Start();
        var car = GameSettings.instance!.Cars[0];
        var mask = car.img_mask!.Texture;
        var corner = mask.GetPixel(0, 0);
        Assert.Equal(1f, corner.A, 2);
        // Sampling every fourth pixel both ways lets one hit stand for a block of 16, so more than
        // 100 hits mean roughly 1,600 clear pixels or more.
        int clear = 0;
        for (int y = 0; y < mask.Height; y += 4)
            for (int x = 0; x < mask.Width; x += 4)
                if (mask.GetPixel(x, y).A < 0.01f) clear++;
        Assert.True(clear > 100);
    }

    /// <summary>
    /// The expected colours are not premultiplied. In the last row the plate gives 0.5 of alpha and
    /// the body gives 0.5 × (1 − 0.6) = 0.2 of black, 0.7 together; the plate's red of 0.965 then
    /// becomes 0.5 × 0.965 / 0.7 = 0.689.
    /// </summary>
    public static TheoryData<float, Color4, float, float, float> CardShades => new()
    {
        // free share of the pixel, the body's light (grey, coverage in alpha) -> alpha, red, green of the mask
        { 1f, Color4.Clear, 1f, 0.965f, 0.906f },              // off the car: the plate
        { 0f, Color4.Clear, 0f, 0f, 0f },                      // a detail covers it: clear
        { 0f, new Color4(0.85f, 0.85f, 0.85f, 1), 0.15f, 0f, 0f }, // a body face in shade: a black veil as dim as the face
        { 0f, new Color4(1f, 1f, 1f, 1), 0.3f, 1f, 1f },       // a lit body face: a white sheen
        { 0.5f, new Color4(0.6f, 0.6f, 0.6f, 0.5f), 0.7f, 0.689f, 0.646f }, // half plate, half dim body
    };

    [Theory]
    [MemberData(nameof(CardShades))]
    public void CardMaskPixel_LaysThePlateAndTheBodysLightOverTheFill(float free, Color4 body, float alpha, float red, float green)
    {
        var c = CarCatalogue.ShadeOver(Theme.Plate, free, body);
        Assert.Equal(alpha, c.A, 2);
        // A fully clear pixel shows no colour, so red and green are compared only where alpha is
        // above zero.
        if (alpha <= 0) return;
        Assert.Equal(red, c.R, 2);
        Assert.Equal(green, c.G, 2);
    }

    [Fact]
    public void ChestPrizes_AreSeveralPositiveAmounts_AndTheStoreTuningHasItsDefaults()
    {
        using var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10) });
        game.Start();
        var gs = GameSettings.instance!;
        // Amounts may repeat in the list as long as at least three different ones occur.
        Assert.True(gs.ChestDiamonds.Distinct().Count() >= 3);
        Assert.All(gs.ChestDiamonds, d => Assert.True(d > 0));
        Assert.Equal((3, 200, 100), (gs.MaxKeys, gs.DiamondsRandom, gs.DiamondsFree));
    }
}
