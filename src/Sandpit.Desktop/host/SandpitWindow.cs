using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>
/// The game's window: a resizable portrait window whose game viewport keeps 9:16 with bars around it. Each frame
/// reads the mouse and keys into the scene input, ticks the scene and draws it into an off-screen picture of the
/// viewport's size, which is then put in the middle of the window.
/// </summary>
internal sealed class SandpitWindow : Microsoft.Xna.Framework.Game
{
    /// <summary>A frame longer than this (a stall, a dragged window) counts as this long.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private readonly GraphicsDeviceManager _graphics;
    private readonly Sandpit.Editor.EditorShell _shell;
    private readonly Services _services;
    private readonly GamepadVibration _vibration;
    private readonly PointerReader _pointer = new();
    private readonly KeyReader _keys = new();
    private readonly WheelReader _wheel = new();
    private readonly List<char> _typed = new();
    private readonly Sandpit.App.LevelMemory _memory = new();
    private SceneRenderer? _renderer;
    private FrameTarget? _frame;
    private SpriteBatch? _blit;
    private PixelBox _viewport;
    private Point _windowedSize;
    private bool _resizing;
    private bool _wasActive = true;
    private string? _drawFailure;
    private bool _shownFirst;
    private bool _updated;
    private readonly StartupClock _clock;
    private readonly Func<bool>? _sceneReady;

    /// <summary>
    /// Opens the window on <paramref name="shell"/> (the game, the editor and its play-tests) with
    /// <paramref name="services"/>, whose vibration is <paramref name="vibration"/> (stopped when the window loses focus).
    /// <paramref name="sceneReady"/>, when given, tells whether the shell's first scene, built meanwhile on another
    /// thread, is ready to be taken.
    /// </summary>
    public SandpitWindow(Services services, GamepadVibration vibration, Sandpit.Editor.EditorShell shell, StartupClock clock, Func<bool>? sceneReady = null)
    {
        _clock = clock;
        _sceneReady = sceneReady;
        _services = services;
        _vibration = vibration;
        _shell = shell;
        _graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            PreferredDepthStencilFormat = DepthFormat.Depth24,
        };
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        // Most of the display's height, in whole steps of 9:16 so the first window has no bars.
        int steps = Math.Clamp((int)(display.Height * 0.85f), 320, 960) / GameViewport.AspectHeight;
        _windowedSize = new Point(steps * GameViewport.AspectWidth, steps * GameViewport.AspectHeight);
        _graphics.PreferredBackBufferWidth = _windowedSize.X;
        _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Sandpit";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += (_, e) => _keys.KeyDown(e.Key);
        Window.KeyUp += (_, e) => _keys.KeyUp(e.Key);
        Window.TextInput += (_, e) => _typed.Add(e.Character);
        _clock.Mark("window");
    }

    protected override void Initialize()
    {
        base.Initialize();
        _viewport = GameViewport.Fill(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        _renderer = new SceneRenderer(GraphicsDevice, _services.Resources, _services.Log);
        _frame = new FrameTarget(GraphicsDevice, _services.Log.Warning);
        _blit = new SpriteBatch(GraphicsDevice);
        _shell.Width = _viewport.Width;
        _shell.Height = _viewport.Height;
        if (!MouseButtonLatch.Install())
            _services.Log.Warning("Mouse button events cannot be watched; a click shorter than a frame may be missed.");
        _clock.Mark("device");
    }

    protected override void Update(GameTime gameTime)
    {
        if (_renderer == null) return;
        if (_shell.CloseRequested)
        {
            Exit();
            return;
        }
        UpdateViewport();
        _shell.Width = _viewport.Width;
        _shell.Height = _viewport.Height;
        if (!_updated && _sceneReady != null) PrepareFirstDraw(_sceneReady);
        var scene = _shell.Scene;
        if (!_updated) _clock.Mark("scene");
        scene.Screen.Width = _viewport.Width;
        scene.Screen.Height = _viewport.Height;

        if (IsActive)
        {
            var keys = Keyboard.GetState();
            if (!_wasActive) _keys.Resume(keys);
            var actions = _keys.Read(keys, scene.Input);
            if ((actions & HostActions.ToggleFullScreen) != 0) ToggleFullScreen();
            if ((actions & HostActions.Back) != 0 && !_shell.Back())
            {
                Exit();
                return;
            }
            // Esc may have switched what the window shows: the rest of the frame goes to the scene shown now.
            if (_shell.Scene != scene)
            {
                scene.Input.ReleaseAll();
                scene = _shell.Scene;
                scene.Screen.Width = _viewport.Width;
                scene.Screen.Height = _viewport.Height;
            }
            ReadPointer(scene);
            foreach (var c in _typed) scene.Input.Type(c);
            scene.Paused = false;
        }
        else
        {
            MouseButtonLatch.TakeLeft(); // clicks on an inactive window do not count
            if (_wasActive)
            {
                _pointer.Suspend();
                _vibration.Stop();
            }
            scene.Input.ReleaseAll();
            _wheel.Resume(Mouse.GetState());
            scene.Paused = true;
        }
        _wasActive = IsActive;
        _typed.Clear();

        // The time the window took to open is no play time: the scene's clock starts with the first frame shown.
        float dt = _shownFirst ? (float)gameTime.ElapsedGameTime.TotalSeconds : 0f;
        _shell.Tick(Math.Clamp(float.IsFinite(dt) ? dt : 0f, 0f, MaxFrameSeconds));
        _memory.AfterFrame(Sandpit.Game.GameManager.instance);
        _vibration.Update();
        if (!_updated) _clock.Mark("update");
        _updated = true;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        try
        {
            DrawFrame();
            if (!_shownFirst) _clock.Mark("draw");
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A frame that cannot be drawn is skipped; the game goes on. Logged once per kind of failure.
            var key = ex.GetType().Name + ex.Message;
            if (_drawFailure != key) _services.Log.Error($"A frame could not be drawn: {Log.Describe(ex)}");
            _drawFailure = key;
        }
        base.Draw(gameTime);
    }

    private void DrawFrame()
    {
        if (_renderer == null || _frame == null || _blit == null) return;
        var device = GraphicsDevice;
        var target = _frame.Ensure(_viewport.Width, _viewport.Height);
        device.SetRenderTarget(target);
        _renderer.Draw(_shell.Scene);
        device.SetRenderTarget(null);
        Blit(target);
    }

    private void Blit(RenderTarget2D target)
    {
        _blit!.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _blit.Draw(target, new Rectangle(_viewport.X, _viewport.Y, _viewport.Width, _viewport.Height), Color.White);
        _blit.End();
    }

    /// <summary>
    /// While the first scene is still being built, what the first draw does without a scene is done now, step by
    /// step until the scene is ready: the frame's picture made at its size, then cleared, resolved and copied to the
    /// window once (the graphics driver readies its shaders for these on first use). The first frame then only
    /// draws; it clears the picture and covers the copy, so nothing of this shows.
    /// </summary>
    private void PrepareFirstDraw(Func<bool> sceneReady)
    {
        if (_frame == null || _blit == null || sceneReady()) return;
        var target = _frame.Ensure(_viewport.Width, _viewport.Height);
        if (sceneReady()) return;
        GraphicsDevice.SetRenderTarget(target);
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.SetRenderTarget(null);
        if (sceneReady()) return;
        Blit(target);
    }

    /// <summary>
    /// Set to 1, the window closes after its first frame is on screen and the pictures not painted yet are painted
    /// and kept (start-up is measured so, from fresh processes).
    /// </summary>
    public const string QuitAfterFirstFrameVariable = "SANDPIT_QUIT_AFTER_FIRST_FRAME";

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_shownFirst) return;
        _shownFirst = true;
        // From the process start to the first frame presented: what a player waits for.
        _clock.Mark("present");
        _services.Log.Message(FormattableString.Invariant($"First frame shown {_clock.Now:0} ms after the start ({_clock.Split()} ms)."));
        // What the first frame did not need starts now: the pictures no screen showed yet, and the warm-up run.
        StartupProfile.EndInBackground();
        bool game = _shell.Mode == Sandpit.Editor.ShellMode.Game;
        var painting = GameLink.PaintRestInBackground(_services.Log, game);
        if (game) GameLink.StartWarmup(_services);
        if (Environment.GetEnvironmentVariable(QuitAfterFirstFrameVariable) == "1")
        {
            // The pictures are kept first, so that the next start finds them all, as a player's next start does.
            painting.Wait();
            Exit();
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Unsaved edits ask first; the answer closes the window or keeps it.
        if (!_shell.CloseRequested && !_shell.RequestClose())
        {
            args.Cancel = true;
            return;
        }
        _vibration.Stop();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _blit?.Dispose();
            _frame?.Dispose();
            _renderer?.Dispose();
        }
        base.Dispose(disposing);
    }

    private void ReadPointer(Scene scene)
    {
        var input = scene.Input;
        var mouse = Mouse.GetState();
        var client = Window.ClientBounds;
        var pp = GraphicsDevice.PresentationParameters;
        var (point, inside) = GameViewport.WindowToViewport(new Vec2(mouse.X, mouse.Y), client.Width, client.Height,
            pp.BackBufferWidth, pp.BackBufferHeight, _viewport);
        var edges = MouseButtonLatch.TakeLeft();
        Vec2? pressPoint = null;
        if (edges.PressedAt is Vec2 at)
        {
            var (down, downInside) = GameViewport.WindowToViewport(at, client.Width, client.Height, pp.BackBufferWidth, pp.BackBufferHeight, _viewport);
            if (downInside) pressPoint = down;
        }
        _pointer.Read(mouse.LeftButton == ButtonState.Pressed, mouse.RightButton == ButtonState.Pressed,
            mouse.MiddleButton == ButtonState.Pressed, point, inside, input, edges,
            // An edit-mode scene runs no physics steps: a quick click is held for one frame there.
            scene.IsEditMode ? scene.Time.FrameCount : scene.Time.StepCount, pressPoint);
        input.Wheel = _wheel.Read(mouse, inside);
    }

    private void UpdateViewport()
    {
        var pp = GraphicsDevice.PresentationParameters;
        _viewport = GameViewport.Fill(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen)
        {
            var client = Window.ClientBounds;
            _windowedSize = new Point(client.Width, client.Height);
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = display.Width;
            _graphics.PreferredBackBufferHeight = display.Height;
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        _resizing = true;
        _graphics.ApplyChanges();
        _resizing = false;
        UpdateViewport();
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing) return;
        var client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth == client.Width && pp.BackBufferHeight == client.Height) return;
        _resizing = true;
        _graphics.PreferredBackBufferWidth = client.Width;
        _graphics.PreferredBackBufferHeight = client.Height;
        _graphics.ApplyChanges();
        _resizing = false;
        UpdateViewport();
    }
}
