using System.Collections;
using Sandpit.Ads;
using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

public partial class Menus
{
    /// <summary>One page of the skin collection with its indicator.</summary>
    public sealed class PageBalls
    {
        /// <summary>The page's slide.</summary>
        public required UIAnimBallsPage Balls_Page;

        /// <summary>The page's indicator object.</summary>
        public required GameObject Balls_Check;

        /// <summary>The indicator's images in hierarchy order: the selected look, then the other.</summary>
        public required UiImage[] Balls_Check_Images;

        /// <summary>Shows the selected look when <paramref name="b"/>, the other look otherwise.</summary>
        public void ActiveCheck(bool b)
        {
            if (Balls_Check_Images.Length > 0) Balls_Check_Images[0].GameObject.SetActive(b);
            if (Balls_Check_Images.Length > 1) Balls_Check_Images[1].GameObject.SetActive(!b);
        }
    }

    // A random unlock is running; further requests wait for it, so each unlock is charged once.
    private bool _randomRunning;
    private float _pagesWidth = -1;

    /// <summary>The page in view.</summary>
    public int SelectedPage => SelectIdPage;

    /// <summary>The pages, in order.</summary>
    public IReadOnlyList<PageBalls> Pages => Balls_Pages;

    /// <summary>The regular skin cells, by skin id.</summary>
    public IReadOnlyList<Ball> RegularCells => ObjectBalls;

    /// <summary>The chest skin cells, by chest skin id.</summary>
    public IReadOnlyList<Ball> ChestCells => ObjectBallsChest;

    /// <summary>Adds one page of the collection and fills it with the next cells of its kind.</summary>
    public void AddPageBalls(bool isChest = false)
    {
        var gs = GameSettings.instance;
        if (gs == null) return;
        var page = Scene.Instantiate(Balls_Page_TEMPLATE, Balls_Pages_Transform.GameObject);
        var slide = page.GetComponent<UIAnimBallsPage>() ?? page.AddComponent<UIAnimBallsPage>();
        slide.mainCanvas = GetComponent<UiRect>();
        slide.ID = Balls_Pages.Count;
        var check = Scene.Instantiate(Balls_Check_TEMPLATE, Balls_Checks_Transform.GameObject);
        Balls_Pages.Add(new PageBalls
        {
            Balls_Page = slide,
            Balls_Check = check,
            Balls_Check_Images = check.GetComponentsInChildren<UiImage>(includeInactive: true).ToArray(),
        });

        var cells = isChest ? ObjectBallsChest : ObjectBalls;
        int skins = isChest ? gs.BallsChest.Count : gs.Balls.Count;
        for (int i = 0; i < GameSettings.CountCellsInGrid; i++)
        {
            if (cells.Count >= skins) continue;
            var cell = Scene.Instantiate(Ball_TEMPLATE, page).GetComponent<Ball>();
            if (cell == null) continue;
            cell.isChest = isChest;
            cell.ID = cells.Count;
            cell.spBall = isChest ? gs.BallsChest[cell.ID].img : gs.Balls[cell.ID].img;
            cells.Add(cell);
        }
    }

    /// <summary>Opens the collection at page 0.</summary>
    public void ShowBalls()
    {
        if (Balls.ActiveSelf) return;
        Home.SetActive(false);
        Balls.SetActive(true);
        SelectIdPage = 0;
        foreach (var p in Balls_Pages) p.Balls_Page.Restart(true);
        UpdateButonsGo(true);
    }

    /// <summary>The previous page.</summary>
    public void GoLeft()
    {
        // A press while the pages still slide is refused, so the page in view and the selection stay in step.
        if (PagesSliding) return;
        if (SelectIdPage > 0)
        {
            SelectIdPage -= 1;
            foreach (var p in Balls_Pages) p.Balls_Page.MoveRight();
        }
        UpdateButonsGo(false);
    }

    /// <summary>The next page.</summary>
    public void GoRight()
    {
        if (PagesSliding) return;
        if (SelectIdPage < Balls_Pages.Count - 1)
        {
            SelectIdPage += 1;
            foreach (var p in Balls_Pages) p.Balls_Page.MoveLeft();
        }
        UpdateButonsGo(false);
    }

    /// <summary>The arrows, the sub-panel and the indicators for the selected page.</summary>
    public void UpdateButonsGo(bool isUpd)
    {
        Balls_Right.SetActive(true);
        Balls_Left.SetActive(true);
        if (SelectIdPage == 0) Balls_Left.SetActive(false);
        if (SelectIdPage >= Balls_Pages.Count - 1) Balls_Right.SetActive(false);
        UpdateSubPages(isUpd);
        UpdateChecks();
    }

    /// <summary>Shows the sub-panel of the selected page: the random and free offers, or the chest page's note.</summary>
    public void UpdateSubPages(bool isUpd)
    {
        var gs = GameSettings.instance;
        if (gs == null) return;
        bool chestPage = isPageChestBalls();
        if (!chestPage && (!Balls_SubPage1.ActiveSelf || isUpd))
        {
            Balls_SubPage1.SetActive(true);
            Balls_SubPage2.SetActive(false);
            SetRandomOffer(CanPayRandom());
            Balls_SubPage1_Random_panel.SetActive(!gs.HasAllOpenBalls());
            StartOwnAnimations(Balls_SubPage1);
        }
        if (chestPage && (!Balls_SubPage2.ActiveSelf || isUpd))
        {
            Balls_SubPage1.SetActive(false);
            Balls_SubPage2.SetActive(true);
            StartOwnAnimations(Balls_SubPage2);
        }
    }

    private bool CanPayRandom() =>
        !_randomRunning && GameSettings.instance is { } gs && GameSettings.getDiamonds() >= gs.DiamondsRandom;

    // The random button and its offer's loop: on when the balance pays for an unlock, off (the loop ends after its
    // current cycle) when it does not.
    private void SetRandomOffer(bool canPay)
    {
        Balls_SubPage1_Random.Interactable = canPay;
        var offer = Balls_SubPage1_Random_panel.GetComponent<UIAnimations>();
        if (offer == null) return;
        offer.Loop = canPay;
        if (canPay) offer.StartAnimation();
        else offer.isOn = false;
    }

    // Every frame while the offer is on the screen: a balance that crossed the price (a watched video, a prize)
    // turns the button on or off at once. Only a change of state touches the button.
    private void KeepRandomOfferInStep()
    {
        if (!Balls_SubPage1.ActiveInHierarchy) return;
        bool canPay = CanPayRandom();
        if (canPay != Balls_SubPage1_Random.Interactable) SetRandomOffer(canPay);
    }

    /// <summary>Every indicator in its selected or other look.</summary>
    public void UpdateChecks()
    {
        for (int i = 0; i < Balls_Pages.Count; i++) Balls_Pages[i].ActiveCheck(i == SelectIdPage);
    }

    /// <summary>True when the selected page is the last one, the page of chest skins.</summary>
    public bool isPageChestBalls() => SelectIdPage == Balls_Pages.Count - 1;

    /// <summary>Unlocks a random locked skin of the selected page for diamonds, after a highlight run over its locked cells.</summary>
    public void RandomBall()
    {
        var gs = GameSettings.instance;
        if (gs == null || _randomRunning) return;
        if (GameSettings.getDiamonds() < gs.DiamondsRandom) return;
        int first = SelectIdPage * GameSettings.CountCellsInGrid;
        int end = Math.Min(first + GameSettings.CountCellsInGrid, ObjectBalls.Count);
        int c = 0;
        for (int i = first; i < end; i++)
            if (!ObjectBalls[i].isActiveBall()) c++;
        if (c == 0) return;
        _randomRunning = true;
        Balls_SubPage1_Random.Interactable = false;
        StartSequence(IRandomBall(c, first, end));
    }

    /// <summary>Frees diamonds for a watched rewarded video.</summary>
    public void FreeDiamonds() => ManagerADs.instance?.ShowRewardedVideo(() =>
    {
        var gs = GameSettings.instance;
        if (gs != null) GameSettings.addDiamonds(gs.DiamondsFree);
    });

    private IEnumerator IRandomBall(int c, int first, int end)
    {
        int id = -1;
        for (int k = 0; k < c; k++)
        {
            int a = Services.Random.Range(first, end);
            id = a;
            while (ObjectBalls[id].isActiveBall())
            {
                id += 1;
                if (id >= end) id = first;
                if (id == a)
                {
                    id = -1;
                    break;
                }
            }
            if (id >= 0)
            {
                float wait = ObjectBalls[id].ClickForRandom();
                yield return Wait.ForSeconds(wait);
            }
            yield return Wait.ForSeconds(0.1f);
        }
        if (id >= 0)
        {
            var cell = ObjectBalls[id];
            cell.ActiveBall();
            cell.ClickBall();
            GameSettings.addDiamonds(-(GameSettings.instance?.DiamondsRandom ?? 0));
            PlayReward();
            yield return Wait.Frame;
        }
        _randomRunning = false;
        UpdateSubPages(true);
    }

    private bool PagesSliding
    {
        get
        {
            foreach (var p in Balls_Pages)
                if (p.Balls_Page.isLock) return true;
            return false;
        }
    }

    // A window resized while the collection is open: the resting pages move to the new page width.
    private void KeepPagesInPlace()
    {
        if (!Balls.ActiveSelf || Balls_Pages.Count == 0) return;
        float w = GetComponent<UiRect>()?.Width ?? 0;
        if (w == _pagesWidth) return;
        if (PagesSliding) return;
        _pagesWidth = w;
        foreach (var p in Balls_Pages)
            if (p.Balls_Page.PageWidth != w) p.Balls_Page.PlaceFor(SelectIdPage);
    }
}
