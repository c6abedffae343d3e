using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Sandpit.Desktop;

/// <summary>A graphics device for drawing off-screen (screenshots): MonoGame makes one only with a window, so a small one is opened.</summary>
internal sealed class OffscreenGpu : IDisposable
{
    private sealed class DeviceGame : Microsoft.Xna.Framework.Game
    {
        public DeviceGame()
        {
            _ = new GraphicsDeviceManager(this)
            {
                GraphicsProfile = GraphicsProfile.HiDef,
                PreferredBackBufferWidth = 64,
                PreferredBackBufferHeight = 64,
                SynchronizeWithVerticalRetrace = false,
            };
            Window.Title = "Sandpit";
        }

        protected override void Draw(GameTime gameTime) => GraphicsDevice.Clear(Color.Black);
    }

    private readonly DeviceGame _game;

    private OffscreenGpu(DeviceGame game) => _game = game;

    public GraphicsDevice Device => _game.GraphicsDevice;

    /// <summary>Opens the device; a machine without a display fails with a <see cref="HostException"/> that says so.</summary>
    public static OffscreenGpu Open()
    {
        DeviceGame? game = null;
        try
        {
            game = new DeviceGame();
            game.RunOneFrame();
            if (game.GraphicsDevice == null) throw new InvalidOperationException("no graphics device was made");
            return new OffscreenGpu(game);
        }
        catch (Exception ex) when (ex is not HostException)
        {
            game?.Dispose();
            throw new HostException($"drawing needs a display with OpenGL ({ex.Message}); on a machine without one run it under xvfb-run");
        }
    }

    public void Dispose() => _game.Dispose();
}
