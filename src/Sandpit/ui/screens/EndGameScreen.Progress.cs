/*
 * Books a finished level's reward and plays the collector's progress. The sequence starts once the
 * level-complete screen is up, or after the chest screen closes, and adds the diamonds to both the
 * balance and the collector. It then animates the bar from the old percentage to the new one and
 * hands over to IShowEndGame2, whichever branch it takes after booking.
 */
using System.Collections;
using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

public sealed partial class EndGameScreen
{
    /// <summary>Books the reward and fills the current collector's bar.</summary>
    public IEnumerator IShowEndGame1()
    {
        var m = Menus;
        if (!m.EndGame.ActiveSelf) yield break;
        // Read before the reward is added, because IShowEndGame_Collect later counts the shown
        // balance up from this value.
        _oldDiamonds = GameSettings.getDiamonds();
        GameSettings.addDiamonds(_rewardDiamonds);
        m.EndGame_AllDiamonds.Text = Number(_oldDiamonds);

        var holder = m.EndGame_Cylinder.Transform;
        // Runs from the last child down, so a removal cannot shift the indexes still to visit.
        for (int i = holder.ChildCount - 1; i >= 0; i--) Scene.Destroy(holder.GetChild(i).GameObject);

        var cars = GameSettings.instance?.Cars;
        int oldPrc = GameSettings.getPrcCar();
        int carBefore = GameSettings.getIdCar();
        GameSettings.addDiamondsCar(_rewardDiamonds);
        m.EndGame_rewardDiamonds.Text = Number(_rewardDiamonds);
        if (cars == null || cars.Count == 0)
        {
            // No collectors to fill: straight to the reward.
            m.EndGame_Car.SetActive(false);
            StartSequence(IShowEndGame2());
            yield break;
        }
        // Read before getPrcCar is called again, since that call can move on to the next
        // collector; car stays the one this reward filled.
        int idCar = Math.Clamp(GameSettings.getIdCar(), 0, cars.Count - 1);
        var car = cars[idCar];
        m.EndGame_nameCar.Text = car.nameCar;

        if (oldPrc == 100)
        {
            m.EndGame_Car.SetActive(false);
            m.EndGame_GetCar.SetActive(false);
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
            // Going from 80 to a reading of 0 thus fills the bar from 80 to 100.
            newPrc = 100;
            isNewCar = true;
        }
        // From 40 to 100 each step is 2, so the loop ends on 98 and the exact value is written
        // after it.
        float dPrc = (newPrc - oldPrc) / 30f;
        SetPrcImg(oldPrc);
        m.EndGame_prcCar.Text = Number(oldPrc);
        m.EndGame_imgCar.Sprite = car.img;
        m.EndGame_imgCarMask.Sprite = car.img_mask;
        FillColor(car);
        StartOwnAnimations(m.EndGame_imgCar.GameObject);
        yield return Wait.ForSeconds(1);

        m.EndGame_animDiamonds1.Play();
        yield return Wait.Frame;

        for (int i = 0; i < 30; i++)
        {
            float prc = oldPrc + dPrc * i;
            SetPrcImg(prc);
            m.EndGame_prcCar.Text = Number((int)prc);
            yield return Wait.ForSeconds(0.1f);
        }
        SetPrcImg(newPrc);
        m.EndGame_prcCar.Text = Number(newPrc);
        yield return Wait.ForSeconds(0.5f);

        SetLoop(m.EndGame_Car, false);
        if (isNewCar)
        {
            m.EndGame_Car.SetActive(false);
            m.EndGame_GetCar.SetActive(true);
            PlaceCarModel(car);
            PlayReward();
            yield return Wait.Frame;
        }
        StartSequence(IShowEndGame2());
    }

    /// <summary>
    /// The holder was emptied at the start of the sequence, so models do not pile up between
    /// levels.
    /// </summary>
    private void PlaceCarModel(GameSettings.Car car)
    {
        if (car.mesh == null) return;
        var model = Scene.Instantiate(car.mesh, Menus.EndGame_Cylinder.GameObject);
        model.GetComponent<UIAnimations>()?.StartAnimation();
    }
}
