using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>
/// The skin collection: pages of cells that slide sideways, their indicators, and under the pages the random unlock
/// and free diamonds (regular pages) or the note about chests (the chest page). No dialog; the back key goes home.
/// </summary>
public sealed partial class BallsScreen : MenuScreen
{
    private int SelectIdPage;
    private readonly List<Menus.PageBalls> Balls_Pages = new();
    private readonly List<Ball> ObjectBalls = new();
    private readonly List<Ball> ObjectBallsChest = new();
    private float _pagesWidth = -1;

    /// <inheritdoc/>
    public override bool IsShown => Menus.Balls.ActiveSelf;

    /// <inheritdoc/>
    public override bool Back()
    {
        Menus.ShowHome();
        return true;
    }

    /// <summary>The page in view.</summary>
    public int SelectedPage => SelectIdPage;

    /// <summary>The pages, in order.</summary>
    public IReadOnlyList<Menus.PageBalls> Pages => Balls_Pages;

    /// <summary>The regular skin cells, by skin id.</summary>
    public IReadOnlyList<Ball> RegularCells => ObjectBalls;

    /// <summary>The chest skin cells, by chest skin id.</summary>
    public IReadOnlyList<Ball> ChestCells => ObjectBallsChest;

    /// <summary>The pages for every skin of the store, regular ones first; the sub-panels hidden, the prices written.</summary>
    internal void Build(GameSettings gs)
    {
        var m = Menus;
        int g = GameSettings.CountCellsInGrid;
        for (int i = 0, n = (gs.Balls.Count + g - 1) / g; i < n; i++) AddPageBalls(false);
        for (int i = 0, n = (gs.BallsChest.Count + g - 1) / g; i < n; i++) AddPageBalls(true);
        m.Balls_SubPage1.SetActive(false);
        m.Balls_SubPage2.SetActive(false);
        m.Balls_SubPage1_Random_TextDiamonds.Text = Number(gs.DiamondsRandom);
        m.Balls_SubPage1_Free_TextDiamonds.Text = Number(gs.DiamondsFree);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        KeepPagesInPlace();
        KeepRandomOfferInStep();
        WatchRefusals();
    }

    /// <summary>Adds one page of the collection and fills it with the next cells of its kind.</summary>
    public void AddPageBalls(bool isChest = false)
    {
        var gs = GameSettings.instance;
        if (gs == null) return;
        var m = Menus;
        var page = Scene.Instantiate(m.Balls_Page_TEMPLATE, m.Balls_Pages_Transform.GameObject);
        var slide = page.GetComponent<UIAnimBallsPage>() ?? page.AddComponent<UIAnimBallsPage>();
        slide.mainCanvas = m.GetComponent<UiRect>();
        slide.ID = Balls_Pages.Count;
        var check = Scene.Instantiate(m.Balls_Check_TEMPLATE, m.Balls_Checks_Transform.GameObject);
        Balls_Pages.Add(new Menus.PageBalls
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
            var cell = Scene.Instantiate(m.Ball_TEMPLATE, page).GetComponent<Ball>();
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
        var m = Menus;
        if (m.Balls.ActiveSelf) return;
        m.Home.SetActive(false);
        m.Balls.SetActive(true);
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
        var m = Menus;
        m.Balls_Right.SetActive(true);
        m.Balls_Left.SetActive(true);
        if (SelectIdPage == 0) m.Balls_Left.SetActive(false);
        if (SelectIdPage >= Balls_Pages.Count - 1) m.Balls_Right.SetActive(false);
        UpdateSubPages(isUpd);
        UpdateChecks();
    }

    /// <summary>Every indicator in its selected or other look.</summary>
    public void UpdateChecks()
    {
        for (int i = 0; i < Balls_Pages.Count; i++) Balls_Pages[i].ActiveCheck(i == SelectIdPage);
    }

    /// <summary>True when the selected page is the last one, the page of chest skins.</summary>
    public bool isPageChestBalls() => SelectIdPage == Balls_Pages.Count - 1;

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
        if (!Menus.Balls.ActiveSelf || Balls_Pages.Count == 0) return;
        float w = Menus.GetComponent<Canvas>()?.ScreenWidth ?? 0;
        if (w == _pagesWidth) return;
        if (PagesSliding) return;
        _pagesWidth = w;
        foreach (var p in Balls_Pages)
            if (p.Balls_Page.PageWidth != w) p.Balls_Page.PlaceFor(SelectIdPage);
    }
}
