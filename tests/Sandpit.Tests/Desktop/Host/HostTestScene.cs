using Sandpit.Platform;

namespace Sandpit.Tests.Desktop.Host;

/// <summary>
/// A small scene of everything the host draws: lit and unlit meshes (one textured, one re-made every frame, one
/// wound the wrong way that must not show), a looping particle emitter, and a canvas with a nine-slice panel, a
/// filled bar, a button and a text.
/// </summary>
internal sealed class HostTestScene
{
    public static readonly Color4 Sky = new(0.10f, 0.15f, 0.35f);
    public static readonly Color4 Panel = new(0.95f, 0.85f, 0.30f);

    public readonly Scene Scene = new(services: new Services(random: new GameRandom(5)));
    public readonly Camera Camera;
    public readonly Mesh Pulsing;

    public HostTestScene(int width = 540, int height = 960)
    {
        Scene.Screen.Width = width;
        Scene.Screen.Height = height;

        var cam = Scene.CreateObject("Main Camera");
        cam.Transform.LocalPosition = new Vec3(0, 0, -10);
        Camera = cam.AddComponent<Camera>();
        Camera.Background = Sky;

        // Left: plain red, lit. Right: a checker texture, lit. Both wound clockwise, as the sand's front faces are.
        Slab("Red", -3, 1, 2, 2, new Material("red", new Color4(1, 0, 0)));
        Slab("Checker", 1, 1, 2, 2, new Material("checker") { Texture = Checker() });
        // Wound counter-clockwise: its back is towards the camera, so it is culled.
        var back = Holder("Backwards", new Material("white", Color4.White) { Lit = false });
        back.SetVertices(new List<Vec3> { new(-3, -2, 0), new(-1, -2, 0), new(-2, 0, 0) });
        back.SetTriangles(new List<int> { 0, 1, 2 });
        Pulsing = Slab("Pulsing", 1, -2, 2, 2, new Material("cyan", new Color4(0, 1, 1)) { Lit = false });
        Scene.CreateObject("Pulse").AddComponent<Pulse>().Target = this;

        var sparks = Scene.CreateObject("Sparks");
        sparks.Transform.LocalPosition = new Vec3(0, -3.5f, 0);
        var ps = sparks.AddComponent<ParticleEffect>();
        ps.BurstCount = 0;
        ps.Rate = 40;
        ps.Loop = true;
        ps.Duration = 1;
        ps.LifetimeMin = ps.LifetimeMax = 1.5f;
        ps.Gravity = Vec3.Zero;
        ps.SpeedMin = ps.SpeedMax = 0.5f;
        ps.StartSizeMin = ps.StartSizeMax = 0.3f;
        ps.EndSizeFactor = 1;
        ps.StartColor = ps.EndColor = new Color4(1, 1, 1, 1);
        ps.DestroyWhenDone = false;

        var canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 0;
        var frame = new TextureData("frame", 16, 16);
        frame.Fill(Color4.White);
        for (int i = 0; i < 16; i++)
        {
            frame.SetPixel(i, 0, Color4.Black);
            frame.SetPixel(i, 15, Color4.Black);
            frame.SetPixel(0, i, Color4.Black);
            frame.SetPixel(15, i, Color4.Black);
        }
        var panel = Image(canvas.GameObject, "Panel", 40, 40, 1000, 360);
        panel.Sprite = new Sprite(frame, new PixelRect(0, 0, 16, 16), new SpriteBorder(4, 4, 4, 4));
        panel.Type = UiImageType.Sliced;
        panel.Color = Panel;
        var bar = Image(panel.GameObject, "Bar", 40, 40, 920, 60);
        bar.Type = UiImageType.Filled;
        bar.FillOrigin = UiFillOrigin.Left;
        bar.FillAmount = 0.5f;
        bar.Color = new Color4(0.2f, 0.8f, 0.2f);
        Image(panel.GameObject, "Button", 700, 140, 260, 160).GameObject.AddComponent<UiButton>();
        var textObj = Scene.CreateObject("Title", panel.GameObject);
        var rect = textObj.AddComponent<UiRect>();
        rect.SetAnchors(Vec2.Zero, Vec2.Zero);
        rect.Pivot = Vec2.Zero;
        rect.AnchoredPosition = new Vec3(40, 140, 0);
        rect.SizeDelta = new Vec2(620, 160);
        var text = textObj.AddComponent<UiText>();
        text.Text = "LEVEL 1";
        text.FontSize = 110;
        text.Color = new Color4(0.1f, 0.1f, 0.1f);
        text.Alignment = UiAlignment.Left;
    }

    /// <summary>A screen pixel of a world point.</summary>
    public (int X, int Y) Px(float x, float y)
    {
        var p = Camera.WorldToScreen(new Vec3(x, y, 0));
        return ((int)p.X, (int)p.Y);
    }

    private Mesh Holder(string name, Material material)
    {
        var obj = Scene.CreateObject(name);
        var mesh = obj.AddComponent<MeshHolder>().GetOrCreateMesh();
        obj.AddComponent<MeshRenderer>().Material = material;
        return mesh;
    }

    private Mesh Slab(string name, float x, float y, float w, float h, Material material)
    {
        var mesh = Holder(name, material);
        Fill(mesh, x, y, w, h);
        return mesh;
    }

    /// <summary>A rectangle facing the camera: clockwise in x–y, normals towards −z, texture coordinates from world x, y.</summary>
    public static void Fill(Mesh mesh, float x, float y, float w, float h)
    {
        var v = new List<Vec3> { new(x, y, 0), new(x + w, y, 0), new(x + w, y + h, 0), new(x, y + h, 0) };
        mesh.SetVertices(v);
        mesh.SetTriangles(new List<int> { 0, 2, 1, 0, 3, 2 });
        mesh.SetUV(v.Select(p => new Vec2(p.X, p.Y)).ToList());
        mesh.SetNormals(Enumerable.Repeat(new Vec3(0, 0, -1), 4).ToList());
    }

    private UiImage Image(GameObject parent, string name, float x, float y, float w, float h)
    {
        var obj = Scene.CreateObject(name, parent);
        var r = obj.AddComponent<UiRect>();
        r.SetAnchors(Vec2.Zero, Vec2.Zero);
        r.Pivot = Vec2.Zero;
        r.AnchoredPosition = new Vec3(x, y, 0);
        r.SizeDelta = new Vec2(w, h);
        return obj.AddComponent<UiImage>();
    }

    private static TextureData Checker()
    {
        var t = new TextureData("checker", 8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                t.SetPixel(x, y, (x / 4 + y / 4) % 2 == 0 ? new Color4(0.1f, 0.9f, 0.1f) : new Color4(0.9f, 0.9f, 0.9f));
        return t;
    }

    /// <summary>Re-makes a mesh every frame with a new size (as a sand piece re-cut every step), reusing its lists.</summary>
    private sealed class Pulse : Component
    {
        private readonly List<Vec3> _v = new(4) { default, default, default, default };
        public HostTestScene? Target;

        protected internal override void OnFrame()
        {
            var mesh = Target!.Pulsing;
            float s = 1.5f + 0.4f * MathF.Sin((float)Scene.Time.Time * 3f);
            _v[0] = new Vec3(1, -2, 0);
            _v[1] = new Vec3(1 + s, -2, 0);
            _v[2] = new Vec3(1 + s, -2 + s, 0);
            _v[3] = new Vec3(1, -2 + s, 0);
            mesh.SetVertices(_v);
        }
    }
}
