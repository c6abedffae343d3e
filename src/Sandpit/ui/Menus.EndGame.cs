using System.Collections;
using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

public partial class Menus
{
    // Set from the request until the screen shows, so a repeated end of level cannot advance the level twice.
    private bool _endGameOpening;
    // The count-up has begun; a second press of collect does nothing.
    private bool _collecting;

    /// <summary>Opens the level-complete screen: the level number advances now, the screen shows behind a short fade.</summary>
    public void ShowEndGame(int rewardDiamonds)
    {
        if (EndGame.ActiveSelf || _endGameOpening) return;
        _endGameOpening = true;
        GameManager.instance?.NextLevel();
        Game.SetActive(false);
        // A level that ended before the board was touched (balls that roll in by themselves) leaves home behind too.
        Home.SetActive(false);
        _rewardDiamonds = rewardDiamonds;
        StartSequence(ShowBlack(1, () =>
        {
            _endGameOpening = false;
            _collecting = false;
            // An idle offer left open while the last balls rolled in has nothing left to restart.
            HideRestart();
            EndGame.SetActive(true);
            EndGame_Reward.SetActive(false);
            EndGame_Collect.SetActive(false);
            EndGame_GetCar.SetActive(false);
            EndGame_Car.SetActive(true);
            SetLoop(EndGame_Car, true);
            StartAnimations(EndGame);
            if (!ShowChest()) StartSequence(IShowEndGame1());
        }));
    }

    /// <summary>The fill bar's vertical scale is the filled fraction.</summary>
    public void SetPrcImg(float prc)
    {
        var s = EndGame_ImgprcCar.Transform.LocalScale;
        EndGame_ImgprcCar.Transform.LocalScale = new Vec3(s.X, prc / 100f, s.Z);
    }

    /// <summary>Takes the completed collector: the button goes and the reveal plays again.</summary>
    public void GetCar()
    {
        EndGame_GetCar.SetActive(false);
        StartSequence(IShowEndGame2());
    }

    /// <summary>Counts the balance up, then leads on to the next level.</summary>
    public void Collect()
    {
        if (_collecting) return;
        _collecting = true;
        StartSequence(IShowEndGame_Collect(NextLevel));
    }

    /// <summary>Loads the (already advanced) level behind a long fade and returns to the home screen.</summary>
    public void NextLevel() => StartSequence(ShowBlack(3, () =>
    {
        GameManager.instance?.RestartGame();
        ShowHome();
    }));

    /// <summary>Books the reward and fills the current collector's bar.</summary>
    public IEnumerator IShowEndGame1()
    {
        if (!EndGame.ActiveSelf) yield break;
        _oldDiamonds = GameSettings.getDiamonds();
        GameSettings.addDiamonds(_rewardDiamonds);
        EndGame_AllDiamonds.Text = Number(_oldDiamonds);

        var holder = EndGame_Cylinder.Transform;
        for (int i = holder.ChildCount - 1; i >= 0; i--) Scene.Destroy(holder.GetChild(i).GameObject);

        var cars = GameSettings.instance?.Cars;
        int oldPrc = GameSettings.getPrcCar();
        int carBefore = GameSettings.getIdCar();
        GameSettings.addDiamondsCar(_rewardDiamonds);
        EndGame_rewardDiamonds.Text = Number(_rewardDiamonds);
        if (cars == null || cars.Count == 0)
        {
            // No collectors to fill: straight to the reward.
            EndGame_Car.SetActive(false);
            StartSequence(IShowEndGame2());
            yield break;
        }
        int idCar = Math.Clamp(GameSettings.getIdCar(), 0, cars.Count - 1);
        var car = cars[idCar];
        EndGame_nameCar.Text = car.nameCar;

        if (oldPrc == 100)
        {
            EndGame_Car.SetActive(false);
            EndGame_GetCar.SetActive(false);
            PlaceCarModel(car);
            yield return Wait.ForSeconds(1);
            StartSequence(IShowEndGame2());
            yield break;
        }

        int newPrc = GameSettings.getPrcCar();
        bool isNewCar = false;
        // Reading the progress moves on from a full car, so a completed one reads as 0 of the next.
        if (newPrc == 100 || newPrc < oldPrc || GameSettings.getIdCar() != carBefore)
        {
            newPrc = 100;
            isNewCar = true;
        }
        float dPrc = (newPrc - oldPrc) / 30f;
        SetPrcImg(oldPrc);
        EndGame_prcCar.Text = Number(oldPrc);
        EndGame_imgCar.Sprite = car.img;
        EndGame_imgCarMask.Sprite = car.img_mask;
        StartOwnAnimations(EndGame_imgCar.GameObject);
        yield return Wait.ForSeconds(1);

        EndGame_animDiamonds1.Play();
        yield return Wait.Frame;

        for (int i = 0; i < 30; i++)
        {
            float prc = oldPrc + dPrc * i;
            SetPrcImg(prc);
            EndGame_prcCar.Text = Number((int)prc);
            yield return Wait.ForSeconds(0.1f);
        }
        SetPrcImg(newPrc);
        EndGame_prcCar.Text = Number(newPrc);
        yield return Wait.ForSeconds(0.5f);

        SetLoop(EndGame_Car, false);
        if (isNewCar)
        {
            EndGame_Car.SetActive(false);
            EndGame_GetCar.SetActive(true);
            PlaceCarModel(car);
            PlayReward();
            yield return Wait.Frame;
        }
        StartSequence(IShowEndGame2());
    }

    /// <summary>Reveals the reward, then the collect button.</summary>
    public IEnumerator IShowEndGame2()
    {
        EndGame_Reward.SetActive(true);
        StartAnimations(EndGame_Reward);
        yield return Wait.ForSeconds(1);
        EndGame_Collect.SetActive(true);
        var button = EndGame_Collect.GetComponent<UiButton>();
        if (button != null) button.Interactable = !_collecting;
        StartAnimations(EndGame_Collect);
        yield return Wait.Frame;
    }

    /// <summary>Counts the shown balance up from before the reward to now, then calls <paramref name="actEnd"/>.</summary>
    public IEnumerator IShowEndGame_Collect(Action actEnd)
    {
        var button = EndGame_Collect.GetComponent<UiButton>();
        if (button != null) button.Interactable = false;
        int newDiamonds = GameSettings.getDiamonds();
        float dDiamonds = (newDiamonds - _oldDiamonds) / 20f;
        EndGame_animDiamonds2.Play();
        PlayReward();
        for (int i = 0; i < 20; i++)
        {
            EndGame_AllDiamonds.Text = Number((int)(_oldDiamonds + dDiamonds * i));
            yield return Wait.ForSeconds(0.1f);
        }
        EndGame_AllDiamonds.Text = Number(newDiamonds);
        yield return Wait.ForSeconds(0.25f);
        actEnd();
    }

    private void PlaceCarModel(GameSettings.Car car)
    {
        if (car.mesh == null) return;
        var model = Scene.Instantiate(car.mesh, EndGame_Cylinder.GameObject);
        model.GetComponent<UIAnimations>()?.StartAnimation();
    }

    private static void SetLoop(GameObject obj, bool loop)
    {
        var anim = obj.GetComponent<UIAnimations>();
        if (anim == null) return;
        anim.Loop = loop;
    }
}
