/*
 * Samples the level complete screen as time passes, to check the confetti and the reward counter
 * as they move and not just where they end. Both tests end a level through MenuGame; one averages
 * live particles at two moments, the other records each new reward text until the collect button
 * appears.
 */
using Sandpit.Content;
using Sandpit.Platform;
using Sandpit.Tests.Game;

namespace Sandpit.Tests.Ui;

public class LevelCompleteCelebrationTests
{
    [Fact]
    public void OpeningTheScreen_ThrowsConfettiOfSeveralColours_ThatFallsAndFades()
    {
        using var g = new MenuGame();
        g.Start();
        g.Cars(100, 100);
        g.TouchBoard();
        var confetti = g.Menus.EndGame_Confetti;
        Assert.True(confetti.Count >= 3);
        Assert.Equal(confetti.Count, confetti.Select(c => c.StartColor).Distinct().Count());
        Assert.All(confetti, c => Assert.Equal(0, c.LiveCount));

        g.EndLevel(12);
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.EndGame), 2));
        g.Frame();
        Assert.All(confetti, c => Assert.True(c.LiveCount > 0));
        var fx = confetti[0];
        Assert.Equal(ParticleSprites.Shared.Confetti, fx.Sprite);
        // Needs at least one live particle: with none the averages are NaN and the comparisons
        // below fail.
        static (float Y, float A) Mean(ParticleEffect e)
        {
            float y = 0, a = 0;
            foreach (var p in e.Particles) { y += p.Position.Y; a += p.Color.A; }
            return (y / e.LiveCount, a / e.LiveCount);
        }
        var first = Mean(fx);
        g.Run(1f);
        var later = Mean(fx);
        // Y grows upwards, so falling lowers the mean; it must drop by more than 100 within the
        // second.
        Assert.True(later.Y < first.Y - 100, $"it falls: {first.Y:0} to {later.Y:0}");
        Assert.True(later.A < first.A, "it fades");
        g.Run(3f);
        Assert.All(confetti, c => Assert.Equal(0, c.LiveCount));
    }

    [Fact]
    public void TheReward_CountsUpFromNothing_ToTheLevelsDiamonds()
    {
        using var g = new MenuGame();
        g.Start();
        g.Cars(100, 100);
        g.TouchBoard();
        g.EndLevel(24);
        var shown = new List<int>();
        Assert.True(g.RunUntil(() =>
        {
            // Notes a value only when the text changes. The count test comes first because
            // shown[^1] throws on an empty list.
            if (MenuGame.Shown(g.Menus.EndGame_Reward) && (shown.Count == 0 || shown[^1].ToString() != g.Menus.EndGame_rewardDiamonds.Text))
                shown.Add(int.Parse(g.Menus.EndGame_rewardDiamonds.Text));
            return MenuGame.Shown(g.Menus.EndGame_Collect);
        }, 10));
        Assert.Equal(0, shown[0]);
        Assert.Equal(24, shown[^1]);
        Assert.True(shown.Count > 5, string.Join(" ", shown));
        // Equal to its own sorted copy, so the counter never steps back.
        Assert.Equal(shown.OrderBy(n => n), shown);
    }
}
