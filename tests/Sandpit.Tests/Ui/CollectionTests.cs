/*
 * Exercises the ball collection screen inside a running menu scene: paging, choosing a skin, the
 * random unlock and the offers that pay for it. Each test builds its own MenuGame, taps real
 * widgets, lets time pass with Frame or Run, and then compares the widgets with GameSettings. The
 * tests count on a fresh game having no diamonds, with skin 0 owned and chosen. An unlock costs
 * 200 diamonds and a watched video pays 100, and most balances below are picked around those two
 * numbers.
 */
using Sandpit.App;
using Sandpit.Game;
using Sandpit.Platform;
using Sandpit.Ui;

namespace Sandpit.Tests.Ui;

public class CollectionTests
{
    /// <summary>
    /// Enters through the Home button as a player would, then runs one frame before handing the
    /// screen over. The caller owns the game and must dispose of it.
    /// </summary>
    private static MenuGame OpenCollection()
    {
        var g = new MenuGame();
        g.Start();
        g.Tap(g.Menus.Home.Find("Home_Balls")!);
        g.Frame();
        return g;
    }

    /// <summary>
    /// The half second lets the slide end. A press during a slide is refused, so calls in a row
    /// move one page each only because of this wait.
    /// </summary>
    private static void Page(MenuGame g, bool right)
    {
        g.Tap(right ? g.Menus.Balls_Right : g.Menus.Balls_Left);
        g.Run(0.5f);
    }

    /// <summary>
    /// Regular skins fill pages of nine, so 20 of them give 9, 9 and 2. Chest skins start a page of
    /// their own instead of taking the seven free places on the third.
    /// </summary>
    [Fact]
    public void TwentyRegularAndNineChestSkins_MakeFourPagesOfNineNineTwoAndNine()
    {
        using var g = OpenCollection();
        var m = g.Menus;
        Assert.Equal(20, g.Settings.Balls.Count);
        Assert.Equal(9, g.Settings.BallsChest.Count);
        Assert.Equal(4, m.Pages.Count);
        Assert.Equal(4, m.Balls_Checks_Transform.Transform.ChildCount);
        var cells = m.Pages.Select(p => p.Balls_Page.GameObject.GetComponentsInChildren<Ball>(true).Count).ToArray();
        Assert.Equal(new[] { 9, 9, 2, 9 }, cells);
        // Ids run on across the pages, so a cell's index in RegularCells is also its skin id. The
        // other tests rely on this when they index cells.
        Assert.Equal(Enumerable.Range(0, 20), m.RegularCells.Select(c => c.ID));
        Assert.All(m.ChestCells, c => Assert.True(c.isChest));
        Assert.Same(g.Settings.BallsChest[4].img, m.ChestCells[4].spBall);
    }

    [Fact]
    public void Opening_ShowsPageZero_WithoutTheLeftArrow_AndItsDotSelected()
    {
        using var g = OpenCollection();
        var m = g.Menus;
        Assert.Equal(0, m.SelectedPage);
        Assert.False(MenuGame.Shown(m.Balls_Left));
        Assert.True(MenuGame.Shown(m.Balls_Right));
        // Image 0 of a page's dot is the selected look and image 1 the other one, so on opening
        // only the first may be active for page 0.
        Assert.True(m.Pages[0].Balls_Check_Images[0].GameObject.ActiveSelf);
        Assert.False(m.Pages[0].Balls_Check_Images[1].GameObject.ActiveSelf);
        Assert.False(m.Pages[1].Balls_Check_Images[0].GameObject.ActiveSelf);
        Assert.True(MenuGame.Shown(m.Balls_SubPage1));
        Assert.False(MenuGame.Shown(m.Balls_SubPage2));
        // Page 0 is in view; the cells of the others are off the screen.
        var screen = new RectF(0, 0, g.Scene.Screen.Width, g.Scene.Screen.Height);
        // Cell 4 stands for page 0, which holds ids 0 to 8, and cell 13 (9 + 4) is the same place
        // on page 1.
        Assert.True(screen.Contains(g.Centre(m.RegularCells[4].GameObject)));
        Assert.False(screen.Contains(g.Centre(m.RegularCells[13].GameObject)));
    }

    [Fact]
    public void Paging_SlidesToTheChestPage_AndBack_AndReopeningStartsAtPageZero()
    {
        using var g = OpenCollection();
        var m = g.Menus;
        var screen = new RectF(0, 0, g.Scene.Screen.Width, g.Scene.Screen.Height);
        Page(g, right: true);
        Assert.Equal(1, m.SelectedPage);
        Assert.True(screen.Contains(g.Centre(m.RegularCells[13].GameObject)));
        Page(g, right: true);
        Page(g, right: true);
        Assert.Equal(3, m.SelectedPage);
        // The third press reaches page 3, the last one. The right arrow goes away there and the
        // chest panel takes the place of the regular one.
        Assert.True(m.isPageChestBalls());
        Assert.False(MenuGame.Shown(m.Balls_Right));
        Assert.True(MenuGame.Shown(m.Balls_SubPage2));
        Assert.False(MenuGame.Shown(m.Balls_SubPage1));
        Assert.True(screen.Contains(g.Centre(m.ChestCells[0].GameObject)));
        Assert.True(m.Pages[3].Balls_Check_Images[0].GameObject.ActiveSelf);
        // One step back lands on page 2, which holds regular skins, so the first panel must
        // return. Leaving from this page also means that a remembered page would show up below as
        // 2 instead of 0.
        Page(g, right: false);
        Assert.True(MenuGame.Shown(m.Balls_SubPage1));

        g.Tap(m.Balls.Find("Balls_Back")!);
        g.Tap(m.Home.Find("Home_Balls")!);
        Assert.Equal(0, m.SelectedPage);
        Assert.True(screen.Contains(g.Centre(m.RegularCells[0].GameObject)));
    }

    [Fact]
    public void ASecondArrowPress_WhileThePagesSlide_IsRefused_SoViewAndSelectionStayInStep()
    {
        using var g = OpenCollection();
        var m = g.Menus;
        g.Tap(m.Balls_Right);
        // This press falls within the slide begun by the first. Were it accepted, the selection
        // would end at 2 instead of 1.
        g.Tap(m.Balls_Right);
        g.Run(0.6f);
        Assert.Equal(1, m.SelectedPage);
        var screen = new RectF(0, 0, g.Scene.Screen.Width, g.Scene.Screen.Height);
        Assert.True(screen.Contains(g.Centre(m.RegularCells[13].GameObject)));
    }

    /// <summary>
    /// Runs once for each way out of the screen, the back key and the on-screen button, since both
    /// must drop the slide in progress.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingWhileThePagesSlide_ReopensAtPageZeroAtRest_AndARandomUnlockTakesASkinInView(bool escape)
    {
        using var g = OpenCollection();
        var m = g.Menus;
        g.Tap(m.Balls_Right);
        g.Run(0.1f);
        // Guards the premise: if slides became shorter than 0.1 s, the test would stop here
        // instead of passing without having interrupted anything.
        Assert.True(m.Pages[0].Balls_Page.isLock, "the pages should still be sliding");
        if (escape) Assert.True(GameControls.Back(g.Scene));
        else g.Tap(m.Balls.Find("Balls_Back")!);
        Assert.True(MenuGame.Shown(m.Home));

        g.Tap(m.Home.Find("Home_Balls")!);
        // A full second gives a slide that survived the reopening time to move the pages out of
        // place.
        g.Run(1);
        Assert.Equal(0, m.SelectedPage);
        float width = m.GetComponent<UiRect>()!.Width;
        for (int i = 0; i < m.Pages.Count; i++)
        {
            var page = m.Pages[i].Balls_Page;
            Assert.False(page.isLock, $"page {i} still slides");
            // At rest each page sits at its index times the screen width, so page 2 is two widths
            // to the right of page 0.
            Assert.Equal(i * width, page.GetComponent<UiRect>()!.AnchoredPosition.X, 2);
        }
        var screen = new RectF(0, 0, g.Scene.Screen.Width, g.Scene.Screen.Height);
        Assert.True(screen.Contains(g.Centre(m.RegularCells[4].GameObject)));
        Assert.False(screen.Contains(g.Centre(m.RegularCells[13].GameObject)));

        // The unlock is taken from the page in view, and the arrows work from there.
        GameSettings.addDiamonds(200);
        g.Frame();
        g.Tap(m.Balls_SubPage1_Random);
        // Allows 0.4 s for each of the eight locked cells on page 0, plus half a second to spare:
        // 3.7 s in all.
        g.Run(8 * 0.4f + 0.5f);
        Assert.Equal(0, GameSettings.getDiamonds());
        Assert.Equal(2, Enumerable.Range(0, 9).Count(i => GameSettings.isBall(i, false)));
        // Skin 0 was owned already, so the newly chosen one must be among ids 1 to 8 of the page
        // in view.
        Assert.True(GameSettings.idSelectBall() is >= 1 and <= 8);
        Page(g, right: true);
        Assert.Equal(1, m.SelectedPage);
        Assert.True(screen.Contains(g.Centre(m.RegularCells[13].GameObject)));
    }

    [Fact]
    public void TappingAnOwnedSkin_ChoosesIt_AndEveryFrameFollowsWithinAFrame()
    {
        using var g = OpenCollection();
        var m = g.Menus;
        m.RegularCells[5].ActiveBall();
        g.Tap(m.RegularCells[5].GameObject);
        // The chest flag is part of the choice, because regular and chest ids overlap: both kinds
        // have a skin 2.
        Assert.Equal((5, false), (GameSettings.idSelectBall(), GameSettings.isChestSelectBall()));
        Assert.Same(m.RegularCells[5].On, m.RegularCells[5].IFrame!.Sprite);
        Assert.Same(m.RegularCells[0].Off, m.RegularCells[0].IFrame!.Sprite);

        // A choice made elsewhere (a won chest skin) shows on the next frame, chest cells included.
        m.ChestCells[2].ActiveBall();
        GameSettings.SelectBall(2, true);
        Page(g, right: true);
        Page(g, right: true);
        Page(g, right: true);
        g.Frame();
        Assert.Same(m.ChestCells[2].On, m.ChestCells[2].IFrame!.Sprite);
        // Only one skin is chosen across both kinds, so choosing chest skin 2 must release the
        // frame of regular skin 5.
        Assert.Same(m.RegularCells[5].Off, m.RegularCells[5].IFrame!.Sprite);
    }

    [Fact]
    public void ALockedSkin_CannotBeChosen_AndSkinZeroIsOwnedFromTheStart()
    {
        using var g = OpenCollection();
        var m = g.Menus;
        Assert.True(m.RegularCells[0].isActiveBall());
        Assert.True(m.RegularCells[0].Unlock!.ActiveSelf);
        Assert.True(m.RegularCells[3].Lock!.ActiveSelf);
        // The tap lands on a cell whose lock is showing, so the choice has to stay on skin 0.
        g.Tap(m.RegularCells[3].GameObject);
        Assert.Equal(0, GameSettings.idSelectBall());
    }

    [Fact]
    public void RandomUnlock_WithOneLockedSkinLeft_HighlightsIt_ThenUnlocksChoosesAndChargesOnceAtTheEnd()
    {
        using var g = OpenCollection();
        var m = g.Menus;
        for (int i = 1; i < 9; i++)
            if (i != 6) GameSettings.activeBall(i, false);
        // 450 would pay for two unlocks, so a double charge would show as 50 instead of 250.
        GameSettings.addDiamonds(450);
        m.UpdateSubPages(true);
        Assert.True(m.Balls_SubPage1_Random.Interactable);
        // The highlight is the colour animation on the cell's lock, and its end event marks one
        // visit of the draw.
        var flash = m.RegularCells[6].Lock!.GetComponent<UIAnimColor>()!;
        int flashes = 0;
        flash.onEndAnimation.AddListener(() => flashes++);

        g.Tap(m.Balls_SubPage1_Random);
        // Pressed again while the draw runs; this must neither start a second highlight nor charge
        // again.
        g.Tap(m.Balls_SubPage1_Random);
        Assert.Equal(450, GameSettings.getDiamonds());
        g.Run(0.2f);
        // Nothing is paid while the highlight runs. Unlock, choice and the charge of 200 come
        // together when it ends, somewhere between 0.2 and 0.7 s.
        Assert.Equal(450, GameSettings.getDiamonds());
        g.Run(0.5f);
        Assert.Equal(1, flashes);
        Assert.True(GameSettings.isBall(6, false));
        Assert.Equal((6, false), (GameSettings.idSelectBall(), GameSettings.isChestSelectBall()));
        Assert.Equal(250, GameSettings.getDiamonds());
        Assert.True(m.RegularCells[6].Unlock!.ActiveSelf);
        g.Run(1);
        Assert.Equal(250, GameSettings.getDiamonds());
    }

    [Fact]
    public void RandomUnlock_VisitsAsManyLockedCellsAsThePageHas_AndUnlocksTheLastVisited()
    {
        using var g = OpenCollection();
        var m = g.Menus;
        GameSettings.addDiamonds(200);
        m.UpdateSubPages(true);
        var visits = new List<int>();
        for (int i = 1; i < 9; i++)
        {
            // A copy for each pass, because the lambda would otherwise share the loop variable and
            // every visit would be recorded as 9.
            int id = i;
            m.RegularCells[i].Lock!.GetComponent<UIAnimColor>()!.onEndAnimation.AddListener(() => visits.Add(id));
        }
        m.RandomBall();
        g.Run(8 * 0.4f + 0.5f);
        // Eight locked cells give eight visits, but the test does not ask for eight different
        // ones. The last entry decides which skin is unlocked.
        Assert.Equal(8, visits.Count);
        Assert.True(GameSettings.isBall(visits[^1], false));
        Assert.Equal(2, Enumerable.Range(0, 9).Count(i => GameSettings.isBall(i, false)));
        Assert.Equal(0, GameSettings.getDiamonds());
    }

    /// <summary>
    /// The offer is hidden only when all 20 regular skins are owned, while the draw looks only at
    /// the page in view. Here page 0 is full and the later pages are not, so the button stays but
    /// has nothing to draw.
    /// </summary>
    [Fact]
    public void APageWithEverySkinOwned_StillShowsTheOffer_WhilePressingItDoesNothing()
    {
        using var g = OpenCollection();
        var m = g.Menus;
        for (int i = 1; i < 9; i++) GameSettings.activeBall(i, false);
        GameSettings.addDiamonds(500);
        m.UpdateSubPages(true);
        Assert.True(MenuGame.Shown(m.Balls_SubPage1_Random_panel));
        g.Tap(m.Balls_SubPage1_Random);
        g.Run(2);
        Assert.Equal(500, GameSettings.getDiamonds());
        // Skin 9 is the first of the next page; it staying locked shows that the draw does not
        // spill over.
        Assert.False(GameSettings.isBall(9, false));
    }

    [Fact]
    public void WithEveryRegularSkinOwned_TheRandomOfferIsHidden()
    {
        using var g = new MenuGame();
        g.Start();
        // All regular skins are owned before the screen opens, so ShowBalls itself must hide the
        // offer. The panel around it stays, as it also holds the free video button.
        for (int i = 1; i < 20; i++) GameSettings.activeBall(i, false);
        g.Menus.ShowBalls();
        Assert.False(MenuGame.Shown(g.Menus.Balls_SubPage1_Random_panel));
        Assert.True(MenuGame.Shown(g.Menus.Balls_SubPage1));
    }

    [Fact]
    public void TooFewDiamonds_DisableTheButton_AndAWatchedFreeVideoThatPaysForAnUnlockEnablesItAtOnce()
    {
        using var g = OpenCollection();
        var m = g.Menus;
        var offer = m.Balls_SubPage1_Random_panel.GetComponent<UIAnimations>()!;
        Assert.False(m.Balls_SubPage1_Random.Interactable);
        Assert.False(offer.isOn);
        Assert.False(offer.Loop);
        // 150 is 50 short of the price, and one video closes the gap: 150 + 100 = 250. After the
        // unlock 50 is left, which disables the button again.
        GameSettings.addDiamonds(150);
        g.Frame();
        Assert.False(m.Balls_SubPage1_Random.Interactable);
        g.Tap(m.Balls_SubPage1_Random);
        g.Run(1);
        Assert.Equal(150, GameSettings.getDiamonds());

        g.VideoReady();
        g.Tap(m.Balls.Find("Balls_SubPage1/Balls_SubPage1_Free")!);
        g.WatchVideo();
        g.Frame();
        Assert.Equal(250, GameSettings.getDiamonds());
        Assert.True(m.Balls_SubPage1_Random.Interactable);
        Assert.True(offer.Loop);
        Assert.True(offer.isOn);

        // The button now pays for an unlock; what is left is too little for another, and the button says so.
        g.Tap(m.Balls_SubPage1_Random);
        g.Run(8 * 0.4f + 0.5f);
        Assert.Equal(50, GameSettings.getDiamonds());
        Assert.Equal(2, Enumerable.Range(0, 9).Count(i => GameSettings.isBall(i, false)));
        Assert.False(m.Balls_SubPage1_Random.Interactable);
        Assert.False(offer.Loop);
    }

    /// <summary>
    /// Tries both sides of the price: 199 leaves the button off and exactly 200 turns it on.
    /// </summary>
    [Theory]
    [InlineData(199, false)]
    [InlineData(200, true)]
    [InlineData(5000, true)]
    public void EveryBalanceChange_WhileTheCollectionIsOpen_SetsTheRandomButtonWithinAFrame(int balance, bool enabled)
    {
        using var g = OpenCollection();
        var m = g.Menus;
        var offer = m.Balls_SubPage1_Random_panel.GetComponent<UIAnimations>()!;
        GameSettings.addDiamonds(balance);
        g.Frame();
        Assert.Equal(enabled, m.Balls_SubPage1_Random.Interactable);
        Assert.Equal(enabled, offer.Loop);
        // Spent elsewhere (a level's booking, a prize taken back): the button follows the balance down again.
        GameSettings.addDiamonds(-balance);
        g.Frame();
        Assert.False(m.Balls_SubPage1_Random.Interactable);
        Assert.False(offer.Loop);
        g.Tap(m.Balls_SubPage1_Random);
        g.Run(1);
        // Counted over all 20 regular skins: only skin 0 is owned, so the press on the disabled
        // button unlocked nothing.
        Assert.Equal(1, Enumerable.Range(0, 20).Count(i => GameSettings.isBall(i, false)));
    }

    [Fact]
    public void FreeDiamonds_ComeOnlyWithAWatchedVideo()
    {
        using var g = OpenCollection();
        var free = g.Menus.Balls.Find("Balls_SubPage1/Balls_SubPage1_Free")!;
        // With no video ready the tap opens nothing. A skipped video pays nothing either, and a
        // new one must be made ready before the next tap.
        g.Tap(free);
        Assert.False(g.Video.IsShowing);
        g.VideoReady();
        g.Tap(free);
        g.SkipVideo();
        Assert.Equal(0, GameSettings.getDiamonds());
        g.VideoReady();
        g.Tap(free);
        g.WatchVideo();
        Assert.Equal(100, GameSettings.getDiamonds());
        Assert.Equal("100", g.Menus.Balls_SubPage1_Free_TextDiamonds.Text);
        Assert.Equal("200", g.Menus.Balls_SubPage1_Random_TextDiamonds.Text);
    }

    [Fact]
    public void AWiderWindow_KeepsThePageInViewInView()
    {
        using var g = OpenCollection();
        var m = g.Menus;
        Page(g, right: true);
        // Page offsets depend on the screen width, so after a resize the pages must be placed anew
        // or page 1 would drift out of view.
        g.Scene.Screen.Width = 1200;
        g.Scene.Screen.Height = 900;
        g.Frame();
        g.Frame();
        var screen = new RectF(0, 0, 1200, 900);
        Assert.True(screen.Contains(g.Centre(m.RegularCells[13].GameObject)));
        Assert.False(screen.Contains(g.Centre(m.RegularCells[4].GameObject)));
    }
}
