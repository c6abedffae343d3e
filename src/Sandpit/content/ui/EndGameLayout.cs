using Sandpit.Platform;
using Sandpit.Ui;
using Anchor = Sandpit.Platform.UiAlignment;

namespace Sandpit.Content;

/// <summary>
/// The level-complete screen: the title, the balance, the collector card (its name, a car-shaped window that
/// fills from the bottom, the percentage, and the holder where a completed collector's model appears), the
/// reward and the collect button.
/// </summary>
internal static class EndGameLayout
{
    /// <summary>Size of the collector's picture on the card; car pictures are painted at this aspect.</summary>
    public static readonly Vec2 PictureSize = new(720, 300);

    public static void Build(UiBuilder b, GameObject root, Menus m, int maxKeys)
    {
        var screen = root.AddComponent<EndGameScreen>();
        var end = b.Stretch(root, "EndGame").GameObject;
        m.EndGame = end;
        b.FadeIn(b.Blocker(end, new Color4(0.04f, 0.05f, 0.14f, 0.78f)), 0.3f);
        m.Panels_Keys.Add(b.KeyRow(end, "EndGame_Keys", Anchor.TopLeft, new Vec2(36, -44), 64, maxKeys));
        var balance = b.DiamondCounter(end, "EndGame_Balance", Anchor.TopRight, new Vec2(-36, -40), live: false);
        m.EndGame_AllDiamonds = balance.GameObject.Find("Count")!.GetComponent<UiText>()!;
        m.EndGame_animDiamonds2 = b.DiamondBurst(balance.GameObject, "EndGame_animDiamonds2", Anchor.Left, new Vec2(40, 0), new Vec3(0, -1, 0), 80);

        m.EndGame_Level = b.Text(end, "EndGame_Level", Anchor.Top, new Vec2(0, -200), new Vec2(1000, 280), "LEVEL 1\nCOMPLETED!", Theme.TitleSize, Theme.Yellow);
        m.EndGame_Level.LineSpacing = 1.05f;
        b.PopIn(m.EndGame_Level.GameObject, 0.35f, 0, 0.5f);

        var card = b.Rect(end, "EndGame_CarCard", Anchor.Center, new Vec2(0, 90), new Vec2(900, 640));
        b.Image(card, b.Art.Panel, Theme.Cream, sliced: true);
        // What the card is about: the car being earned, named.
        b.Text(card.GameObject, "NextCar", Anchor.Top, new Vec2(0, -12), new Vec2(800, 50), "NEXT CAR", Theme.SmallSize, Theme.InkSoft, outline: false);
        m.EndGame_nameCar = b.Text(card.GameObject, "EndGame_nameCar", Anchor.Top, new Vec2(0, -52), new Vec2(800, 74), "", 54, Theme.Ink, outline: false);

        var car = b.Rect(card.GameObject, "EndGame_Car", Anchor.Center, new Vec2(0, -34), new Vec2(760, 420));
        m.EndGame_Car = car.GameObject;
        b.Pulse(car.GameObject, 0.025f, 0.8f, 0);
        // The plate is exactly the colour the car masks are painted in.
        b.Image(b.Rect(car.GameObject, "Plate", Anchor.Top, new Vec2(0, 16), PictureSize + new Vec2(40, 32)), b.Art.Rounded, Theme.Plate, sliced: true);
        var picture = b.Rect(car.GameObject, "Picture", Anchor.Top, new Vec2(0, 0), PictureSize);
        b.Image(b.Stretch(picture.GameObject, "Empty"), null, new Color4(0.8f, 0.76f, 0.72f, 1));
        var fill = b.Rect(picture.GameObject, "EndGame_ImgprcCar", Anchor.Bottom, Vec2.Zero, PictureSize);
        b.Image(fill, b.Art.Backdrop, Theme.Green);
        m.EndGame_ImgprcCar = fill;
        // The mask is the card's colour everywhere but the car's shape, so the fill shows through a car-shaped window.
        m.EndGame_imgCarMask = b.Image(b.Stretch(picture.GameObject, "EndGame_imgCarMask"), null, Color4.White);
        m.EndGame_imgCar = b.Image(b.Stretch(picture.GameObject, "EndGame_imgCar"), null, Color4.White);
        var bump = m.EndGame_imgCar.GameObject.AddComponent<UIAnimScaleJump>();
        bump.StartScale = Vec3.One;
        bump.EndScale = new Vec3(1.06f, 1.06f, 1);
        bump.AnimationTime = 0.5f;
        // The progress as a bar that fills, the percentage beside it.
        var track = b.Rect(car.GameObject, "EndGame_Bar", Anchor.Bottom, new Vec2(-110, 34), new Vec2(EndGameScreen.BarWidth, 44));
        b.Image(track, b.Art.Pill, Theme.CounterBack, sliced: true);
        var barFill = b.Rect(track.GameObject, "Fill", Anchor.Left, Vec2.Zero, new Vec2(0, 44));
        b.Image(barFill, b.Art.Pill, Theme.Green, sliced: true);
        screen.EndGame_BarFill = barFill;
        m.EndGame_prcCar = b.Text(car.GameObject, "EndGame_prcCar", Anchor.Bottom, new Vec2(250, 6), new Vec2(170, 96), "0", 70, Theme.Ink, UiAlignment.Right, outline: false);
        b.Text(car.GameObject, "Percent", Anchor.Bottom, new Vec2(355, 6), new Vec2(60, 96), "%", 58, Theme.InkSoft, UiAlignment.Left, outline: false);
        m.EndGame_animDiamonds1 = b.DiamondBurst(car.GameObject, "EndGame_animDiamonds1", Anchor.Bottom, new Vec2(0, 120), new Vec3(0, 1, 0), 55);

        m.EndGame_Cylinder = b.Rect(card.GameObject, "EndGame_Cylinder", Anchor.Center, new Vec2(0, 44), new Vec2(760, 300));

        // Under the finished car on its card, far from COLLECT: it takes the car, nothing else, and hides none of it.
        var getCar = b.Button(card.GameObject, "EndGame_GetCar", Anchor.Bottom, new Vec2(0, 34), new Vec2(480, 124), Theme.Green, "GET IT!", b.Art.Check, m.GetCar);
        b.Pulse(getCar.GameObject, 0.06f, 0.6f, 0.4f, running: true);
        m.EndGame_GetCar = getCar.GameObject;

        var reward = b.Rect(end, "EndGame_Reward", Anchor.Center, new Vec2(0, -430), new Vec2(560, 150));
        b.Image(reward, b.Art.Pill, Theme.CounterBack, sliced: true);
        b.Text(reward.GameObject, "Caption", Anchor.Top, new Vec2(0, 56), new Vec2(400, 60), "REWARD", Theme.SmallSize, Theme.Sand);
        b.Image(reward.GameObject, "Icon", Anchor.Left, new Vec2(70, 0), new Vec2(130, 130), b.Art.Diamond, Color4.White);
        m.EndGame_rewardDiamonds = b.Text(reward.GameObject, "EndGame_rewardDiamonds", Anchor.Right, new Vec2(-70, 0), new Vec2(300, 130), "0", 96, align: UiAlignment.Center);
        b.PopIn(reward.GameObject, 0.3f, 0, 0.3f);
        m.EndGame_Reward = reward.GameObject;

        var collect = b.Button(end, "EndGame_Collect", Anchor.Bottom, new Vec2(0, 140), new Vec2(620, 176), Theme.Orange, "COLLECT", null, m.Collect);
        b.PopIn(collect.GameObject, 0.3f, 0, 0.3f);
        m.EndGame_Collect = collect.GameObject;
        // Over everything else on the screen.
        m.EndGame_Confetti.AddRange(b.Confetti(end, "EndGame_Confetti", Theme.Yellow, Theme.Red, Theme.Blue, Theme.Green, Theme.Orange));
        MenusLayout.Hidden(end);
    }
}
