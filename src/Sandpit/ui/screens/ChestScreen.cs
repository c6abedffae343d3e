using Sandpit.Ads;
using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>
/// The reward chests over the level-complete screen, opened with the keys picked up in levels; the key rows of
/// every panel. Enter presses the won ball's button or the next button; the back key closes what a player may close.
/// </summary>
public sealed class ChestScreen : MenuScreen
{
    private int countOpenChests;
    private int idOpenBallChest = -1;
    private readonly List<Chest> ObjectChests = new();
    // Chests tapped whose prize has not been revealed yet: each holds on to one of the keys still counted.
    private int _chestsOpening;

    /// <summary>The won-ball panel's button, which Enter presses while that panel shows.</summary>
    public UiButton? Chests_PanelGet_Continue;

    /// <inheritdoc/>
    public override bool IsShown => Menus.Chest.ActiveSelf;

    /// <inheritdoc/>
    public override bool IsDialog => true;

    /// <inheritdoc/>
    public override UiButton? MainButton
    {
        get
        {
            var m = Menus;
            if (m.Chests_PanelGet.ActiveSelf) return Chests_PanelGet_Continue;
            return m.Chests_Button_Next.ActiveSelf ? ButtonOn(m.Chests_Button_Next) : null;
        }
    }

    /// <inheritdoc/>
    public override bool Back()
    {
        var m = Menus;
        if (m.Chests_PanelGet.ActiveSelf) ContinueOpenChests();
        else if (m.Chests_Button_NoThanks.ActiveSelf || m.Chests_Button_Next.ActiveSelf) HideChest();
        // While keys are left the chests wait for them; the key does nothing else.
        return true;
    }

    /// <summary>The chests of the chest screen.</summary>
    public IReadOnlyList<Chest> Chests => ObjectChests;

    /// <summary>The chest skin on offer on the current chest screen, or −1.</summary>
    public int OfferedChestSkin => idOpenBallChest;

    /// <summary>Chests opened on the current chest screen.</summary>
    public int OpenedChests => countOpenChests;

    /// <summary>Makes the nine chests.</summary>
    public void AddChests()
    {
        var m = Menus;
        for (int i = 0; i < GameSettings.CountCellsInGrid; i++)
        {
            var chest = Scene.Instantiate(m.Chests_Chest_TEMPLATE, m.Chests_Transform.GameObject).GetComponent<Chest>();
            if (chest == null) continue;
            chest.onOpen = OpenChest;
            chest.canOpen = ReserveKey;
            ObjectChests.Add(chest);
        }
    }

    /// <summary>Fills every key row with MaxKeys icons numbered from 1.</summary>
    public void AddKeys()
    {
        var m = Menus;
        int max = GameSettings.instance?.MaxKeys ?? GameSettings.DefaultMaxKeys;
        for (int i = 1; i <= max; i++)
        {
            foreach (var row in m.Panels_Keys)
            {
                var key = Scene.Instantiate(m.Key_TEMPLATE, row.GameObject).GetComponent<Key>();
                if (key != null) key.Numkey = i;
            }
        }
    }

    /// <summary>Opens the chest screen when the key row is full; true when it did.</summary>
    public bool ShowChest()
    {
        var gs = GameSettings.instance;
        if (gs == null || Menus.Chest.ActiveSelf || GameSettings.countOpenKeys() != gs.MaxKeys) return false;
        Open(gs);
        return true;
    }

    /// <summary>Books one revealed chest: a key is spent and its prize given.</summary>
    public void OpenChest(int diamonds)
    {
        var m = Menus;
        _chestsOpening = Math.Max(0, _chestsOpening - 1);
        GameSettings.minusOneKey();
        countOpenChests += 1;
        PlayReward();
        if (diamonds >= 1) GameSettings.addDiamonds(diamonds);
        else
        {
            m.Chests_PanelGet.SetActive(true);
            WonCell()?.ActiveBall();
        }
        if (GameSettings.countOpenKeys() > 0) return;
        m.Chests_Panel_Keys.SetActive(false);
        if (countOpenChests < GameSettings.CountCellsInGrid)
        {
            m.Chests_Button_GetKeys.SetActive(true);
            StartOwnAnimations(m.Chests_Button_GetKeys);
            m.Chests_Button_NoThanks.SetActive(true);
            m.Chests_Button_NoThanks.GetComponent<UIAnimations>()?.StartAnimation();
        }
        else
        {
            m.Chests_Button_Next.SetActive(true);
            StartOwnAnimations(m.Chests_Button_Next);
        }
    }

    /// <summary>Three more keys for a watched rewarded video.</summary>
    public void GetKeys() => ManagerADs.instance?.ShowRewardedVideo(() =>
    {
        if (countOpenChests > 6) return;
        GameSettings.addOneKey();
        GameSettings.addOneKey();
        GameSettings.addOneKey();
        Menus.Chests_Panel_Keys.SetActive(true);
        HideOffers();
    });

    /// <summary>Closes the won-skin panel and makes the won skin the chosen one.</summary>
    public void ContinueOpenChests()
    {
        Menus.Chests_PanelGet.SetActive(false);
        WonCell()?.ClickBall();
    }

    /// <summary>Closes the chest screen; the level-complete screen goes on with its progress.</summary>
    public void HideChest()
    {
        if (!Menus.Chest.ActiveSelf) return;
        Menus.Chest.SetActive(false);
        Menus.EndGameScreen.GoOnAfterChests();
    }

    /// <summary>A fresh chest screen: a chest skin on offer if one is left, the nine prizes drawn, the keys panel up.</summary>
    internal void Open(GameSettings gs)
    {
        var m = Menus;
        countOpenChests = 0;
        _chestsOpening = 0;
        m.Chest.SetActive(true);
        idOpenBallChest = GameSettings.RandomIdBallChest();
        int n = Services.Random.Range(0, GameSettings.CountCellsInGrid);
        var skin = idOpenBallChest >= 0 && idOpenBallChest < gs.BallsChest.Count ? gs.BallsChest[idOpenBallChest] : null;
        if (skin == null) idOpenBallChest = -1;
        else
        {
            m.Chests_BestReward.Sprite = skin.img;
            m.Chests_PanelGet_Ball.Sprite = skin.img;
        }
        for (int k = 0; k < ObjectChests.Count; k++)
        {
            if (k == n && skin != null) ObjectChests[k].SetParam(0, skin.img);
            else ObjectChests[k].SetParam(DrawChestDiamonds(gs), null);
        }
        m.Chests_PRISE.SetActive(idOpenBallChest != -1);
        m.Chests_Panel_Keys.SetActive(true);
        HideOffers();
    }

    private void HideOffers()
    {
        var m = Menus;
        m.Chests_PanelGet.SetActive(false);
        m.Chests_Button_GetKeys.SetActive(false);
        m.Chests_Button_NoThanks.SetActive(false);
        m.Chests_Button_Next.SetActive(false);
    }

    // The cell of the chest skin on offer, when there is one.
    private Ball? WonCell()
    {
        var cells = Menus.ChestCells;
        return idOpenBallChest >= 0 && idOpenBallChest < cells.Count ? cells[idOpenBallChest] : null;
    }

    private int DrawChestDiamonds(GameSettings gs)
        => gs.ChestDiamonds.Count == 0 ? 0 : gs.ChestDiamonds[Services.Random.Range(0, gs.ChestDiamonds.Count)];

    // A chest may begin to open only while a key is left that no opening chest has taken yet.
    private bool ReserveKey()
    {
        if (GameSettings.countOpenKeys() - _chestsOpening <= 0) return false;
        _chestsOpening++;
        return true;
    }
}
