/*
 * Attaches a CatchCounter to the root and gives it the panel, the number, the target of the
 * flights and a fixed set of "+1" texts.
 */
using Sandpit.Platform;
using Sandpit.Ui;
using Anchor = Sandpit.Platform.UiAlignment;

namespace Sandpit.Content;

/// <summary>The catch counter where the HUD's diamonds were, and the "+1"s that fly to it; none of it takes a touch.</summary>
internal static class CatchLayout
{
    public static void Build(UiBuilder b, GameObject root)
    {
        var counter = root.AddComponent<CatchCounter>();
        var panel = b.Stretch(root, "Catch");
        counter.Catch = panel.GameObject;
        var target = b.Rect(panel.GameObject, "Catch_Counter", Anchor.TopRight, new Vec2(-36, -40), new Vec2(290, 96));
        b.Image(target, b.Art.Pill, Theme.CounterBack, sliced: true);
        b.Image(target.GameObject, "Icon", Anchor.Left, new Vec2(-6, 0), new Vec2(104, 104), b.Art.Diamond, Color4.White);
        counter.Catch_Count = b.Text(target.GameObject, "Count", Anchor.Right, new Vec2(-26, 2), new Vec2(180, 96), "0", 54, align: UiAlignment.Right);
        counter.Catch_Target = target;
        // The texts are made up front and switched off, so MaxFlights is also the number of "+1"s
        // available at once without making more.
        for (int i = 0; i < CatchCounter.MaxFlights; i++)
        {
            var flight = b.Text(panel.GameObject, "PlusOne", Anchor.Center, Vec2.Zero, new Vec2(160, 90), "+1", 64, Theme.Yellow);
            counter.Flights.Add(flight);
            flight.GameObject.SetActive(false);
        }
        // Hides the panel only; the root with the CatchCounter is left as it is.
        MenusLayout.Hidden(panel.GameObject);
    }
}
