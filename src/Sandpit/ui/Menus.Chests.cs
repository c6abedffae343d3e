using Sandpit.Ads;
using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

public partial class Menus
{
    // Chests tapped whose prize has not been revealed yet: each holds on to one of the keys still counted.
    private int _chestsOpening;

    /// <summary>The chests of the chest screen.</summary>
    public IReadOnlyList<Chest> Chests => ObjectChests;

    /// <summary>The chest skin on offer on the current chest screen, or −1.</summary>
    public int OfferedChestSkin => idOpenBallChest;

    /// <summary>Chests opened on the current chest screen.</summary>
    public int OpenedChests => countOpenChests;

    /// <summary>Makes the nine chests.</summary>
    public void AddChests()
    {
        for (int i = 0; i < GameSettings.CountCellsInGrid; i++)
        {
            var chest = Scene.Instantiate(Chests_Chest_TEMPLATE, Chests_Transform.GameObject).GetComponent<Chest>();
            if (chest == null) continue;
            chest.onOpen = OpenChest;
            chest.canOpen = ReserveKey;
            ObjectChests.Add(chest);
        }
    }

    /// <summary>Fills every key row with MaxKeys icons numbered from 1.</summary>
    public void AddKeys()
    {
        int max = GameSettings.instance?.MaxKeys ?? 3;
        for (int i = 1; i <= max; i++)
        {
            foreach (var row in Panels_Keys)
            {
                var key = Scene.Instantiate(Key_TEMPLATE, row.GameObject).GetComponent<Key>();
                if (key != null) key.Numkey = i;
            }
        }
    }

    /// <summary>Opens the chest screen when the key row is full; true when it did.</summary>
    public bool ShowChest()
    {
        var gs = GameSettings.instance;
        if (gs == null || Chest.ActiveSelf || GameSettings.countOpenKeys() != gs.MaxKeys) return false;
        OpenChestScreen();
        return true;
    }

    /// <summary>Books one revealed chest: a key is spent and its prize given.</summary>
    public void OpenChest(int diamonds)
    {
        _chestsOpening = Math.Max(0, _chestsOpening - 1);
        GameSettings.minusOneKey();
        countOpenChests += 1;
        PlayReward();
        if (diamonds >= 1) GameSettings.addDiamonds(diamonds);
        else
        {
            Chests_PanelGet.SetActive(true);
            if (idOpenBallChest >= 0 && idOpenBallChest < ObjectBallsChest.Count) ObjectBallsChest[idOpenBallChest].ActiveBall();
        }
        if (GameSettings.countOpenKeys() > 0) return;
        Chests_Panel_Keys.SetActive(false);
        if (countOpenChests < GameSettings.CountCellsInGrid)
        {
            Chests_Button_GetKeys.SetActive(true);
            StartOwnAnimations(Chests_Button_GetKeys);
            Chests_Button_NoThanks.SetActive(true);
            Chests_Button_NoThanks.GetComponent<UIAnimations>()?.StartAnimation();
        }
        else
        {
            Chests_Button_Next.SetActive(true);
            StartOwnAnimations(Chests_Button_Next);
        }
    }

    /// <summary>Three more keys for a watched rewarded video.</summary>
    public void GetKeys() => ManagerADs.instance?.ShowRewardedVideo(() =>
    {
        if (countOpenChests > 6) return;
        GameSettings.addOneKey();
        GameSettings.addOneKey();
        GameSettings.addOneKey();
        Chests_Panel_Keys.SetActive(true);
        Chests_PanelGet.SetActive(false);
        Chests_Button_GetKeys.SetActive(false);
        Chests_Button_NoThanks.SetActive(false);
        Chests_Button_Next.SetActive(false);
    });

    /// <summary>Closes the won-skin panel and makes the won skin the chosen one.</summary>
    public void ContinueOpenChests()
    {
        Chests_PanelGet.SetActive(false);
        if (idOpenBallChest >= 0 && idOpenBallChest < ObjectBallsChest.Count) ObjectBallsChest[idOpenBallChest].ClickBall();
    }

    /// <summary>Closes the chest screen; the level-complete screen goes on with its progress.</summary>
    public void HideChest()
    {
        if (!Chest.ActiveSelf) return;
        Chest.SetActive(false);
        StartSequence(IShowEndGame1());
    }

    private void OpenChestScreen()
    {
        var gs = GameSettings.instance!;
        countOpenChests = 0;
        _chestsOpening = 0;
        Chest.SetActive(true);
        idOpenBallChest = GameSettings.RandomIdBallChest();
        int n = Services.Random.Range(0, GameSettings.CountCellsInGrid);
        var skin = idOpenBallChest >= 0 && idOpenBallChest < gs.BallsChest.Count ? gs.BallsChest[idOpenBallChest] : null;
        if (skin == null) idOpenBallChest = -1;
        else
        {
            Chests_BestReward.Sprite = skin.img;
            Chests_PanelGet_Ball.Sprite = skin.img;
        }
        for (int k = 0; k < ObjectChests.Count; k++)
        {
            if (k == n && skin != null) ObjectChests[k].SetParam(0, skin.img);
            else ObjectChests[k].SetParam(DrawChestDiamonds(gs), null);
        }
        Chests_PRISE.SetActive(idOpenBallChest != -1);
        Chests_Panel_Keys.SetActive(true);
        Chests_PanelGet.SetActive(false);
        Chests_Button_GetKeys.SetActive(false);
        Chests_Button_NoThanks.SetActive(false);
        Chests_Button_Next.SetActive(false);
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
