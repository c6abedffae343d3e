using System.Collections;
using Sandpit.Ads;
using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

public sealed partial class BallsScreen
{
    // A random unlock is running; further requests wait for it, so each unlock is charged once.
    private bool _randomRunning;

    /// <summary>Shows the sub-panel of the selected page: the random and free offers, or the chest page's note.</summary>
    public void UpdateSubPages(bool isUpd)
    {
        var gs = GameSettings.instance;
        if (gs == null) return;
        var m = Menus;
        bool chestPage = isPageChestBalls();
        if (!chestPage && (!m.Balls_SubPage1.ActiveSelf || isUpd))
        {
            m.Balls_SubPage1.SetActive(true);
            m.Balls_SubPage2.SetActive(false);
            SetRandomOffer(CanPayRandom());
            m.Balls_SubPage1_Random_panel.SetActive(!gs.HasAllOpenBalls());
            StartOwnAnimations(m.Balls_SubPage1);
        }
        if (chestPage && (!m.Balls_SubPage2.ActiveSelf || isUpd))
        {
            m.Balls_SubPage1.SetActive(false);
            m.Balls_SubPage2.SetActive(true);
            StartOwnAnimations(m.Balls_SubPage2);
        }
    }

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
        Menus.Balls_SubPage1_Random.Interactable = false;
        StartSequence(IRandomBall(c, first, end));
    }

    /// <summary>Frees diamonds for a watched rewarded video.</summary>
    public void FreeDiamonds() => ManagerADs.instance?.ShowRewardedVideo(() =>
    {
        var gs = GameSettings.instance;
        if (gs != null) GameSettings.addDiamonds(gs.DiamondsFree);
    });

    private bool CanPayRandom() =>
        !_randomRunning && GameSettings.instance is { } gs && GameSettings.getDiamonds() >= gs.DiamondsRandom;

    // The random button and its offer's loop: on when the balance pays for an unlock, off (the loop ends after its
    // current cycle) when it does not.
    private void SetRandomOffer(bool canPay)
    {
        Menus.Balls_SubPage1_Random.Interactable = canPay;
        var offer = Menus.Balls_SubPage1_Random_panel.GetComponent<UIAnimations>();
        if (offer == null) return;
        offer.Loop = canPay;
        if (canPay) offer.StartAnimation();
        else offer.isOn = false;
    }

    // Every frame while the offer is on the screen: a balance that crossed the price (a watched video, a prize)
    // turns the button on or off at once. Only a change of state touches the button.
    private void KeepRandomOfferInStep()
    {
        if (!Menus.Balls_SubPage1.ActiveInHierarchy) return;
        bool canPay = CanPayRandom();
        if (canPay != Menus.Balls_SubPage1_Random.Interactable) SetRandomOffer(canPay);
    }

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
}
