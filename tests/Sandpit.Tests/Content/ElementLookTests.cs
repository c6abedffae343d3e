/*
 * Checks the look of level elements without starting a game. Renderers builds a fresh scene,
 * registers the content with one shared GameAssets, instantiates the template named after an
 * element type and returns its mesh renderers. The tests then examine the materials, bounds, glows
 * and colliders found there, while Warning and Mean turn a material or a texture into something
 * that can be compared.
 */
using Sandpit.Content;
using Sandpit.Elements;
using Sandpit.Platform;
using Sandpit.Terrain;

namespace Sandpit.Tests.Content;

/// <summary>What each kind of element is drawn with: the materials its template gives its renderers.</summary>
public class ElementLookTests
{
    /// <summary>
    /// Built at the first use and then shared by the tests of this class, so a test that changed
    /// one of its materials would change what the others see.
    /// </summary>
    private static readonly Lazy<GameAssets> Assets = new(() => new GameAssets());

    /// <summary>
    /// The kind is the element's type name, appended to the template folder to form the path. The
    /// root is handed out too, for tests that look for components other than renderers.
    /// </summary>
    private static List<MeshRenderer> Renderers(string kind, out GameObject root)
    {
        var scene = new Scene();
        GameContent.Register(scene, Assets.Value);
        root = scene.Instantiate(ElementTemplates.Folder + kind);
        // Shapes drawn from an outline get their renderer at their first rebuild.
        foreach (var shape in root.GetComponentsInChildren<BaseDrawObject3D>()) shape.Draw();
        return root.GetComponentsInChildren<MeshRenderer>();
    }

    /// <summary>
    /// Either the striped texture or a lit colour with strong red and little blue counts. Green is
    /// left open, so red, orange and yellow pass: (0.9, 0.7, 0.1) does, (0.9, 0.7, 0.5) does not.
    /// </summary>
    private static bool Warning(Material m)
        => m.Texture?.Name == "WarningStripes" || (m.Color.R > 0.85f && m.Color.B < 0.2f && m.Lit);

    [Theory]
    [InlineData(nameof(ElLevelFanKill))]
    [InlineData(nameof(ElLevelLittlePinKill))]
    public void Hazards_CarryWarningColours(string kind)
    {
        var materials = Renderers(kind, out _).Select(r => r.Material!).ToList();
        Assert.Contains(materials, Warning);
    }

    [Fact]
    public void KillPin_IsOutlined_WithoutGrowingItsCollider()
    {
        var renderers = Renderers(nameof(ElLevelLittlePinKill), out var root);
        // Assert.Single returns the one match and fails on none or several, so the template must
        // have exactly one outline and one object called Spikes.
        var outline = Assert.Single(renderers, r => r.Material!.Name == "HazardOutline");
        var spikes = Assert.Single(renderers, r => r.GameObject.Name == "Spikes");
        // Larger than the spikes and behind them, so it shows as a dark edge all round.
        Assert.True(outline.WorldBounds.Size.X > spikes.WorldBounds.Size.X);
        Assert.True(outline.WorldBounds.Min.Z > spikes.WorldBounds.Min.Z);
        Assert.Empty(outline.GameObject.GetComponents<Collider>());
    }

    [Fact]
    public void Fan_ShowsItsBladesTurning_ThroughASeeThroughBlur()
    {
        var renderers = Renderers(nameof(ElLevelFanKill), out _);
        Assert.Contains(renderers, r => r.Material is { Name: "FanBlur", Transparent: true });
        // Blade renderers are recognised by their place in the tree: their grandparent object
        // bears BladesName. The null checks pass over renderers too near the root to have a
        // grandparent.
        Assert.All(renderers.Where(r => r.Transform.Parent?.Parent?.GameObject.Name == ElLevelFanKill.BladesName), r => Assert.True(Warning(r.Material!)));
    }

    [Theory]
    [InlineData(nameof(ElLevelSwing), "Wood")]
    [InlineData(nameof(ElLevelRectangleDynamic), "Wood")]
    [InlineData(nameof(ElLevelRectangleBreaking), "CrackedWood")]
    public void Wood_IsDarkAndClearlyApartFromTheSand(string kind, string material)
    {
        var wood = Renderers(kind, out _).Select(r => r.Material!).First(m => m.Name == material);
        float wood0 = Mean(wood.Texture!), sand = Mean(Assets.Value.Sand.Texture!);
        // The limit is relative, so it follows the sand: with a sand mean of 0.8 the wood must
        // stay below 0.56.
        Assert.True(wood0 < sand * 0.7f, $"wood {wood0:0.00} against sand {sand:0.00}");
        Assert.True(wood.TextureAlongDepth);
    }

    [Fact]
    public void Stone_AndSand_AreMatte_SoLongBarsShowNoBrightPatch()
    {
        Assert.InRange(ElementAssets.Shared.Stone.Specular, 0f, 0.2f);
        Assert.InRange(Assets.Value.Sand.Specular, 0f, 0.1f);
        Assert.True(Assets.Value.Sand.CastsShadow);
        Assert.False(Assets.Value.FieldBackground.Lit);
    }

    [Theory]
    [InlineData(nameof(ElLevelKey), 1)]
    [InlineData(nameof(ElLevelTeleport), 2)]
    public void KeysAndTeleports_HaveASoftGlowThatPulses(string kind, int glows)
    {
        // Called for the root alone; the glows are found through their GlowPulse components.
        Renderers(kind, out var root);
        var pulses = root.GetComponentsInChildren<GlowPulse>();
        Assert.Equal(glows, pulses.Count);
        foreach (var pulse in pulses)
        {
            var material = pulse.GameObject.GetComponent<MeshRenderer>()!.Material!;
            Assert.True(material.Transparent && !material.Lit);
            Assert.True(pulse.MaxOpacity > pulse.MinOpacity);
            Assert.Empty(pulse.GameObject.GetComponents<Collider>());
        }
    }

    [Fact]
    public void Mill_HasARimAndARaisedMiddle_OnlyTheBladesCollide()
    {
        var names = Renderers(nameof(ElLevelMill), out var root).Select(r => r.Material!.Name).ToList();
        Assert.Contains("RedPaintDark", names);
        Assert.Contains("RedPaintLight", names);
        Assert.Single(root.GetComponentsInChildren<PolygonCollider>());
    }

    /// <summary>
    /// Average brightness over the whole texture, alpha ignored: a pixel of (0.9, 0.6, 0.3) counts
    /// as 0.6. The sum is a double so that many small additions do not lose precision.
    /// </summary>
    private static float Mean(TextureData t)
    {
        double sum = 0;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                sum += (c.R + c.G + c.B) / 3;
            }
        return (float)(sum / (t.Width * t.Height));
    }
}
