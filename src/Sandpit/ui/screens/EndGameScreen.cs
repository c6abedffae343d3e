using System.Collections;
using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>
/// The level-complete screen: the level advances, the reward is booked, the collector's bar fills (a completed
/// collector is shown and taken), the balance counts up and collect leads on to the next level. Enter presses
/// collect, or takes the completed collector.
/// </summary>
public sealed partial class EndGameScreen : MenuScreen
{
    private const int RewardCountSteps = 12;
    private const float RewardCountSeconds = 0.6f;

    private int _rewardDiamonds;
    private int _oldDiamonds;
    // Set from the request until the screen shows, so a repeated end of level cannot advance the level twice.
    private bool _endGameOpening;
    // The count-up has begun; a second press of collect does nothing.
    private bool _collecting;

    /// <summary>True from the end of a level until its screen shows (behind the fade).</summary>
    public bool IsOpening => _endGameOpening;

    /// <inheritdoc/>
    public override bool IsShown => Menus.EndGame.ActiveSelf;

    /// <inheritdoc/>
    public override bool IsDialog => true;

    /// <inheritdoc/>
    public override UiButton? MainButton
    {
        get
        {
            var m = Menus;
            if (m.EndGame_Collect.ActiveSelf) return ButtonOn(m.EndGame_Collect);
            return m.EndGame_GetCar.ActiveSelf ? ButtonOn(m.EndGame_GetCar) : null;
        }
    }

    /// <summary>Opens the level-complete screen: the level number advances now, the screen shows behind a short fade.</summary>
    public void ShowEndGame(int rewardDiamonds)
    {
        var m = Menus;
        if (m.EndGame.ActiveSelf || _endGameOpening) return;
        _endGameOpening = true;
        GameManager.instance?.NextLevel();
        m.Game.SetActive(false);
        // A level that ended before the board was touched (balls that roll in by themselves) leaves home behind too.
        m.Home.SetActive(false);
        _rewardDiamonds = rewardDiamonds;
        Fade(1, () =>
        {
            _endGameOpening = false;
            _collecting = false;
            // An idle offer left open while the last balls rolled in has nothing left to restart.
            m.HideRestart();
            m.CatchCounter?.Hide();
            m.EndGame.SetActive(true);
            m.EndGame_Reward.SetActive(false);
            m.EndGame_Collect.SetActive(false);
            m.EndGame_GetCar.SetActive(false);
            m.EndGame_Car.SetActive(true);
            SetLoop(m.EndGame_Car, true);
            StartAnimations(m.EndGame);
            foreach (var confetti in m.EndGame_Confetti) confetti.Play();
            if (!m.ShowChest()) StartSequence(IShowEndGame1());
        });
    }

    /// <summary>Width of the progress bar under the car, in canvas units.</summary>
    public const float BarWidth = 500f;

    /// <summary>The progress bar's filled part; its width is the filled fraction.</summary>
    public UiRect? EndGame_BarFill;

    /// <summary>The fill inside the car's shape rises, and the bar under it fills, with the filled fraction.</summary>
    public void SetPrcImg(float prc)
    {
        var bar = Menus.EndGame_ImgprcCar.Transform;
        var s = bar.LocalScale;
        bar.LocalScale = new Vec3(s.X, prc / 100f, s.Z);
        if (EndGame_BarFill == null) return;
        // Narrower than its own height the rounded fill would not look like a bar: it shows from there on.
        float h = EndGame_BarFill.SizeDelta.Y;
        float w = BarWidth * Math.Clamp(prc, 0, 100) / 100f;
        EndGame_BarFill.GameObject.SetActive(w > 0);
        EndGame_BarFill.SizeDelta = new Vec2(Math.Max(w, h), h);
    }

    // The progress fills the car with its own paint.
    private void FillColor(GameSettings.Car car)
    {
        if (Menus.EndGame_ImgprcCar.GetComponent<UiImage>() is { } fill) fill.Color = car.color;
    }

    /// <summary>Takes the completed collector: the button goes and the reveal plays again.</summary>
    public void GetCar()
    {
        Menus.EndGame_GetCar.SetActive(false);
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
    public void NextLevel() => Fade(3, () =>
    {
        GameManager.instance?.RestartGame();
        Menus.ShowHome();
    });

    /// <summary>The chest screen has closed: the progress goes on.</summary>
    internal void GoOnAfterChests() => StartSequence(IShowEndGame1());

    /// <summary>Reveals the reward, then the collect button.</summary>
    public IEnumerator IShowEndGame2()
    {
        var m = Menus;
        m.EndGame_Reward.SetActive(true);
        StartAnimations(m.EndGame_Reward);
        StartSequence(ICountReward());
        yield return Wait.ForSeconds(1);
        m.EndGame_Collect.SetActive(true);
        var button = ButtonOn(m.EndGame_Collect);
        if (button != null) button.Interactable = !_collecting;
        StartAnimations(m.EndGame_Collect);
        yield return Wait.Frame;
    }

    /// <summary>The reward counts up from nothing as its pill pops in.</summary>
    private IEnumerator ICountReward()
    {
        var text = Menus.EndGame_rewardDiamonds;
        for (int i = 0; i <= RewardCountSteps; i++)
        {
            text.Text = Number(_rewardDiamonds * i / RewardCountSteps);
            yield return Wait.ForSeconds(RewardCountSeconds / RewardCountSteps);
        }
    }

    /// <summary>Counts the shown balance up from before the reward to now, then calls <paramref name="actEnd"/>.</summary>
    public IEnumerator IShowEndGame_Collect(Action actEnd)
    {
        var m = Menus;
        var button = ButtonOn(m.EndGame_Collect);
        if (button != null) button.Interactable = false;
        int newDiamonds = GameSettings.getDiamonds();
        float dDiamonds = (newDiamonds - _oldDiamonds) / 20f;
        m.EndGame_animDiamonds2.Play();
        PlayReward();
        for (int i = 0; i < 20; i++)
        {
            m.EndGame_AllDiamonds.Text = Number((int)(_oldDiamonds + dDiamonds * i));
            yield return Wait.ForSeconds(0.1f);
        }
        m.EndGame_AllDiamonds.Text = Number(newDiamonds);
        yield return Wait.ForSeconds(0.25f);
        actEnd();
    }

    /// <summary>
    /// The screen in its final look for the current collector, with nothing booked (a screenshot of one screen over
    /// the current level).
    /// </summary>
    internal void ShowAtRest()
    {
        var m = Menus;
        m.Home.SetActive(false);
        m.Game.SetActive(false);
        m.EndGame.SetActive(true);
        m.EndGame_GetCar.SetActive(false);
        m.EndGame_Car.SetActive(true);
        var cars = GameSettings.instance?.Cars;
        int reward = GameManager.instance?.LevelDiamonds is int d and > 0 ? d : 25;
        m.EndGame_rewardDiamonds.Text = Number(reward);
        m.EndGame_AllDiamonds.Text = Number(GameSettings.getDiamonds());
        if (cars is { Count: > 0 })
        {
            int prc = GameSettings.getPrcCar();
            var car = cars[Math.Clamp(GameSettings.getIdCar(), 0, cars.Count - 1)];
            m.EndGame_nameCar.Text = car.nameCar;
            m.EndGame_imgCar.Sprite = car.img;
            m.EndGame_imgCarMask.Sprite = car.img_mask;
            FillColor(car);
            m.EndGame_prcCar.Text = Number(prc);
            SetPrcImg(prc);
        }
        m.EndGame_Reward.SetActive(true);
        m.EndGame_Collect.SetActive(true);
        StartAnimations(m.EndGame);
    }

    private static void SetLoop(GameObject obj, bool loop)
    {
        var anim = obj.GetComponent<UIAnimations>();
        if (anim == null) return;
        anim.Loop = loop;
    }
}
