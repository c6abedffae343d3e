using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Tests.Game;

/// <summary>How the collector's car shows in the picture.</summary>
public enum Seen { Whole, Gone, Cut }

/// <summary>Looks at the collector's car (with the deck under its wheels) through the scene's real camera.</summary>
public static class CarView
{
    /// <summary>The window shapes a player may have: phones, a wide monitor, a very tall and a very wide window.</summary>
    public static readonly (int W, int H)[] Shapes = { (540, 960), (720, 1280), (1920, 1080), (500, 1400), (2400, 700) };

    /// <summary>The same shapes as theory data.</summary>
    public static TheoryData<int, int> ShapeData()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in Shapes) data.Add(w, h);
        return data;
    }

    /// <summary>The corners of every drawn part of the car and of the deck it stands on, in world space.</summary>
    public static List<Vec3> Corners(bool withDeck = true)
    {
        var eeg = LevelsManager.instance!.eeg!;
        var parts = eeg.car!.GetComponentsInChildren<MeshRenderer>();
        if (withDeck) parts.AddRange(eeg.lift!.GetComponentsInChildren<MeshRenderer>());
        var corners = new List<Vec3>();
        foreach (var part in parts)
        {
            var b = part.WorldBounds;
            for (int i = 0; i < 8; i++)
                corners.Add(new Vec3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z));
        }
        return corners;
    }

    /// <summary>Whole inside the picture, wholly past one of its edges, or cut by an edge.</summary>
    public static Seen Look(Scene scene, bool withDeck = true)
    {
        var camera = scene.MainCamera()!;
        float w = scene.Screen.Width, h = scene.Screen.Height;
        var px = Corners(withDeck).Select(c => camera.WorldToScreen(c, scene.Screen)).ToList();
        if (px.All(p => p.X >= 0 && p.X <= w && p.Y >= 0 && p.Y <= h)) return Seen.Whole;
        if (px.All(p => p.Y > h) || px.All(p => p.X > w) || px.All(p => p.Y < 0) || px.All(p => p.X < 0)) return Seen.Gone;
        return Seen.Cut;
    }

    /// <summary>Where the field's top line shows, in pixels from the top of the picture.</summary>
    public static float FieldTop(Scene scene) => scene.MainCamera()!.WorldToScreen(Vec3.Zero, scene.Screen).Y;
}
