/*
 * Plays through the chest screen that opens when a level ends with a full key row. AtTheChests
 * brings a game to that point and Open taps one chest and waits out its reveal; the tests then
 * read keys and diamonds from GameSettings and the visible buttons from the menus. The order
 * matters: keys must be in place before the level ends, and the level's own reward of 10 is booked
 * only after the chests are left. The caller disposes the game it gets.
 */
using Sandpit.Game;
using Sandpit.Ui;

namespace Sandpit.Tests.Ui;

public class ChestTests
{
    /// <summary>A level ended with a full key row: the chest screen is open over the level-complete screen.</summary>
    private static MenuGame AtTheChests(int maxKeys = 3, Action<MenuGame>? before = null)
    {
        var g = new MenuGame();
        g.Start();
        // The row length is set before the loop, so the loop adds just as many keys as fill it.
        g.Settings.MaxKeys = maxKeys;
        for (int i = 0; i < maxKeys; i++) GameSettings.addOneKey();
        // Runs before the level ends, so what it changes, such as owned skins, is already in force
        // when the chests are filled.
        before?.Invoke(g);
        g.TouchBoard();
        g.EndLevel(10);
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.Chest), 3), "the chest screen did not open");
        g.Run(0.5f);
        return g;
    }

    /// <summary>Taps chest k through the hit test and waits for its prize to be booked; a won skin's panel is closed again.</summary>
    private static void Open(MenuGame g, int k, bool closeSkinPanel = true)
    {
        g.Tap(g.Menus.Chests[k].CloseChest!);
        // The prize and the key are booked some time after the tap; one second covers it.
        g.Run(1);
        // The panel would stay open over the chests and take the next tap. Continue also makes the
        // won skin the chosen one, so a test of that step passes false.
        if (closeSkinPanel && MenuGame.Shown(g.Menus.Chests_PanelGet)) g.Tap(g.Menus.Chests_PanelGet.Find("Card/Continue")!);
    }

    private static int Closed(MenuGame g) => g.Menus.Chests.Count(c => c.IsClosed);

    [Fact]
    public void FewerKeysThanTheRowHolds_ShowNoChests()
    {
        using var g = new MenuGame();
        g.Start();
        GameSettings.addOneKey();
        GameSettings.addOneKey();
        g.TouchBoard();
        g.EndLevel(10);
        g.UntilCollect();
        Assert.False(MenuGame.Shown(g.Menus.Chest));
        // Two keys do not fill a row of three, so the reward is paid without a stop at the chests.
        Assert.Equal(10, GameSettings.getDiamonds());
    }

    [Fact]
    public void AFullKeyRow_OpensNineClosedChests_WithEveryKeyIconOpen_AndHoldsTheRewardBack()
    {
        using var g = AtTheChests();
        var m = g.Menus;
        Assert.Equal(9, m.Chests.Count);
        Assert.Equal(9, Closed(g));
        Assert.True(MenuGame.Shown(m.Chests_Panel_Keys));
        var keys = g.Scene.FindComponents<Key>().Where(k => k.GameObject.ActiveInHierarchy).ToList();
        // The list holds the active icons of the whole scene, so those of the chest panel are
        // picked out by their parent.
        Assert.Equal(3, keys.Count(k => k.Transform.IsChildOf(m.Chests_Panel_Keys.Transform)));
        Assert.All(keys, k => Assert.True(k.Open!.ActiveSelf && !k.Lock!.ActiveSelf));
        // The level's reward waits for the chests.
        Assert.Equal(0, GameSettings.getDiamonds());
        Assert.Equal(0, GameSettings.getDiamondsCar());
    }

    [Fact]
    public void MaxKeys3_ThreeOpenings_AVideoForThreeMore_AndAfterNineTheNextButton()
    {
        using var g = AtTheChests(3);
        var m = g.Menus;
        for (int k = 0; k < 3; k++) Open(g, k);
        // With the last key gone, the offer of more keys and the button to decline take the place
        // of the key row.
        Assert.Equal(0, GameSettings.countOpenKeys());
        Assert.True(MenuGame.Shown(m.Chests_Button_GetKeys));
        Assert.True(MenuGame.Shown(m.Chests_Button_NoThanks));
        Assert.False(MenuGame.Shown(m.Chests_Panel_Keys));
        g.VideoReady();
        g.Tap(m.Chests_Button_GetKeys);
        g.WatchVideo();
        // A watched video gives three keys and brings the row back.
        Assert.Equal(3, GameSettings.countOpenKeys());
        Assert.True(MenuGame.Shown(m.Chests_Panel_Keys));
        Assert.False(MenuGame.Shown(m.Chests_Button_GetKeys));
        for (int k = 3; k < 6; k++) Open(g, k);
        g.VideoReady();
        g.Tap(m.Chests_Button_GetKeys);
        g.WatchVideo();
        for (int k = 6; k < 9; k++) Open(g, k);
        // Three rounds of three keys open all nine, so there is nothing left to offer and only
        // Next remains.
        Assert.Equal(9, m.OpenedChests);
        Assert.True(MenuGame.Shown(m.Chests_Button_Next));
        Assert.False(MenuGame.Shown(m.Chests_Button_GetKeys));

        int prizes = GameSettings.getDiamonds();
        Assert.True(prizes > 0);
        g.Tap(m.Chests_Button_Next);
        Assert.False(MenuGame.Shown(m.Chest));
        g.UntilCollect();
        // Prizes are booked chest by chest and the level's 10 comes on top after Next, while the
        // label checked below still shows the total without that 10.
        Assert.Equal(prizes + 10, GameSettings.getDiamonds());
        Assert.Equal(prizes.ToString(), m.EndGame_AllDiamonds.Text);
    }

    [Fact]
    public void MaxKeys4_FourOpenings_AVideo_ThreeMore_ThenTheOfferShowsAgainAndGivesNothing()
    {
        using var g = AtTheChests(4);
        var m = g.Menus;
        for (int k = 0; k < 4; k++) Open(g, k);
        Assert.True(MenuGame.Shown(m.Chests_Button_GetKeys));
        g.VideoReady();
        g.Tap(m.Chests_Button_GetKeys);
        g.WatchVideo();
        // The video gives three keys even where the row holds four, so 4 + 3 = 7 chests can be
        // opened and two stay closed.
        Assert.Equal(3, GameSettings.countOpenKeys());
        for (int k = 4; k < 7; k++) Open(g, k);
        Assert.Equal(7, m.OpenedChests);
        Assert.True(MenuGame.Shown(m.Chests_Button_GetKeys));
        g.VideoReady();
        g.Tap(m.Chests_Button_GetKeys);
        g.WatchVideo();
        // The second video adds no key and the offer stays up, so declining is the way out.
        Assert.Equal(0, GameSettings.countOpenKeys());
        Assert.True(MenuGame.Shown(m.Chests_Button_GetKeys));
        g.Tap(m.Chests_Button_NoThanks);
        Assert.False(MenuGame.Shown(m.Chest));
    }

    [Fact]
    public void TheKeyLeavesTheRow_OnlyWhenThePrizeIsRevealed()
    {
        using var g = AtTheChests();
        var chest = g.Menus.Chests[4];
        g.Tap(chest.CloseChest!);
        // The chest counts as opened from the tap on, but its key is still held at 0.3 seconds and
        // gone by 1 second.
        Assert.False(chest.IsClosed);
        Assert.Equal(3, GameSettings.countOpenKeys());
        g.Run(0.3f);
        Assert.Equal(3, GameSettings.countOpenKeys());
        g.Run(0.7f);
        Assert.Equal(2, GameSettings.countOpenKeys());
        var icons = g.Scene.FindComponents<Key>().Where(k => k.GameObject.ActiveInHierarchy).ToList();
        // Icons are numbered from 1: with two keys left, 1 and 2 show open and 3 shows locked.
        Assert.All(icons, k => Assert.Equal(k.Numkey <= 2, k.Open!.ActiveSelf));
    }

    [Fact]
    public void AnOpenedChest_DoesNotOpenAgain_AndQuickTapsNeverSpendMoreKeysThanAreHeld()
    {
        using var g = AtTheChests();
        var m = g.Menus;
        Open(g, 0);
        int diamonds = GameSettings.getDiamonds();
        // Tries both ways in, the direct call and a tap at the chest's centre; neither may pay
        // again or take a key.
        m.Chests[0].Open();
        g.Tap(g.Centre(m.Chests[0].GameObject));
        g.Run(1);
        Assert.Equal(diamonds, GameSettings.getDiamonds());
        Assert.Equal(2, GameSettings.countOpenKeys());

        // Two keys left: five chests tapped at once, two of them open.
        for (int k = 1; k < 6; k++) g.Tap(m.Chests[k].CloseChest!);
        g.Run(1.2f);
        // One opened before plus two now makes three, and the other three taps leave their chests
        // closed. Since keys are booked late, the count of keys alone could not stop those taps.
        Assert.Equal(3, m.OpenedChests);
        Assert.Equal(6, Closed(g));
        Assert.Equal(0, GameSettings.countOpenKeys());
    }

    [Fact]
    public void TheSkinChest_RevealsTheOfferedSkin_OwnedAtOnce_AndContinueMakesItTheChosenSkin()
    {
        using var g = AtTheChests();
        var m = g.Menus;
        int skin = m.OfferedChestSkin;
        Assert.InRange(skin, 0, 8);
        Assert.True(MenuGame.Shown(m.Chests_PRISE));
        Assert.Same(g.Settings.BallsChest[skin].img, m.Chests_BestReward.Sprite);
        // The skin may lie in any chest, so it is found by being the one without diamonds.
        int k = m.Chests.ToList().FindIndex(c => !c.IsDiamond);
        Assert.Single(m.Chests, c => !c.IsDiamond);
        Open(g, k, closeSkinPanel: false);
        // The skin is owned before Continue is pressed; Continue only selects it.
        Assert.True(GameSettings.isBall(skin, true));
        Assert.True(MenuGame.Shown(m.Chests_PanelGet));
        Assert.Same(g.Settings.BallsChest[skin].img, m.Chests_PanelGet_Ball.Sprite);
        Assert.True(MenuGame.Shown(m.Chests[k].OpenIBall!.GameObject));
        // This chest pays the skin in place of diamonds, so the balance stays at zero.
        Assert.Equal(0, GameSettings.getDiamonds());
        g.Tap(m.Chests_PanelGet.Find("Card/Continue")!);
        Assert.False(MenuGame.Shown(m.Chests_PanelGet));
        Assert.Equal((skin, true), (GameSettings.idSelectBall(), GameSettings.isChestSelectBall()));
    }

    [Fact]
    public void WithEveryChestSkinOwned_AllNineChestsHoldDiamonds_AndTheBestRewardIsHidden()
    {
        using var g = AtTheChests(before: _ =>
        {
            // Indices 0 to 8 are the whole range a skin can be offered from, so none is left and
            // the offer becomes -1.
            for (int i = 0; i < 9; i++) GameSettings.activeBall(i, true);
        });
        var m = g.Menus;
        Assert.Equal(-1, m.OfferedChestSkin);
        Assert.False(MenuGame.Shown(m.Chests_PRISE));
        Assert.All(m.Chests, c =>
        {
            Assert.True(c.IsDiamond);
            // Each amount has to be one of those listed in the settings.
            Assert.Contains(c.Diamonds, g.Settings.ChestDiamonds);
        });
    }

    [Fact]
    public void GetKeys_WithASkippedVideo_GivesNothing_AndTheButtonsStay()
    {
        using var g = AtTheChests();
        var m = g.Menus;
        for (int k = 0; k < 3; k++) Open(g, k);
        g.VideoReady();
        g.Tap(m.Chests_Button_GetKeys);
        g.SkipVideo();
        // Only a video watched to the end gives keys; after a skip the player can try again or
        // decline.
        Assert.Equal(0, GameSettings.countOpenKeys());
        Assert.True(MenuGame.Shown(m.Chests_Button_GetKeys));
        Assert.True(MenuGame.Shown(m.Chests_Button_NoThanks));
    }

    [Fact]
    public void NoThanks_CanBePressedFromTheFirstFrameOfTheOffer()
    {
        using var g = AtTheChests();
        var m = g.Menus;
        for (int k = 0; k < 2; k++) Open(g, k);
        g.Tap(m.Chests[2].CloseChest!);
        // Stops at the first frame that shows the button. The Open helper would run on for a full
        // second and miss a button that shows but cannot be hit yet.
        Assert.True(g.RunUntil(() => MenuGame.Shown(m.Chests_Button_NoThanks), 2));
        Assert.Contains("Chests_Button_NoThanks", g.HitsAt(g.Centre(m.Chests_Button_NoThanks)));
    }

    [Fact]
    public void KeyRows_OnEveryPanel_FollowTheCountWithinAStep()
    {
        using var g = new MenuGame();
        g.Start();
        // Row 0 belongs to the home screen and row 1 to the screen during play, each with three
        // icons.
        Assert.Equal(4, g.Menus.Panels_Keys.Count);
        Assert.All(g.Menus.Panels_Keys, row => Assert.Equal(3, row.Transform.ChildCount));
        GameSettings.addOneKey();
        GameSettings.addOneKey();
        g.Frame();
        var home = g.Menus.Panels_Keys[0].GameObject.GetComponentsInChildren<Key>();
        Assert.Equal(new[] { true, true, false }, home.Select(k => k.Open!.ActiveSelf));
        g.TouchBoard();
        g.Frame();
        var hud = g.Menus.Panels_Keys[1].GameObject.GetComponentsInChildren<Key>();
        Assert.Equal(new[] { true, true, false }, hud.Select(k => k.Open!.ActiveSelf));
        GameSettings.minusOneKey();
        g.Frame();
        // The icons were collected before the key was taken, so this shows that the same icons
        // change in place within one frame.
        Assert.Equal(new[] { true, false, false }, hud.Select(k => k.Open!.ActiveSelf));
    }
}
